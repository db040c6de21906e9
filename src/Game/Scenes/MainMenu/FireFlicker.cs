using Sortie.Engine.Core;
using Sortie.Engine.Rendering;

namespace Sortie.Game.Scenes.MainMenu;

/// <summary>
/// Makes a fire's light breathe: its strength wanders round <see cref="Intensity"/> with two slow
/// waves and a quick one, in real time, so the camp's fire lives even while a dialog holds the game.
/// </summary>
public sealed class FireFlicker : Component
{
    public float Intensity { get; set; } = 1.6f;

    /// <summary>How far the strength strays from <see cref="Intensity"/>, as a share of it.</summary>
    public float Depth { get; set; } = 0.18f;

    private PointLight? _light;

    protected override void Awake() => _light = GameObject.GetComponent<PointLight>();

    protected override void Update()
    {
        if (_light is null)
        {
            return;
        }

        var t = (float)Time.RealNow;
        var wave = 0.5f * MathF.Sin(t * 7.3f) + 0.3f * MathF.Sin(t * 13.1f + 1.7f) + 0.2f * MathF.Sin(t * 23.9f + 0.4f);
        _light.Intensity = Intensity * (1f + Depth * wave);
    }
}
