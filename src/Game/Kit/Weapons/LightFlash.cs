using Sortie.Engine.Core;
using Sortie.Engine.Rendering;

namespace Sortie.Game.Kit.Weapons;

/// <summary>Dims its object's light to nothing over <see cref="Seconds"/> of game time, then removes the object (a blast's flash).</summary>
public sealed class LightFlash : Component
{
    private PointLight? _light;
    private float _full;
    private double _born;

    public float Seconds { get; set; } = 0.3f;

    protected override void Start()
    {
        _light = GetComponent<PointLight>();
        _full = _light?.Intensity ?? 0f;
        _born = Time.Now;
    }

    protected override void Update()
    {
        var left = 1f - (float)((Time.Now - _born) / Seconds);
        if (left <= 0f)
        {
            GameObject.Destroy();
            return;
        }

        if (_light is not null)
        {
            _light.Intensity = _full * left * left;
        }
    }
}
