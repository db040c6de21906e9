/*
 * Checks how VoicePlanner turns the voice states of each frame into start, update, pause, resume
 * and stop commands by comparing them with what earlier calls left behind. Each Plan call counts
 * as one frame, so the order of calls on a planner matters. Voice builds the states by hand and
 * Kinds cuts commands down to kind and id. The last test runs an engine scene through
 * PlannedOutput instead and reads the commands frame by frame.
 */
using System.Numerics;
using Sortie.Engine.Audio;
using Sortie.Engine.Desktop.Audio;
using Sortie.Testing;
using static Sortie.Engine.Desktop.Audio.VoiceCommandKind;

namespace Sortie.Desktop.Tests.Audio;

public sealed class VoicePlannerTests
{
    /// <summary>
    /// Shared by the hand-made states, so the clip never differs between frames.
    /// </summary>
    private static readonly AudioClip Clip = new("tone", new float[44100]);

    private static VoiceState Voice(long id, float gain = 1f, float pan = 0f, float pitch = 1f, bool paused = false, bool loop = false) =>
        new(id, Clip, gain, pan, pitch, paused, loop);

    private static (VoiceCommandKind, long)[] Kinds(IEnumerable<VoiceCommand> commands) => commands.Select(c => (c.Kind, c.Id)).ToArray();

    [Fact]
    public void A_new_voice_starts_with_its_levels_and_then_needs_nothing_while_unchanged()
    {
        var planner = new VoicePlanner();

        var start = Assert.Single(planner.Plan([Voice(7, gain: 0.4f, pan: -0.5f, pitch: 1.5f, loop: true)]));

        Assert.Equal(Start, start.Kind);
        Assert.Equal((0.4f, -0.5f, 1.5f, true), (start.State.Gain, start.State.Pan, start.State.Pitch, start.State.Loop));
        Assert.Empty(planner.Plan([Voice(7, gain: 0.4f, pan: -0.5f, pitch: 1.5f, loop: true)]));
    }

    [Theory]
    [InlineData(0.5f, 0f, 1f, true)]
    [InlineData(1f, 0.3f, 1f, true)]
    [InlineData(1f, 0f, 1.2f, true)]
    [InlineData(0.9995f, 0.0005f, 1.0002f, false)]
    public void A_level_that_moves_is_sent_and_a_negligible_one_is_not(float gain, float pan, float pitch, bool sent)
    {
        var planner = new VoicePlanner();
        planner.Plan([Voice(1)]);

        // The last case moves gain and pan by 0.0005 and pitch by 0.0002, all below the 0.001
        // step, so nothing is sent.
        var commands = planner.Plan([Voice(1, gain, pan, pitch)]);

        Assert.Equal(sent ? [(Update, 1L)] : Array.Empty<(VoiceCommandKind, long)>(), Kinds(commands));
    }

    [Fact]
    public void Small_drifts_add_up_to_an_update()
    {
        var planner = new VoicePlanner();
        planner.Plan([Voice(1, gain: 1f)]);

        var updates = 0;
        for (var step = 1; step <= 10; step++)
        {
            // Drift is measured from the last level sent, not from the previous frame. Step 3 is
            // 0.0012 away from 1 and is sent; steps 6 and 9 follow in the same way, and step 10 is
            // only 0.0004 past step 9.
            updates += planner.Plan([Voice(1, gain: 1f - step * 0.0004f)]).Count;
        }

        // 0.0004 a frame crosses the 0.001 step every third frame.
        Assert.Equal(3, updates);
    }

    [Fact]
    public void Pausing_and_resuming_are_sent_once_each()
    {
        var planner = new VoicePlanner();
        planner.Plan([Voice(1)]);

        Assert.Equal([(Pause, 1L)], Kinds(planner.Plan([Voice(1, paused: true)])));
        Assert.Empty(planner.Plan([Voice(1, paused: true)]));
        Assert.Equal([(Resume, 1L)], Kinds(planner.Plan([Voice(1)])));
    }

    [Fact]
    public void A_voice_held_from_the_start_is_started_when_it_first_runs()
    {
        var planner = new VoicePlanner();

        // A voice first seen paused gives no command and is not counted as playing, so its first
        // running frame must bring Start rather than Resume.
        Assert.Empty(planner.Plan([Voice(3, paused: true)]));
        Assert.Empty(planner.Plan([Voice(3, paused: true)]));
        Assert.Empty(planner.Playing);

        Assert.Equal([(Start, 3L)], Kinds(planner.Plan([Voice(3)])));
    }

    [Fact]
    public void Voices_that_are_gone_are_stopped_first_and_forgotten()
    {
        var planner = new VoicePlanner();
        planner.Plan([Voice(1), Voice(2)]);

        // Voice 1 is missing from this frame and voice 3 is new; voice 2 is unchanged and gives no
        // command.
        var commands = planner.Plan([Voice(2), Voice(3)]);

        Assert.Equal([(Stop, 1L), (Start, 3L)], Kinds(commands));
        Assert.Equal([2L, 3L], planner.Playing.Order());
        Assert.Empty(planner.Plan([Voice(2), Voice(3)]));
    }

    [Fact]
    public void An_engine_scene_is_mirrored_voice_by_voice()
    {
        var output = new PlannedOutput();
        using var host = new TestHost(audioOutput: output);
        AudioSource? music = null;
        host.LoadScene(e =>
        {
            e.CreateObject("Ears").AddComponent<AudioListener>();
            music = e.CreateObject("Music").AddComponent<AudioSource>();
            music.Clip = new AudioClip("music", new float[44100 * 4]);
            music.Loop = true;
        });

        host.Step();
        var musicId = music!.Voice!.Id;
        Assert.Equal([(Start, musicId)], Kinds(output.Last));
        Assert.True(output.Last[0].State.Loop);

        var shot = host.Engine.Audio.PlayAt(new AudioClip("shot", new float[4410]), new Vector3(3, 0, 0))!;
        music.Volume = 0.5f;
        host.Step();
        // The volume change and the new shot fall in the same frame, one as an update and the
        // other as a start.
        Assert.Equal([(Update, musicId), (Start, shot.Id)], Kinds(output.Last));

        // Pausing the listener holds both voices at once, yet the planner sends a separate pause
        // for each id.
        host.Engine.Audio.ListenerPaused = true;
        host.Step();
        Assert.Equal([(Pause, musicId), (Pause, shot.Id)], Kinds(output.Last));

        host.Engine.Audio.ListenerPaused = false;
        host.Step(7);
        // The shot does not loop and ends during the seven steps. The last two frames are searched
        // together, so the stop may fall in either but must occur exactly once.
        Assert.Equal([(Stop, shot.Id)], Kinds(output.Frames[^1].Concat(output.Frames[^2]).Where(c => c.Kind == Stop)));

        // An inactive object's source drops out of the engine's voices, which the planner answers
        // with a stop.
        music.GameObject.SetActive(false);
        host.Step();
        Assert.Equal([(Stop, musicId)], Kinds(output.Last));
        Assert.Empty(output.Playing);
    }
}
