/*
 * Tests ray casts and sphere overlaps against a small row of colliders. `Range` lays the row out
 * along -Z, and most tests aim from the origin side at height 1, so expected distances follow from
 * the box faces. The last test builds its own scene to show that a hit on a child collider leads
 * back to the body above it.
 */
using System.Numerics;
using Sortie.Engine.Physics;
using Sortie.Testing;

namespace Sortie.Engine.Tests.Physics;

public sealed class QueryTests
{
    /// <summary>
    /// Along -Z the trigger Mist spans 1.5 to 2.5 m, Near starts at 4.5 and the larger Far at 9.5.
    /// Far sits straight behind Near, so it is hit only when Near is ruled out. The caller disposes
    /// the host.
    /// </summary>
    private static TestHost Range()
    {
        var host = new TestHost();
        host.LoadScene(engine =>
        {
            var near = engine.CreateObject("Near");
            near.Transform.Position = new Vector3(0, 1, -5);
            near.AddComponent<BoxCollider>();
            var far = engine.CreateObject("Far");
            far.Transform.Position = new Vector3(0, 1, -10);
            far.AddComponent<BoxCollider>().Size = new Vector3(4, 4, 1);
            far.Layer = 3;
            PhysicsFixture.Zone(engine, "Mist", new Vector3(0, 1, -2), new Vector3(2, 2, 1));
        });
        return host;
    }

    [Fact]
    public void A_ray_stops_at_the_nearest_solid_face_and_passes_through_triggers()
    {
        using var host = Range();

        var hit = host.Engine.Physics.Raycast(new Vector3(0, 1, 0), -Vector3.UnitZ, 100f, out var result);

        Assert.True(hit);
        Assert.Equal("Near", result.GameObject.Name);
        Assert.Equal(4.5f, result.Distance, 3);
        Assert.Equal(new Vector3(0, 1, -4.5f), result.Point);
        Assert.Equal(1f, result.Normal.Z, 3);
    }

    /// <summary>
    /// Mask -1 has all bits set. A length of 4 ends short of Near's face at 4.5; bit 3 picks Far's
    /// layer and skips Near; bit 5 matches no solid in the row.
    /// </summary>
    [Theory]
    [InlineData(100f, -1, "Near")]
    [InlineData(4f, -1, null)]
    [InlineData(100f, 1 << 3, "Far")]
    [InlineData(100f, 1 << 5, null)]
    public void Rays_keep_to_their_length_and_their_layers(float length, int mask, string? expected)
    {
        using var host = Range();

        var hit = host.Engine.Physics.Raycast(new Vector3(0, 1, 0), -Vector3.UnitZ, length, out var result, mask);

        Assert.Equal(expected, hit ? result.GameObject.Name : null);
    }

    [Fact]
    public void A_switched_off_collider_stops_no_ray()
    {
        using var host = Range();
        host.Get("Near").GetComponent<BoxCollider>()!.Enabled = false;

        host.Engine.Physics.Raycast(new Vector3(0, 1, 0), -Vector3.UnitZ, 100f, out var result);

        Assert.Equal("Far", result.GameObject.Name);
    }

    [Fact]
    public void A_sphere_finds_what_reaches_into_it()
    {
        using var host = Range();

        // The sphere reaches from z = -3 to -4.6, just past Near's face at -4.5, though Near's
        // centre lies outside it.
        var found = host.Engine.Physics.OverlapSphere(new Vector3(0, 1, -3), 1.6f).Select(c => c.GameObject.Name).ToList();
        var withTriggers = host.Engine.Physics.OverlapSphere(new Vector3(0, 1, -3), 1.6f, includeTriggers: true).Select(c => c.GameObject.Name).ToList();

        Assert.Equal(["Near"], found);
        // Sorted first, so the test does not depend on the order in which overlaps are reported.
        Assert.Equal(["Mist", "Near"], withTriggers.Order());
    }

    [Fact]
    public void A_child_collider_rides_with_its_body()
    {
        using var host = new TestHost();
        Rigidbody body = null!;
        host.LoadScene(engine =>
        {
            var root = engine.CreateObject("Cart");
            body = root.AddComponent<Rigidbody>();
            body.UseGravity = false;
            var top = engine.CreateObject("Top", root);
            top.Transform.LocalPosition = new Vector3(0, 2, 0);
            top.AddComponent<SphereCollider>().Radius = 0.5f;
        });
        body.Velocity = new Vector3(0, 0, -1);
        host.Advance(1.0);

        var hit = host.Engine.Physics.Raycast(new Vector3(0, 2, 5), -Vector3.UnitZ, 100f, out var result);

        Assert.True(hit);
        Assert.Equal("Top", result.GameObject.Name);
        Assert.Same(body, result.Rigidbody);
        // One second at 1 m/s brings the sphere's centre to z = -1, and its radius puts the near
        // surface at -0.5. One decimal leaves room for time that has not yet filled a physics
        // step.
        Assert.Equal(-0.5f, result.Point.Z, 1);
    }
}
