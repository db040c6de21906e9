namespace Sortie.Engine.Desktop.Rendering;

/// <summary>A batch the camera sees this frame: the mesh it is drawn with and its row of the part table.</summary>
internal readonly record struct InView(PartBatch Batch, Raylib_cs.Mesh Mesh, int Row);
