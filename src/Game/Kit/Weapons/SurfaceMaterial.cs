using Sortie.Engine.Core;

namespace Sortie.Game.Kit.Weapons;

/// <summary>Says what an object is made of where its name does not (a prop, a block of a level).</summary>
public sealed class SurfaceMaterial : Component
{
    public ImpactSurface Surface { get; set; } = ImpactSurface.Stone;
}
