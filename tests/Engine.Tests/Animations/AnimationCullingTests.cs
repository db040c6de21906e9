/*
 * Each test builds a scene with Build, turns the camera with LookAway or leaves it out, advances
 * time, and reads the arm's x and the number of events fired. The clip moves the arm 5 units a
 * second along x, loops every 2 s and has one event at 1 s. The arm's x thus shows whether posing
 * went on, and the event count whether clip time did.
 */
using System.Numerics;
using Sortie.Engine.Animations;
using Sortie.Engine.Core;
using Sortie.Engine.Rendering;
using Sortie.Testing;

namespace Sortie.Engine.Tests.Animations;

/// <summary>
/// An animation that culls when unseen leaves its transforms alone while its object is out of the drawn
/// camera's view, yet its clips run on and fire their events; in view again, it poses them where the
/// clips have got to.
/// </summary>
public sealed class AnimationCullingTests : IDisposable
{
    private readonly TestHost _host = new();
    private GameObject _arm = null!;
    /// <summary>
    /// Stays null when Build is told to leave the camera out, so LookAway must not be called then.
    /// </summary>
    private GameObject _eye = null!;
    private Animation _animation = null!;
    private AnimationTests.Counter _counter = null!;

    public void Dispose() => _host.Dispose();

    private void Build(bool cull, bool camera = true)
    {
        _host.LoadScene(e =>
        {
            if (camera)
            {
                // At the origin looking down −Z: the figure 10 m ahead is in view, turned about it is not.
                _eye = e.CreateObject("Eye");
                _eye.AddComponent<Camera>();
            }

            var figure = e.CreateObject("Figure");
            figure.Transform.Position = new Vector3(0f, 0f, -10f);
            _arm = e.CreateObject("Arm", figure);
            _counter = figure.AddComponent(new AnimationTests.Counter());
            _animation = figure.AddComponent(new Animation
            {
                CullWhenUnseen = cull,
                Clips = [new AnimationClip("Swing", [new AnimationTrack("Arm", TrackProperty.LocalPosition, [new(0f, Vector3.Zero), new(2f, new Vector3(10, 0, 0))])], loop: true, events: [new AnimationEvent(1f, nameof(AnimationTests.Counter.Done))])],
            });
        });
        _animation.Play("Swing");
    }

    /// <summary>
    /// Half a turn about the y axis points the camera along +Z and puts the figure behind it.
    /// </summary>
    private void LookAway() => _eye.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

    [Fact]
    public void Out_of_view_the_limbs_stay_put_while_the_clip_runs_and_fires_its_events()
    {
        Build(cull: true);
        _host.Advance(0.5);
        var before = _arm.Transform.LocalPosition.X;
        // About 2.5 after 0.5 s, which proves the arm was being posed before the camera turned
        // away.
        Assert.InRange(before, 2f, 3f);

        LookAway();
        _host.Advance(1.0);

        Assert.Equal(before, _arm.Transform.LocalPosition.X);
        // The clip is now at 1.5 s, past its event at 1 s, though the arm has not moved.
        Assert.Equal(1, _counter.Calls);
        Assert.True(_animation.IsPlaying("Swing"));
    }

    [Fact]
    public void Back_in_view_the_limbs_take_the_pose_the_clip_has_reached()
    {
        Build(cull: true);
        LookAway();
        _host.Advance(1.5);
        Assert.Equal(0f, _arm.Transform.LocalPosition.X);

        _eye.Transform.Rotation = Quaternion.Identity;
        // One step is enough to pose the arm at the clip's own time, 1.5 s plus that step, so x
        // lands a little above 7.5.
        _host.Step();

        Assert.InRange(_arm.Transform.LocalPosition.X, 7.4f, 7.8f);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void Without_culling_the_limbs_move_wherever_the_camera_looks_or_with_none(bool cull, bool camera)
    {
        Build(cull, camera);
        if (camera)
        {
            LookAway();
        }

        _host.Advance(1.0);

        Assert.InRange(_arm.Transform.LocalPosition.X, 4.8f, 5.2f);
    }

    [Fact]
    public void With_no_camera_nothing_is_seen_and_a_culling_animation_leaves_its_limbs()
    {
        Build(cull: true, camera: false);
        // 1.2 s is past the event but short of a full lap, so exactly one call is due; a posed arm
        // would be at x = 6.
        _host.Advance(1.2);

        Assert.Equal(0f, _arm.Transform.LocalPosition.X);
        Assert.Equal(1, _counter.Calls);
    }
}
