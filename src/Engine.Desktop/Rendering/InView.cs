using System.Numerics;

namespace Sortie.Engine.Desktop.Rendering;

/// <summary>A batch the camera may see this frame: the mesh it is drawn with, the parts its stand-in leaves out, where its object stands.</summary>
internal readonly record struct InView(PartBatch Batch, Raylib_cs.Mesh Mesh, string? LeftOut, Vector3 AnchorAt);
