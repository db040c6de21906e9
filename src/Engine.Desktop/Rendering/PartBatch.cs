using System.Text;
using Sortie.Engine.Rendering;

namespace Sortie.Engine.Desktop.Rendering;

/// <summary>
/// Parts of one pattern that are drawn together: a figure's, or small neighbours packed under one
/// parent. Membership changes only when parts come, go or change shape; placement is read every frame.
/// </summary>
internal sealed class PartBatch
{
    public PartBatch(object owner, object key, SurfacePattern pattern)
    {
        Owner = owner;
        Key = key;
        Pattern = pattern;
    }

    /// <summary>The batcher that made it.</summary>
    public object Owner { get; }

    /// <summary>What the parts were gathered under (an object, or a scene for loose top-level parts).</summary>
    public object Key { get; }

    public SurfacePattern Pattern { get; }

    public List<MeshRenderer> Members { get; } = [];

    /// <summary>The shape each member had when the mesh was made.</summary>
    public List<PrimitiveShape> Shapes { get; } = [];

    public int VertexCount { get; set; }

    /// <summary>The shapes of the current mesh, or null before it is made or after the members changed.</summary>
    public string? Signature { get; set; }

    /// <summary>The merged mesh at each level of detail and the far stand-in last, once it has been needed.</summary>
    public Raylib_cs.Mesh?[] Meshes { get; } = new Raylib_cs.Mesh?[MeshLibrary.DetailLevels + 1];

    /// <summary>
    /// The signatures of the far levels (the coarse one and the stand-in), with parts left out or boxed;
    /// empty when the level takes the plain coarsest mesh, null before the level is first needed.
    /// </summary>
    public string?[] Plans { get; } = new string?[MeshLibrary.DetailLevels + 1];

    /// <summary>The name a far level's mesh is kept under when some of its parts have shapes of their own (a stand-in's group boxes).</summary>
    public string?[] PlanNames { get; } = new string?[MeshLibrary.DetailLevels + 1];

    /// <summary>The members each far level's plan keeps, worked out from the plan when first needed.</summary>
    public int[]?[] Kept { get; } = new int[]?[MeshLibrary.DetailLevels + 1];

    /// <summary>The level of detail it was drawn at last (none yet: the full one).</summary>
    public int LastLevel { get; set; }

    public void Add(MeshRenderer renderer, int vertices)
    {
        Members.Add(renderer);
        Shapes.Add(renderer.Shape);
        VertexCount += vertices;
        Changed = true;
    }

    public void RemoveAt(int index, int vertices)
    {
        Members.RemoveAt(index);
        Shapes.RemoveAt(index);
        VertexCount -= vertices;
        Changed = true;
    }

    /// <summary>The members differ from the mesh: it is remade before the next draw.</summary>
    public bool Changed { get; set; }

    public string BuildSignature()
    {
        var text = new StringBuilder(Shapes.Count);
        foreach (var shape in Shapes)
        {
            text.Append(BatchMeshes.Letter(shape));
        }

        return text.ToString();
    }
}
