using System.Numerics;

namespace Sortie.Engine.Desktop.Rendering;

/// <summary>
/// The light of one frame as the lit shaders take it, worked out once from the scene's lights: every
/// colour already in linear light and scaled by its intensity.
/// </summary>
internal sealed class FrameLighting
{
    public Vector3 SunDirection { get; set; } = Vector3.Normalize(new Vector3(-0.3f, -1f, -0.4f));

    public Vector3 SunColor { get; set; }

    public Vector3 SkyAmbient { get; set; }

    public Vector3 GroundAmbient { get; set; }

    public Vector3 Eye { get; set; }

    public bool Fog { get; set; }

    public Vector3 FogColor { get; set; }

    /// <summary>Where fog begins and where it hides everything, from the eye.</summary>
    public Vector2 FogRange { get; set; } = new(0f, 1f);

    /// <summary>How much darker a wall is where it meets the ground, and up to what height that reaches.</summary>
    public Vector2 Contact { get; set; }

    /// <summary>The sun's shadow map this frame, or null when nothing casts shadows.</summary>
    public ShadowView? Shadow { get; set; }

    /// <summary>The point lights that reach the view, nearest the eye first.</summary>
    public List<LocalLight> PointLights { get; } = [];

    /// <summary>The spot lights that reach the view, nearest the eye first.</summary>
    public List<LocalLight> SpotLights { get; } = [];

    /// <summary>What the lit shaders must do for this frame's light.</summary>
    public LightFeatures Features =>
        (Shadow is null ? LightFeatures.None : LightFeatures.Shadows)
        | (PointLights.Count + SpotLights.Count > 0 ? LightFeatures.NearLights : LightFeatures.None)
        | (Fog ? LightFeatures.Fog : LightFeatures.None);

    public ReadOnlySpan<LocalLight> Points => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(PointLights);

    public ReadOnlySpan<LocalLight> Spots => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(SpotLights);
}
