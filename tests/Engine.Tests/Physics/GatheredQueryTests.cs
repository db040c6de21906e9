/*
 * Compares two ways of asking the physics world the same question. Gather fills a list with the
 * colliders near a box, and Overlaps or Raycast then tests them one at a time; the answers must
 * equal those of OverlapSphere and the world's Raycast. All tests start from the scene built by
 * Yard: a floor, a thin post, a slab turned by 45 degrees, a ball on layer 3 and a trigger. The
 * later tests cover the filters of Gather, the Revision counter and colliders that leave the
 * world.
 */
using System.Numerics;
using Sortie.Engine.Physics;
using Sortie.Testing;

namespace Sortie.Engine.Tests.Physics;

/// <summary>A gathering tested collider by collider answers what the world's own queries answer.</summary>
public sealed class GatheredQueryTests
{
    /// <summary>
    /// The caller owns the returned host and must dispose it. Many expected values below follow
    /// from these sizes and positions, so moving a piece means working the rows through again.
    /// </summary>
    private static TestHost Yard()
    {
        var host = new TestHost();
        host.LoadScene(engine =>
        {
            PhysicsFixture.Floor(engine);
            var post = engine.CreateObject("Post");
            post.Transform.Position = new Vector3(1, 1, 0);
            // The post fills 0.8 to 1.2 on X and reaches from the floor to 2. A ray from x = 0
            // therefore meets it at 0.8, and the row with length 0.7 stops short.
            post.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 2, 0.4f);
            var turned = engine.CreateObject("Turned");
            turned.Transform.Position = new Vector3(-1.2f, 0.5f, 0.8f);
            // Turned so that its bounding box is much larger than the slab. The sphere row at
            // (−0.8, 0.5, 1.2) lies inside that box, 0.4 from the centre on X and Z, but about
            // 0.57 from the slab's middle plane, where the slab is only 0.1 deep to each side.
            turned.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
            turned.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 0.2f);
            var ball = engine.CreateObject("Ball");
            ball.Transform.Position = new Vector3(0, 1.5f, -1.2f);
            ball.AddComponent<SphereCollider>().Radius = 0.3f;
            // The ball alone is on layer 3, so the mask ~(1 << 3) in the rows and tests below
            // leaves out the ball and nothing else.
            ball.Layer = 3;
            // A trigger, which the queries pass over unless asked: the sphere row at (0, 1, 0.8)
            // lies inside it and expects nothing.
            PhysicsFixture.Zone(engine, "Mist", new Vector3(0, 1, 0.8f), new Vector3(0.5f, 2f, 0.5f));
        });
        return host;
    }

    /// <summary>
    /// The box from Min to Max takes in all the pieces of the yard, so a gathering over it can miss
    /// one only through a filter.
    /// </summary>
    private static readonly Vector3 Min = new(-3, -1, -3);
    private static readonly Vector3 Max = new(3, 3, 3);

    [Theory]
    [InlineData(0.6f, 1f, 0f, 0.5f, -1, "Post")]
    [InlineData(0f, 1f, 0.8f, 0.3f, -1, null)]
    [InlineData(-1.2f, 0.5f, 0.8f, 0.15f, -1, "Turned")]
    [InlineData(-0.8f, 0.5f, 1.2f, 0.05f, -1, null)]
    [InlineData(0f, 1.5f, -0.7f, 0.25f, -1, "Ball")]
    [InlineData(0f, 1.5f, -0.7f, 0.25f, ~(1 << 3), null)]
    [InlineData(0f, 0.2f, 0f, 0.3f, -1, "Floor")]
    [InlineData(0f, 2.5f, 2f, 0.3f, -1, null)]
    public void A_sphere_tested_against_the_gathering_meets_what_the_world_finds(float x, float y, float z, float radius, int mask, string? expected)
    {
        using var host = Yard();
        var physics = host.Engine.Physics;
        var centre = new Vector3(x, y, z);
        var gathered = new List<Collider>();

        // The layer mask is applied here, when gathering; Overlaps gets no mask and tests whatever
        // is in the list.
        physics.Gather(Min, Max, gathered, mask);
        // Names are sorted on both sides, so the comparison does not depend on the order in which
        // either query returns colliders.
        var tested = gathered.Where(c => physics.Overlaps(c, centre, radius)).Select(c => c.GameObject.Name).Order().ToList();
        var world = physics.OverlapSphere(centre, radius, mask).Select(c => c.GameObject.Name).Order().ToList();

        Assert.Equal(world, tested);
        // Also compares with a fixed answer, since two queries that were wrong in the same way
        // would still agree. For the ball, a centre distance of 0.5 against radii of 0.3 + 0.25 =
        // 0.55 means they meet.
        Assert.Equal(expected is null ? [] : [expected], world);
    }

    [Theory]
    [InlineData(0f, 1f, 0f, 1f, 0f, 0f, 3f, "Post")]
    [InlineData(0f, 1f, 0f, 1f, 0f, 0f, 0.7f, null)]
    [InlineData(0f, 0.5f, 0.8f, -1f, 0f, -0.3f, 2f, "Turned")]
    [InlineData(0f, 1.5f, 0f, 0f, 0f, -1f, 2f, "Ball")]
    [InlineData(0f, 1f, 0.3f, 0f, -1f, 0f, 2f, "Floor")]
    [InlineData(0f, 2.8f, 0f, 0f, 0f, 1f, 2f, null)]
    public void A_ray_tested_against_the_gathering_stops_where_the_world_ray_stops(float x, float y, float z, float dx, float dy, float dz, float length, string? expected)
    {
        using var host = Yard();
        var physics = host.Engine.Physics;
        var origin = new Vector3(x, y, z);
        var direction = new Vector3(dx, dy, dz);
        var gathered = new List<Collider>();

        physics.Gather(Min, Max, gathered);
        RaycastHit? nearest = null;
        foreach (var collider in gathered)
        {
            // The list is not taken to be sorted by distance, so all its colliders are tried and
            // the closest hit is kept.
            if (physics.Raycast(collider, origin, direction, length, out var hit) && (nearest is null || hit.Distance < nearest.Value.Distance))
            {
                nearest = hit;
            }
        }

        // One row passes a direction that is not of unit length; both queries get it as it is and
        // must treat it alike.
        var worldHit = physics.Raycast(origin, direction, length, out var world);
        Assert.Equal(expected, worldHit ? world.GameObject.Name : null);
        Assert.Equal(expected, nearest?.GameObject.Name);
        if (worldHit)
        {
            // The nearest hit cannot be null here: the name checks above have already matched it
            // to the world's hit.
            Assert.Equal(world.Distance, nearest!.Value.Distance, 3);
            Assert.Equal(world.Point.X, nearest.Value.Point.X, 3);
            Assert.Equal(world.Point.Z, nearest.Value.Point.Z, 3);
        }
    }

    [Fact]
    public void A_gathering_holds_only_solid_colliders_near_the_box_on_its_layers()
    {
        using var host = Yard();
        var physics = host.Engine.Physics;
        var gathered = new List<Collider>();

        // This box starts at 0.5 above the floor and surrounds the post only, so the other pieces
        // are left out by position, not by a filter.
        physics.Gather(new Vector3(0.5f, 0.5f, -0.5f), new Vector3(1.5f, 1.5f, 0.5f), gathered);
        var near = gathered.Select(c => c.GameObject.Name).Order().ToList();
        // The same list is passed again. Post is expected once in the second result, so Gather
        // must empty the list before filling it; the earlier names were copied out by ToList in
        // time.
        physics.Gather(Min, Max, gathered, ~(1 << 3), includeTriggers: true);
        var all = gathered.Select(c => c.GameObject.Name).Order().ToList();

        Assert.Equal(["Post"], near);
        Assert.Equal(["Floor", "Mist", "Post", "Turned"], all);
    }

    [Fact]
    public void The_revision_moves_when_a_collider_comes_goes_or_changes_and_not_when_bodies_move()
    {
        using var host = Yard();
        var physics = host.Engine.Physics;
        host.Step();
        var start = physics.Revision;

        // Moving a collider must leave the revision alone, even after the step that carries the
        // move into the world.
        host.Get("Post").Transform.Position += Vector3.UnitX;
        host.Step();
        var afterMove = physics.Revision;
        var crate = host.Engine.CreateObject("Crate").AddComponent<BoxCollider>();
        // Read without a step in between: adding, resizing and disabling must each raise the
        // revision at once.
        var afterAdd = physics.Revision;
        crate.Size = new Vector3(2f);
        var afterResize = physics.Revision;
        // Disabling counts as leaving the world, so it moves the revision just as adding does.
        crate.Enabled = false;
        var afterRemove = physics.Revision;

        Assert.Equal(start, afterMove);
        Assert.True(afterAdd > afterMove);
        Assert.True(afterResize > afterAdd);
        Assert.True(afterRemove > afterResize);
    }

    [Fact]
    public void A_collider_that_left_the_world_is_met_by_no_test()
    {
        using var host = Yard();
        var physics = host.Engine.Physics;
        var gathered = new List<Collider>();
        physics.Gather(Min, Max, gathered);
        var post = gathered.Single(c => c.GameObject.Name == "Post");

        // The list still holds the post after this; the tests below use such an outdated reference
        // on purpose.
        post.Enabled = false;

        // The sphere sits at the post's centre and the ray below points straight at it, so both
        // would hit if the post were still in the world.
        Assert.False(physics.Overlaps(post, new Vector3(1, 1, 0), 0.5f));
        Assert.False(physics.Raycast(post, new Vector3(0, 1, 0), Vector3.UnitX, 3f, out _));
    }

    [Fact]
    public void A_gathering_passes_over_the_body_it_is_told_to_and_holds_each_collider_once()
    {
        using var host = Yard();
        var physics = host.Engine.Physics;
        var cart = host.Engine.CreateObject("Cart");
        cart.Transform.Position = new Vector3(0, 1, -2);
        // Kinematic and without gravity, so the cart stays where it was put during the step,
        // inside the gathering box.
        var body = cart.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        foreach (var (name, x) in new[] { ("Front", 0.5f), ("Back", -0.5f) })
        {
            // The box colliders sit on child objects while the body is on the cart, so one body
            // owns two colliders.
            var part = host.Engine.CreateObject(name, cart);
            part.Transform.LocalPosition = new Vector3(x, 0, 0);
            part.AddComponent<BoxCollider>().Size = new Vector3(0.4f);
        }

        host.Step();
        var all = new List<Collider>();
        var others = new List<Collider>();
        physics.Gather(Min, Max, all);
        // Leaves out the colliders attached to this body, though they are on other objects than
        // the body itself.
        physics.Gather(Min, Max, others, except: body);

        // A body with two colliders must not bring either of them into the list twice.
        Assert.Equal(all.Count, all.Distinct().Count());
        Assert.Contains(all, c => c.GameObject.Name == "Front");
        Assert.Equal(all.Where(c => c.AttachedRigidbody != body).Select(c => c.GameObject.Name).Order(), others.Select(c => c.GameObject.Name).Order());
        // Exactly Front and Back are missing from the second list.
        Assert.Equal(2, all.Count - others.Count);
    }
}
