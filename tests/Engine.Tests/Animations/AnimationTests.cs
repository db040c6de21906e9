/*
 * Plays keyframe clips on a small scene of a door with a hinge as its child, and checks the poses,
 * events and log lines that come out. The constructor loads the scene and fills the fields, so
 * each test starts from a fresh host with nothing playing. A test then calls Play or CrossFade,
 * moves time with Advance, AdvanceReal or Step, and reads a transform or the Counter. Tracks find
 * their target by child name, and an empty name means the object that holds the Animation.
 */
using System.Numerics;
using Sortie.Engine.Animations;
using Sortie.Engine.Core;
using Sortie.Testing;

namespace Sortie.Engine.Tests.Animations;

public sealed class AnimationTests : IDisposable
{
    private readonly TestHost _host = new();
    /// <summary>
    /// This and the fields below are assigned inside the LoadScene callback, so they are set before
    /// a test body runs.
    /// </summary>
    private GameObject _door = null!;
    private GameObject _hinge = null!;
    private Animation _animation = null!;
    private Counter _counter = null!;

    public AnimationTests()
    {
        _host.LoadScene(e =>
        {
            _door = e.CreateObject("Door");
            _hinge = e.CreateObject("Hinge", _door);
            _counter = _door.AddComponent(new Counter());
            // Open must stay first in the list, because Play without a name starts the first clip.
            // Open and Swing carry their event at 2 s, exactly where the clip ends, which is the
            // edge the event tests depend on.
            _animation = _door.AddComponent(new Animation
            {
                Clips =
                [
                    Slide("Open", Interpolation.Linear, loop: false, new AnimationEvent(2f, nameof(Counter.Done))),
                    Slide("OpenSmooth", Interpolation.Smooth, loop: false),
                    Slide("Swing", Interpolation.Linear, loop: true, new AnimationEvent(2f, nameof(Counter.Done))),
                    new AnimationClip("Shut", [new AnimationTrack("Hinge", TrackProperty.LocalPosition, [new(0f, new Vector3(0, 0, 10)), new(1f, new Vector3(0, 0, 10))])]),
                    new AnimationClip("Turn", [
                        new AnimationTrack("", TrackProperty.LocalRotation, [new(0f, Vector3.Zero), new(1f, new Vector3(0, 90, 0))]),
                        new AnimationTrack("", TrackProperty.LocalScale, [new(0f, Vector3.One), new(1f, new Vector3(2, 2, 2))]),
                    ]),
                ],
            });
        });
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// AnimationCullingTests uses this component too. Events find Done by its name, passed as
    /// nameof, so renaming the method with its references keeps them matched.
    /// </summary>
    public sealed class Counter : Component
    {
        public int Calls { get; private set; }

        public void Done() => Calls++;
    }

    // The hinge slides from x 0 to x 10 over two seconds.
    private static AnimationClip Slide(string name, Interpolation interpolation, bool loop, params AnimationEvent[] events) =>
        new(name, [new AnimationTrack("Hinge", TrackProperty.LocalPosition, [new(0f, Vector3.Zero), new(2f, new Vector3(10, 0, 0))], interpolation)], loop, events: events);

    /// <summary>
    /// Linear motion covers 5 units a second. Smooth follows 3t² - 2t³: at 0.5 s t is 0.25, giving
    /// 0.1875 - 0.03125 = 0.15625, or x = 1.5625, while halfway both kinds give 5. At 3 s the clip
    /// is over and holds x = 10.
    /// </summary>
    [Theory]
    [InlineData("Open", 0.5, 2.5f)]
    [InlineData("Open", 1.0, 5f)]
    [InlineData("OpenSmooth", 0.5, 1.5625f)]
    [InlineData("OpenSmooth", 1.0, 5f)]
    [InlineData("Open", 3.0, 10f)]
    public void A_clip_moves_the_child_between_its_keys_as_its_interpolation_says(string clip, double seconds, float x)
    {
        Assert.True(_animation.Play(clip));
        _host.Advance(seconds);

        Assert.Equal(x, _hinge.Transform.LocalPosition.X, 1);
    }

    [Fact]
    public void Rotation_and_scale_tracks_drive_the_object_itself()
    {
        _animation.Play("Turn");
        _host.Advance(0.5);
        Assert.Equal(45f, _door.Transform.LocalEulerAngles.Y, 1);
        Assert.Equal(1.5f, _door.Transform.LocalScale.X, 1);

        // The total of 1.5 s is past the end of this 1 s clip, so the values of the last keys must
        // hold.
        _host.Advance(1);
        Assert.Equal(90f, _door.Transform.LocalEulerAngles.Y, 1);
        Assert.Equal(2f, _door.Transform.LocalScale.Y, 3);
    }

    [Fact]
    public void A_clip_played_once_holds_its_last_pose_and_calls_its_end_event_once()
    {
        _animation.Play("Open");
        _host.Advance(1.9);
        Assert.True(_animation.IsPlaying("Open"));
        Assert.Equal(0, _counter.Calls);

        // Runs from 1.9 s to 4.9 s, far past the end, so an event that fired again while the last
        // pose is held would raise the count above one.
        _host.Advance(3);

        Assert.False(_animation.IsPlaying());
        Assert.Equal(1, _counter.Calls);
        Assert.Equal(10f, _hinge.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void A_looping_clip_starts_over_and_calls_its_end_event_every_lap()
    {
        _animation.Play("Swing");
        // Five seconds are two full laps and 1 s of the third, which gives two end events and x =
        // 5.
        _host.Advance(5.0);

        Assert.True(_animation.IsPlaying("Swing"));
        Assert.Equal(2, _counter.Calls);
        Assert.Equal(5f, _hinge.Transform.LocalPosition.X, 0);
    }

    [Fact]
    public void A_cross_fade_blends_the_new_clip_in_and_then_lets_the_old_one_go()
    {
        _animation.Play("Shut");
        _host.Step();
        Assert.Equal(10f, _hinge.Transform.LocalPosition.Z, 3);

        _animation.CrossFade("Open", 1f);
        _host.Advance(0.5);
        var halfway = _hinge.Transform.LocalPosition;
        // Shut keeps z at 10 and Open keeps it at 0, so a fade that is half done lies near 5.
        Assert.InRange(halfway.Z, 3f, 7f);
        Assert.True(_animation.IsPlaying("Shut"));

        _host.Advance(0.6);
        Assert.False(_animation.IsPlaying("Shut"));
        Assert.True(_animation.IsPlaying("Open"));
        Assert.Equal("Open", _animation.CurrentClip);
    }

    [Fact]
    public void Cross_fading_to_the_clip_already_playing_goes_on_where_it_is()
    {
        _animation.Play("Open");
        _host.Advance(1);
        _animation.CrossFade("Open", 0.5f);
        _host.Advance(0.5);

        // 1 s + 0.5 s; a restart at the cross-fade would give about 0.5.
        Assert.Equal(1.5f, _animation.TimeOf("Open")!.Value, 1);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1e-7f)]
    public void A_frozen_game_holds_the_clip_and_it_resumes_where_it_stopped(float scale)
    {
        _animation.Play("Open");
        _host.Advance(0.5);
        _host.TimeScale = scale;
        // At a scale of 1e-7, ten real seconds come to a millionth of a game second, so the
        // near-zero scale must look the same as a full stop.
        _host.AdvanceReal(10);
        Assert.Equal(2.5f, _hinge.Transform.LocalPosition.X, 1);
        Assert.Equal(0, _counter.Calls);

        _host.TimeScale = 1f;
        _host.Advance(0.5);
        Assert.Equal(5f, _hinge.Transform.LocalPosition.X, 1);
    }

    [Fact]
    public void An_unknown_clip_is_refused_with_a_log_line_and_changes_nothing()
    {
        _animation.Play("Open");
        _host.Advance(1);

        // Both ways of starting a clip are tried, and Open must still be playing after the two
        // refusals.
        Assert.False(_animation.CrossFade("Nope", 0.2f));
        Assert.False(_animation.Play("Nope"));
        Assert.True(_animation.IsPlaying("Open"));
        Assert.Contains(_host.LogLines, l => l.Contains("\"Nope\"", StringComparison.Ordinal));
    }

    [Fact]
    public void Ui_tracks_drive_a_widgets_place_and_size_and_an_object_without_one_is_left_alone()
    {
        var badge = _door.Engine.CreateObject("Badge", _door);
        var rect = badge.AddComponent(new Sortie.Engine.Ui.UiRect { Size = new System.Numerics.Vector2(10, 10) });
        // The UI tracks use x and y of their Vector3 keys, since a widget's size and position have
        // two dimensions. The Hinge track aims at an object with no UiRect, and its transform must
        // stay as it was.
        _animation.AddClip(new AnimationClip("Pop",
        [
            new AnimationTrack("Badge", TrackProperty.UiSize, [new(0f, Vector3.Zero), new(1f, new Vector3(100, 50, 0))]),
            new AnimationTrack("Badge", TrackProperty.UiPosition, [new(0f, Vector3.Zero), new(1f, new Vector3(-40, 20, 0))]),
            new AnimationTrack("Hinge", TrackProperty.UiSize, [new(0f, Vector3.Zero), new(1f, Vector3.One)]),
        ]));

        _animation.Play("Pop");
        _host.Advance(0.5);
        Assert.Equal(50f, rect.Size.X, 0);
        Assert.Equal(25f, rect.Size.Y, 0);
        Assert.Equal(-20f, rect.Position.X, 0);

        _host.Advance(1);
        // After 1.5 s the 1 s clip is over, so the size must equal the last key exactly, with
        // nothing left of the starting 10 by 10.
        Assert.Equal(new System.Numerics.Vector2(100, 50), rect.Size);
        Assert.Equal(Vector3.Zero, _hinge.Transform.LocalPosition);
    }

    [Fact]
    public void Playing_without_a_name_starts_the_first_clip()
    {
        Assert.True(_animation.Play());
        Assert.Equal("Open", _animation.CurrentClip);
    }

    [Fact]
    public void An_end_event_without_a_receiver_is_logged()
    {
        // With no tracks there are no keys to take a length from, so the length is given; the
        // event sits right at that end.
        _animation.AddClip(new AnimationClip("Blink", [], length: 0.1f, events: [new AnimationEvent(0.1f, "Nobody")]));
        _animation.Play("Blink");
        _host.Advance(0.2);

        Assert.Contains(_host.LogLines, l => l.Contains("Nobody", StringComparison.Ordinal) && l.Contains("no receiver", StringComparison.Ordinal));
    }

    [Fact]
    public void A_clip_started_again_after_its_target_was_replaced_moves_the_new_one()
    {
        _animation.Play("Open");
        _host.Advance(0.5);
        _hinge.Destroy();
        _host.Step();
        var replacement = _host.Engine.CreateObject("Hinge", _door);

        // The first run moved the hinge that is now destroyed, so this Play must find the target
        // by name again. It also starts from 0: 1 s gives x = 5, where going on from 0.5 s would
        // give 7.5.
        _animation.Play("Open");
        _host.Advance(1.0);

        Assert.InRange(replacement.Transform.LocalPosition.X, 4.8f, 5.2f);
    }
}
