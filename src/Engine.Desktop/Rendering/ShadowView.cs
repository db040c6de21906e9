using System.Numerics;

namespace Sortie.Engine.Desktop.Rendering;

/// <summary>
/// How the sun's shadow map was drawn this frame, for the shaders that read it.
/// </summary>
/// <param name="Matrix">World position to map coordinates (0 to 1 across, depth 0 to 1), row vectors.</param>
/// <param name="Size">Texels along a side of the map.</param>
/// <param name="NormalOffset">Metres a point is moved along its normal before it is looked up, against speckles on lit faces.</param>
/// <param name="DepthBias">Depth a point may lie behind the map's surface and still count as lit.</param>
/// <param name="RimFade">How quickly the shadow fades in from the map's rim (one over the share of the map it takes).</param>
internal readonly record struct ShadowView(Matrix4x4 Matrix, float Size, float NormalOffset, float DepthBias, float RimFade);
