using System.Numerics;
using Sortie.Game.Kit.Controls;
using Sortie.Game.Mission.Helicopter;
using Sortie.Game.Mission.Triggers;

namespace Sortie.Game.Autoplay;

/// <summary>Flying: the helicopter's panel takes the same hands, through the keys its controls are bound to.</summary>
public sealed partial class AutoplayPlayer
{
    // With the helicopter's air drag it coasts about this far once forward is let go.
    private const float CoastMetres = 4.5f;
    private const float CruiseHeight = 8f;
    private const float BrakeBelow = -3f;

    private static readonly PlayerAction[] FlightActions =
    [
        PlayerAction.HeliSpeedUp, PlayerAction.HeliSpeedDown, PlayerAction.HeliForward, PlayerAction.HeliBack,
        PlayerAction.HeliLeft, PlayerAction.HeliRight, PlayerAction.HeliTurnLeft, PlayerAction.HeliTurnRight,
    ];

    /// <summary>Flies to the landing zone while the helicopter is in its hands; false when there is no flight.</summary>
    private bool Fly()
    {
        var heli = Engine.FindFirst<HelicopterController>();
        if (heli is not { IsLive: true, ControlPanel: { IsLive: true, Controls: { } input } })
        {
            return false;
        }

        input.Feed = _feed;
        foreach (var action in FlightActions)
        {
            _feed.Release(action);
        }

        if (!Hands.Plays)
        {
            Doing = "sitting in the helicopter";
            return true;
        }

        var zone = Nearest(Active<DestinationTriggered>());
        if (zone is not { } pad || heli.HelicopterModel is not { } body)
        {
            Doing = "hovering";
            return true;
        }

        var at = heli.Transform.Position;
        var to = Flat(pad - at);
        var distance = to.Length();
        var toward = distance > 0.01f ? to / distance : Vector3.Zero;
        var side = Vector3.Dot(Flat(heli.Transform.Right), toward);
        var ahead = Vector3.Dot(Flat(heli.Transform.Forward), toward);
        if (distance > CoastMetres)
        {
            Doing = "flying to the landing zone";
            _feed.Set(PlayerAction.HeliTurnRight, side > 0.12f);
            _feed.Set(PlayerAction.HeliTurnLeft, side < -0.12f);
            _feed.Set(PlayerAction.HeliForward, ahead > 0.85f);
            _feed.Set(PlayerAction.HeliSpeedUp, at.Y - pad.Y < CruiseHeight && body.Velocity.Y < 1f);
        }
        else
        {
            Doing = "landing";
            _feed.Set(PlayerAction.HeliSpeedUp, body.Velocity.Y < BrakeBelow);
        }

        return true;
    }
}
