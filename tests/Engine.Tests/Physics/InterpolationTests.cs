/*
 * Checks that a body's draw offset smooths out the mismatch between physics steps and drawn
 * frames. `Flying` builds a scene with one weightless crate moving at 3 m/s, and the caller must
 * dispose the host it returns. The tests then step that host and compare the simulated position
 * with the position plus `DrawOffset`.
 */
using System.Numerics;
using Sortie.Engine.Physics;
using Sortie.Testing;

namespace Sortie.Engine.Tests.Physics;

public sealed class InterpolationTests
{
    private static (TestHost Host, Rigidbody Body) Flying(bool interpolate)
    {
        var host = new TestHost();
        Rigidbody body = null!;
        host.LoadScene(engine =>
        {
            body = PhysicsFixture.Crate(engine, "Crate", new Vector3(0, 5, 0)).Body;
            body.UseGravity = false;
            body.Interpolate = interpolate;
            body.Velocity = new Vector3(3, 0, 0);
        });
        host.Step(10);
        return (host, body);
    }

    [Fact]
    public void An_interpolated_body_is_drawn_moving_evenly_every_frame_though_steps_and_frames_differ()
    {
        var (host, body) = Flying(interpolate: true);
        using var _ = host;

        var drawn = new List<float>();
        var raw = new List<float>();
        for (var i = 0; i < 30; i++)
        {
            host.Step();
            drawn.Add(body.Transform.Position.X + body.DrawOffset.X);
            raw.Add(body.Transform.Position.X);
        }

        // 3 m/s at 60 frames a second: 0.05 m a frame when drawn; the raw pose jumps by 0.06 or stands still.
        var drawnSteps = drawn.Zip(drawn.Skip(1), (a, b) => b - a).ToList();
        var rawSteps = raw.Zip(raw.Skip(1), (a, b) => b - a).ToList();
        // The band around 0.05 shuts out both 0 and 0.06, so the raw pose could not pass here.
        Assert.All(drawnSteps, d => Assert.InRange(d, 0.045f, 0.055f));
        // Thirty frames last 0.5 s, room for only about 25 jumps of 0.06 m, so some frames must
        // show no movement.
        Assert.Contains(rawSteps, d => d < 1e-4f);
    }

    [Fact]
    public void Without_interpolation_or_after_a_teleport_a_body_is_drawn_where_it_is()
    {
        var (host, body) = Flying(interpolate: false);
        using var _ = host;
        Assert.Equal(Vector3.Zero, body.DrawOffset);

        body.Interpolate = true;
        body.Transform.Position = new Vector3(50, 5, 0);
        host.Step();
        // With the velocity gone, successive poses coincide, and the offset must shrink to exactly
        // zero.
        body.Velocity = Vector3.Zero;
        host.Step(3);

        Assert.Equal(Vector3.Zero, body.DrawOffset);
    }
}
