namespace Sortie.Engine.Services;

/// <summary>
/// One row of the renderer's quality table. Resolution scale and anti-aliasing are the expensive
/// parts: they change render targets and the window, so they can wait for the next rebuild.
/// </summary>
/// <param name="Shadows">Whether the sun casts shadows.</param>
/// <param name="ShadowMapSize">Texels along each side of the sun's shadow map when it casts them.</param>
public sealed record QualityPreset(string Name, float ResolutionScale, int AntiAliasing, bool Fog, int ParticleBudget, bool Shadows = false, int ShadowMapSize = 0);
