/*
 * Checks how local and world poses convert into each other through a parent, and how rotations
 * read back as Euler degrees. The expected values fix the conventions: forward is −Z, up is +Y,
 * positive yaw turns forward towards −X and positive pitch looks up. Objects are made straight in
 * the engine of a host that holds an empty scene, and vectors are compared by distance through
 * Near.
 */
using System.Numerics;
using Sortie.Engine.Core;
using Sortie.Testing;

namespace Sortie.Engine.Tests.Core;

public sealed class TransformTests : IDisposable
{
    private readonly TestHost _host = new();

    /// <summary>
    /// Gives the objects a loaded scene to belong to; the reparenting test later looks for a
    /// detached object among its roots.
    /// </summary>
    public TransformTests() => _host.LoadScene(_ => { });

    public void Dispose() => _host.Dispose();

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void World_position_goes_through_the_parent_position_rotation_and_scale()
    {
        var parent = _host.Engine.CreateObject("Level");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = parent.CreateChild("Spawn");
        // Scale, then rotation, then position: (0, 1, −1) doubles to (0, 2, −2), the yaw turns it
        // to (−2, 2, 0), and adding (10, 0, 0) gives (8, 2, 0).
        child.Transform.LocalPosition = new Vector3(0, 1, -1);

        // Yaw +90 turns −Z (forward) to −X.
        Near(new Vector3(8, 2, 0), child.Transform.Position);

        // The setter runs the same chain backwards: minus the parent position leaves (0, 0, −4),
        // undoing the yaw gives (4, 0, 0), and halving gives (2, 0, 0).
        child.Transform.Position = new Vector3(10, 0, -4);
        Near(new Vector3(2, 0, 0), child.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(180f)]
    [InlineData(-135f)]
    public void A_child_tilted_up_under_a_turned_parent_looks_up_along_the_parents_heading(float yaw)
    {
        // The eyes under a turned body: the body's heading, then the eyes' tilt on top of it.
        var body = _host.Engine.CreateObject("Body");
        body.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        var eyes = body.CreateChild("Eyes");
        eyes.Transform.LocalEulerAngles = new Vector3(30, 0, 0);

        var heading = body.Transform.Forward;
        // Tilting by 30 degrees keeps cos 30 of the heading and adds sin 30 upwards; at yaw 0 that
        // is about (0, 0.5, −0.866).
        var expected = heading * MathF.Cos(MathF.PI / 6f) + Vector3.UnitY * MathF.Sin(MathF.PI / 6f);
        Near(expected, eyes.Transform.Forward);
        // The same direction taken through the matrix, so that Forward and LocalToWorld cannot
        // drift apart.
        Near(Vector3.TransformNormal(-Vector3.UnitZ, eyes.Transform.LocalToWorld), eyes.Transform.Forward);

        // Setting the world rotation back gives the same local tilt.
        var world = eyes.Transform.Rotation;
        // Clears the tilt first; otherwise a Rotation setter that did nothing would pass.
        eyes.Transform.LocalRotation = Quaternion.Identity;
        eyes.Transform.Rotation = world;
        Near(new Vector3(30, 0, 0), eyes.Transform.LocalEulerAngles, 1e-2f);
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_unless_told_otherwise()
    {
        var a = _host.Engine.CreateObject("A");
        a.Transform.Position = new Vector3(5, 0, 0);
        var b = _host.Engine.CreateObject("B");
        b.Transform.Position = new Vector3(1, 2, 3);

        // The world position stays, so the local one becomes the difference: 1 − 5 = −4 on X.
        b.SetParent(a);
        Near(new Vector3(1, 2, 3), b.Transform.Position);
        Near(new Vector3(-4, 2, 3), b.Transform.LocalPosition);

        // Without keeping the pose, the local values are carried over unchanged and, with no
        // parent, become the world values.
        b.SetParent(null, keepWorldPose: false);
        Near(new Vector3(-4, 2, 3), b.Transform.Position);
        Assert.Contains(b, _host.Engine.Scenes.ActiveScene.RootObjects);
    }

    [Fact]
    public void An_object_cannot_become_a_child_of_its_own_descendant()
    {
        var a = _host.Engine.CreateObject("A");
        var b = a.CreateChild("B");

        // Accepting this would close a loop, with A and B each above the other.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(0, 90, 0)]
    [InlineData(30, 45, 0)]
    [InlineData(10, 200, 15)]
    [InlineData(350, 270, 5)]
    [InlineData(0, 359, 0)]
    public void Euler_degrees_survive_a_round_trip(float x, float y, float z)
    {
        var obj = _host.Engine.CreateObject("Turned");
        obj.Transform.EulerAnglesDegrees = new Vector3(x, y, z);

        var back = obj.Transform.EulerAnglesDegrees;
        // Different Euler triples can describe one rotation, so the result is turned back into a
        // quaternion and compared as a rotation.
        var again = EulerAngles.ToQuaternion(back);

        // A quaternion and its negation are the same rotation, hence the absolute value; 1 means
        // equal.
        Assert.True(MathF.Abs(Quaternion.Dot(again, obj.Transform.Rotation)) > 0.99999f, $"{back}");
        // Yaw must also come back as the number given, so 359 may not return as −1.
        Assert.Equal(y, back.Y, 2);
    }

    [Fact]
    public void Look_at_points_forward_at_the_target()
    {
        var eye = _host.Engine.CreateObject("Eye");
        eye.Transform.Position = new Vector3(1, 1, 1);

        // The offset to the target is (3, 4, 0) with length 5, which gives the forward (0.6, 0.8,
        // 0).
        eye.Transform.LookAt(new Vector3(4, 5, 1));

        Near(new Vector3(0.6f, 0.8f, 0), eye.Transform.Forward);
        Assert.True(eye.Transform.Up.Y > 0);
    }

    [Fact]
    public void Yaw_reads_back_as_the_heading_a_start_point_was_given()
    {
        var start = _host.Engine.CreateObject("PlayerStart");
        start.Transform.LocalEulerAngles = new Vector3(0, 135, 0);

        Assert.Equal(135f, start.Transform.EulerAnglesDegrees.Y, 3);
        Near(Vector3.Normalize(new Vector3(-1, 0, 1)), start.Transform.Forward);
    }
}
