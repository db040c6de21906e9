using System.Numerics;
using Sortie.Engine.Core;
using Sortie.Game.Kit.Controls;

namespace Sortie.Game.Tests.Kit.Controls;

/// <summary>Reads the player's input in its own update, as the first-person controller will.</summary>
internal sealed class MoveRecorder : Component
{
    public PlayerInput? Source { get; set; }

    public List<Vector2> Moves { get; } = [];

    public List<bool> FireDowns { get; } = [];

    protected override void Update()
    {
        Moves.Add(Source!.Move);
        FireDowns.Add(Source.WentDown(PlayerAction.Fire));
    }
}
