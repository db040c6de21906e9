using System.Numerics;
using Sortie.Engine;
using Sortie.Engine.Rendering;
using Sortie.Engine.Ui;

namespace Sortie.Game.Kit.Weapons;

/// <summary>What a blast looks like: a fireball, smoke that rises and spreads, a flash that lights the area, and a shock that shakes the view.</summary>
public static class ExplosionEffects
{
    public const string FlashName = "Blast Flash";

    /// <summary>Metres from a blast of size 1 where its shock is no longer felt.</summary>
    public const float ShockReach = 35f;

    /// <summary>Plays a blast at <paramref name="centre"/>; <paramref name="size"/> 1 is a hand grenade, more a bomb.</summary>
    public static void Play(GameEngine engine, Vector3 centre, float size = 1f)
    {
        if (engine.FindFirst<ParticleEffects>() is { } effects)
        {
            effects.Emit(ParticleKind.Explosion, centre, Vector3.UnitY);
            effects.Emit(ParticleKind.Smoke, centre, Vector3.UnitY);
        }

        Flash(engine, centre, size);
        CameraShake.Shock(engine, centre, Math.Clamp(size, 0f, 1f), ShockReach * MathF.Max(1f, size));
    }

    /// <summary>The flash alone: a warm light at the blast that dies in a moment.</summary>
    public static void Flash(GameEngine engine, Vector3 centre, float size)
    {
        var flash = engine.CreateObject(FlashName);
        flash.Transform.Position = centre + new Vector3(0, 0.8f, 0);
        flash.AddComponent(new PointLight { Color = new Color(1f, 0.62f, 0.28f), Intensity = 6f * MathF.Max(1f, size), Range = 16f * MathF.Max(1f, size) });
        flash.AddComponent(new LightFlash { Seconds = 0.35f });
    }
}
