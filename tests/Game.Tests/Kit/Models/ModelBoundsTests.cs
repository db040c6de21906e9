/*
 * Checks the world-aligned box that ModelBounds puts around a single mesh and around a whole
 * model. BoundsOfOne builds one primitive under a raised holder, and the table of cases gives the
 * corners worked out by hand for it. The last test covers joining several meshes and an object
 * that has none.
 */
using System.Numerics;
using Sortie.Engine.Core;
using Sortie.Engine.Rendering;
using Sortie.Engine.Ui;
using Sortie.Game.Kit.Models;
using Sortie.Testing;
using static Sortie.Game.Tests.Kit.Models.Figures;

namespace Sortie.Game.Tests.Kit.Models;

public sealed class ModelBoundsTests : IDisposable
{
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The holder stands at Y 1, so the position passed in is relative to it and the expected boxes
    /// include that metre. This proves that the parent's transform is taken into account.
    /// </summary>
    private ModelBounds BoundsOfOne(PrimitiveShape shape, Vector3 position, Vector3 scale, Vector3 euler)
    {
        var part = Load(_host, engine =>
        {
            var holder = engine.CreateObject("Holder");
            holder.Transform.Position = new Vector3(0, 1, 0);
            return ModelBuilder.Part(holder, "Piece", shape, Color.White, position, scale, euler);
        });
        return ModelBounds.Of(part.GetComponent<MeshRenderer>()!);
    }

    /// <summary>
    /// Columns are shape, position, scale, turn in degrees, then the expected min and max. For the
    /// sphere, half axes of 1 and 0.5 turned by 45 degrees reach √((1² + 0.5²) / 2) = 0.7906, where
    /// a turned box would reach 1.06. The plane has no thickness, so both its corners lie at -1 + 1
    /// = 0 on Y.
    /// </summary>
    public static TheoryData<PrimitiveShape, Vector3, Vector3, Vector3, Vector3, Vector3> Cases => new()
    {
        // A 2×1×1 box turned a quarter: its length now lies along Z.
        { PrimitiveShape.Box, new(1, 0, 0), new(2, 1, 1), new(0, 90, 0), new(0.5f, 0.5f, -1), new(1.5f, 1.5f, 1) },

        // A capsule is twice as tall as its scale says.
        { PrimitiveShape.Capsule, Vector3.Zero, new(1, 0.5f, 1), Vector3.Zero, new(-0.5f, 0.5f, -0.5f), new(0.5f, 1.5f, 0.5f) },

        // A turned ellipsoid reaches less far than the box around it would.
        { PrimitiveShape.Sphere, Vector3.Zero, new(2, 1, 1), new(0, 0, 45), new(-0.7906f, 0.2094f, -0.5f), new(0.7906f, 1.7906f, 0.5f) },

        { PrimitiveShape.Plane, new(0, -1, 0), new(4, 1, 2), Vector3.Zero, new(-2, 0, -1), new(2, 0, 1) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_box_around_a_mesh_follows_its_shape_place_scale_and_turn(PrimitiveShape shape, Vector3 position, Vector3 scale, Vector3 euler, Vector3 min, Vector3 max)
    {
        var bounds = BoundsOfOne(shape, position, scale, euler);

        // The turned cases go through sines and cosines and the table is rounded, so corners are
        // compared to within 1 mm.
        Assert.True(Vector3.Distance(min, bounds.Min) < 1e-3f, $"min {bounds.Min}, expected {min}");
        Assert.True(Vector3.Distance(max, bounds.Max) < 1e-3f, $"max {bounds.Max}, expected {max}");
    }

    [Fact]
    public void A_model_spans_all_its_meshes_and_one_without_meshes_has_no_bounds()
    {
        GameObject empty = null!;
        var model = Load(_host, engine =>
        {
            empty = engine.CreateObject("Empty");
            var root = engine.CreateObject("Model");
            ModelBuilder.Part(root, "A", PrimitiveShape.Box, Color.White, new Vector3(-2, 0.5f, 0), Vector3.One);
            // B is switched off, yet the expected max is its far corner, so inactive meshes count
            // towards the bounds.
            ModelBuilder.Part(root, "B", PrimitiveShape.Box, Color.White, new Vector3(3, 2, 1), Vector3.One).SetActive(false);
            return root;
        });

        var bounds = Bounds(model);

        // Exact equality works here because halves have no rounding error in a float.
        Assert.Equal(new Vector3(-2.5f, 0, -0.5f), bounds.Min);
        Assert.Equal(new Vector3(3.5f, 2.5f, 1.5f), bounds.Max);
        Assert.Null(ModelBounds.Of(empty));
    }
}
