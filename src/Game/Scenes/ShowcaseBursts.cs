using System.Numerics;
using Sortie.Engine.Core;
using Sortie.Engine.Rendering;

namespace Sortie.Game.Scenes;

/// <summary>Sets off an explosion, an impact and a muzzle flash in the showcase, and again every two seconds.</summary>
public sealed class ShowcaseBursts : Component
{
    private float _next;

    protected override void Update()
    {
        if (Time.Now < _next)
        {
            return;
        }

        _next = (float)Time.Now + 2f;
        if (Engine.FindFirst<ParticleEffects>() is { } effects)
        {
            effects.Emit(ParticleKind.Explosion, new Vector3(3.5f, 0.8f, -3f), Vector3.UnitY);
            effects.Emit(ParticleKind.Impact, new Vector3(-1f, 1.5f, -5.7f), Vector3.UnitZ);
            effects.Emit(ParticleKind.MuzzleFlash, new Vector3(1.9f, 1.3f, 0.4f), new Vector3(0.4f, 0, 1f));
        }
    }
}
