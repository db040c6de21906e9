using System.Numerics;
using Sortie.Engine.Core;
using Sortie.Game.Kit.Controls;

namespace Sortie.Game.Tests.Kit.Controls;

/// <summary>Writes down, every frame, what the player's input says of one action and of walking.</summary>
internal sealed class ActionRecorder : Component
{
    public PlayerInput? Source { get; set; }

    public PlayerAction Action { get; set; }

    public List<bool> Downs { get; } = [];

    public List<bool> Helds { get; } = [];

    public List<Vector2> Moves { get; } = [];

    public void Clear()
    {
        Downs.Clear();
        Helds.Clear();
        Moves.Clear();
    }

    protected override void Update()
    {
        Downs.Add(Source!.WentDown(Action));
        Helds.Add(Source.IsHeld(Action));
        Moves.Add(Source.Move);
    }
}
