using System.Numerics;
using Sortie.Engine;
using Sortie.Engine.Rendering;

namespace Sortie.Game.Kit.Weapons;

/// <summary>What a bullet raises where it lands: sparks off metal and stone, dust off ground and wood, a puff of blood or bone dust off a figure, and a mark on the world.</summary>
public static class ImpactEffects
{
    /// <summary>Plays the effect of a hit; <paramref name="particles"/> false leaves only the mark, <paramref name="mark"/> false only the particles.</summary>
    public static void Play(GameEngine engine, ImpactSurface surface, Vector3 point, Vector3 normal, Vector3 shotDirection, bool particles = true, bool mark = true)
    {
        // A figure's puff sprays back towards the shooter; the world's off its face.
        var facing = surface is ImpactSurface.Flesh or ImpactSurface.Bone ? -shotDirection : normal;
        if (particles && engine.FirstActiveOf<ParticleEffects>() is { } effects)
        {
            switch (surface)
            {
                case ImpactSurface.Metal:
                    effects.Emit(ParticleKind.Sparks, point, facing);
                    break;
                case ImpactSurface.Stone:
                    effects.Emit(ParticleKind.Sparks, point, facing);
                    effects.Emit(ParticleKind.Impact, point, facing);
                    break;
                case ImpactSurface.Ground:
                case ImpactSurface.Wood:
                    effects.Emit(ParticleKind.Dust, point, facing);
                    effects.Emit(ParticleKind.Impact, point, facing);
                    break;
                case ImpactSurface.Flesh:
                    effects.Emit(ParticleKind.Blood, point, facing);
                    break;
                case ImpactSurface.Bone:
                    effects.Emit(ParticleKind.BoneDust, point, facing);
                    break;
            }
        }

        if (mark && ImpactSurfaces.TakesMarks(surface))
        {
            BulletDecals.Mark(engine, surface, point, normal);
        }
    }
}
