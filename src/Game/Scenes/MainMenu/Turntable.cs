using System.Numerics;
using Sortie.Engine.Core;

namespace Sortie.Game.Scenes.MainMenu;

/// <summary>Turns its object slowly about the up axis, in real time, so a displayed model shows all sides.</summary>
public sealed class Turntable : Component
{
    public float DegreesPerSecond { get; set; } = MenuStage.TurnRate;

    protected override void Update()
    {
        var angles = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = angles with { Y = (angles.Y + DegreesPerSecond * Time.RealDeltaTime) % 360f };
    }
}
