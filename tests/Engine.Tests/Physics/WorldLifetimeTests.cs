/*
 * Checks that the physics world drops bodies when their objects go away. One test walks a host
 * through two scenes and follows `BodyCount` from 2 to 1 to 0, stepping after each change before
 * it counts.
 */
using System.Numerics;
using Sortie.Engine.Scenes;
using Sortie.Testing;

namespace Sortie.Engine.Tests.Physics;

public sealed class WorldLifetimeTests
{
    [Fact]
    public void Switching_objects_off_and_loading_another_scene_leave_no_bodies_behind()
    {
        var scenes = new BuildList()
            .Add("Yard", engine =>
            {
                PhysicsFixture.Floor(engine);
                PhysicsFixture.Crate(engine, "Crate", new Vector3(0, 2, 0));
            })
            .Add("Empty", _ => { });
        using var host = new TestHost(scenes);
        host.Engine.Scenes.LoadNow("Yard");
        host.Step();
        // The static floor counts too, although it has no `Rigidbody`.
        Assert.Equal(2, host.Engine.Physics.BodyCount);

        host.Get("Crate").SetActive(false);
        host.Step();
        Assert.Equal(1, host.Engine.Physics.BodyCount);
        // The ray crosses the crate's old place, so queries must forget it as well.
        Assert.False(host.Engine.Physics.Raycast(new Vector3(0, 2, 5), -Vector3.UnitZ, 10f, out _));

        host.Engine.Scenes.LoadNow("Empty");
        host.Step(2);
        Assert.Equal(0, host.Engine.Physics.BodyCount);
    }
}
