namespace Sortie.Engine.Services;

/// <summary>
/// One row of the renderer's quality table. Resolution scale and anti-aliasing are the expensive
/// parts: they change render targets and the window, so they can wait for the next rebuild.
/// </summary>
public sealed record QualityPreset(string Name, float ResolutionScale, int AntiAliasing, bool Fog, int ParticleBudget);
