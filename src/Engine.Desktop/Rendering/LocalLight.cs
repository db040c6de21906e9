using System.Numerics;

namespace Sortie.Engine.Desktop.Rendering;

/// <summary>A point or spot light as the shaders take it; a point light's cone is the whole sphere.</summary>
/// <param name="Color">Linear colour times intensity.</param>
/// <param name="CosInner">The cosine of the half-angle where a spot light is full.</param>
/// <param name="CosOuter">The cosine of the half-angle where a spot light has faded out.</param>
internal readonly record struct LocalLight(Vector3 Position, Vector3 Color, float Range, Vector3 Direction = default, float CosInner = -1f, float CosOuter = -1f);
