using Sortie.Engine.Core;

namespace Sortie.Game.Scenes;

/// <summary>Goes on to another scene after a moment of real time (a first scene that has nothing else to do yet).</summary>
public sealed class SceneForwarder : Component
{
    public string Target { get; set; } = string.Empty;

    public float Seconds { get; set; }

    private double _startedAt = double.NaN;
    private bool _done;

    protected override void Update()
    {
        if (double.IsNaN(_startedAt))
        {
            _startedAt = Time.RealNow;
        }

        if (!_done && Time.RealNow - _startedAt >= Seconds)
        {
            _done = true;
            Scenes.Load(Target);
        }
    }
}
