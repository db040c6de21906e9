/*
 * Tests the coroutine scheduler: when routines start, what they can wait for, and what stops them.
 * A fresh host and `Holder` are made for each test, because xUnit constructs the class anew per
 * test and disposes it afterwards. Most tests start `Mark` with a list of waits, move game or real
 * time to just before and just after the expected moment, and look for its "end" entry.
 */
using System.Collections;
using Sortie.Engine.Core;
using Sortie.Engine.Routines;
using Sortie.Testing;

namespace Sortie.Engine.Tests.Routines;

public sealed class RoutineTests : IDisposable
{
    private readonly TestHost _host = new();
    private readonly Holder _holder;

    public RoutineTests()
    {
        // Goes through a local because a readonly field cannot be assigned inside a lambda, even
        // in the constructor.
        Holder? holder = null;
        _host.LoadScene(e => holder = e.CreateObject("Holder").AddComponent(new Holder()));
        _holder = holder!;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Adds nothing to `Component`; it is there to own the routines, and its name turns up in the
    /// log check.
    /// </summary>
    private sealed class Holder : Component
    {
    }

    /// <summary>
    /// Being an iterator, it does nothing when called; "begin" is recorded once the scheduler first
    /// advances it. "end" follows only after the last wait is over, so the list shows how far the
    /// routine got.
    /// </summary>
    private static IEnumerator Mark(List<string> marks, params object?[] waits)
    {
        marks.Add("begin");
        foreach (var wait in waits)
        {
            yield return wait;
        }

        marks.Add("end");
    }

    [Fact]
    public void The_first_stretch_runs_inside_the_start_call()
    {
        var marks = new List<string>();
        var routine = _holder.StartRoutine(Mark(marks, Wait.Seconds(1)));

        // No frame has run yet, so "begin" can only come from within `StartRoutine`.
        Assert.Equal(["begin"], marks);
        Assert.False(routine.IsDone);
    }

    /// <summary>
    /// Ten real seconds pass in all. At scale 1 the 2 s wait ends; at 1e-7 only a millionth of a
    /// game second goes by, which must count for as little as a full stop.
    /// </summary>
    [Theory]
    [InlineData(1f, true)]
    [InlineData(1e-7f, false)]
    [InlineData(0f, false)]
    public void A_game_time_wait_ends_only_while_game_time_runs(float scale, bool endsWithinTenSeconds)
    {
        var marks = new List<string>();
        _host.TimeScale = scale;
        _holder.StartRoutine(Mark(marks, Wait.Seconds(2)));

        _host.AdvanceReal(1.9);
        Assert.DoesNotContain("end", marks);
        _host.AdvanceReal(8.1);

        Assert.Equal(endsWithinTenSeconds, marks.Contains("end"));
    }

    [Fact]
    public void A_frozen_game_time_wait_goes_on_where_it_stopped_when_time_runs_again()
    {
        var marks = new List<string>();
        _holder.StartRoutine(Mark(marks, Wait.Seconds(2)));
        _host.Advance(1.5);
        _host.TimeScale = 1e-7f;
        _host.AdvanceReal(100);
        Assert.DoesNotContain("end", marks);

        _host.TimeScale = 1f;
        // The 100 real seconds added just 0.00001 s of game time, so the wait stands at about 1.95
        // of 2 s here and passes it with the next 0.1.
        _host.Advance(0.45);
        Assert.DoesNotContain("end", marks);
        _host.Advance(0.1);
        Assert.Contains("end", marks);
    }

    [Fact]
    public void A_real_time_wait_ends_while_game_time_is_frozen()
    {
        var marks = new List<string>();
        _host.TimeScale = 0f;
        _holder.StartRoutine(Mark(marks, Wait.RealSeconds(1.5)));

        _host.AdvanceReal(1.4);
        Assert.DoesNotContain("end", marks);
        // 1.4 + 0.15 = 1.55 s, just past the 1.5 s wait.
        _host.AdvanceReal(0.15);
        Assert.Contains("end", marks);
    }

    [Fact]
    public void Frame_waits_and_conditions_go_on_under_a_frozen_scale()
    {
        var marks = new List<string>();
        var ready = false;
        _host.TimeScale = 0f;
        // The null uses up one frame before the condition is looked at. The lambda captures the
        // variable itself, so setting `ready` later is seen by the waiting routine.
        _holder.StartRoutine(Mark(marks, null, Wait.Until(() => ready)));

        _host.Step(5);
        Assert.DoesNotContain("end", marks);
        ready = true;
        _host.Step();
        Assert.Contains("end", marks);
    }

    [Fact]
    public void Yielding_null_resumes_in_the_next_frame_after_the_updates()
    {
        var frames = new List<long>();
        IEnumerator Body()
        {
            frames.Add(_host.Engine.Time.FrameCount);
            yield return null;
            frames.Add(_host.Engine.Time.FrameCount);
            yield return null;
            frames.Add(_host.Engine.Time.FrameCount);
        }

        _holder.StartRoutine(Body());
        _host.Step(3);

        // The 0 is recorded inside `StartRoutine`, before any step. Consecutive numbers then show
        // that one null costs exactly one frame.
        Assert.Equal([0L, 1L, 2L], frames);
    }

    [Fact]
    public void Switching_the_object_off_stops_its_routines_for_good()
    {
        var marks = new List<string>();
        _holder.StartRoutine(Mark(marks, Wait.Seconds(1)));

        _holder.GameObject.SetActive(false);
        _host.Advance(0.5);
        _holder.GameObject.SetActive(true);
        // Together with the 0.5 s before, this is well over the 1 s wait, so a routine merely
        // paused by the switch would have reached "end".
        _host.Advance(2);

        Assert.Equal(["begin"], marks);
    }

    [Fact]
    public void Destroying_the_object_stops_its_routines()
    {
        var marks = new List<string>();
        var routine = _holder.StartRoutine(Mark(marks, Wait.Seconds(1)));

        _holder.GameObject.Destroy();
        _host.Advance(2);

        Assert.Equal(["begin"], marks);
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void Disabling_only_the_component_lets_its_routines_run_on()
    {
        var marks = new List<string>();
        _holder.StartRoutine(Mark(marks, Wait.Seconds(1)));

        // Unlike `SetActive(false)` on the object, this must leave running routines alone.
        _holder.Enabled = false;
        _host.Advance(1.1);

        Assert.Contains("end", marks);
    }

    [Fact]
    public void A_routine_cannot_start_on_an_inactive_object()
    {
        var marks = new List<string>();
        _holder.GameObject.SetActive(false);

        // The caller still gets a routine back, already done, instead of null or an exception. Not
        // even "begin" is recorded, so the first stretch is skipped too.
        var routine = _holder.StartRoutine(Mark(marks, Wait.NextFrame));

        Assert.True(routine.IsDone);
        Assert.Empty(marks);
        Assert.Contains(_host.LogLines, l => l.Contains("Routine not started") && l.Contains("Holder"));
    }

    [Fact]
    public void Many_routines_run_side_by_side_each_on_its_own_clock()
    {
        var ended = new double[50];
        IEnumerator Body(int i)
        {
            // The waits run from 0.1 s to 5.0 s, so the 5.1 s advanced below outlast the longest.
            yield return Wait.Seconds(0.1 * (i + 1));
            ended[i] = _host.Engine.Time.Now;
        }

        for (var i = 0; i < ended.Length; i++)
        {
            _holder.StartRoutine(Body(i));
        }

        _host.Advance(5.1);

        for (var i = 0; i < ended.Length; i++)
        {
            // A wait may not end early, and may end at most one frame late; the first must fall
            // between 0.1 and about 0.117 s. The 1e-6 absorbs rounding. A routine that never
            // finished leaves 0 in its slot and fails the lower bound.
            Assert.InRange(ended[i], 0.1 * (i + 1) - 1e-6, 0.1 * (i + 1) + 1.0 / 60 + 1e-6);
        }
    }

    [Fact]
    public void A_nested_iterator_runs_to_its_end_before_the_outer_one_goes_on()
    {
        var marks = new List<string>();
        IEnumerator Inner()
        {
            marks.Add("inner-1");
            yield return Wait.Seconds(0.5);
            marks.Add("inner-2");
        }

        IEnumerator Outer()
        {
            marks.Add("outer-1");
            // Yielding an iterator runs its first stretch at once, within the same start call, as
            // the check before any time passes shows.
            yield return Inner();
            marks.Add("outer-2");
        }

        _holder.StartRoutine(Outer());
        Assert.Equal(["outer-1", "inner-1"], marks);
        _host.Advance(0.6);
        Assert.Equal(["outer-1", "inner-1", "inner-2", "outer-2"], marks);
    }

    [Fact]
    public void Yielding_a_routine_waits_for_it_and_a_stopped_routine_counts_as_done()
    {
        var marks = new List<string>();
        // Given a list of its own, so its marks cannot be mistaken for those of the routine
        // waiting on it.
        var slow = _holder.StartRoutine(Mark([], Wait.Seconds(10)));
        _holder.StartRoutine(Mark(marks, slow));

        _host.Advance(1);
        Assert.DoesNotContain("end", marks);
        slow.Stop();
        // The waiting routine goes on during a frame, so one step is needed after the stop. Only
        // about 1 of the 10 seconds has passed, which leaves the stop as the reason it resumes.
        _host.Step();
        Assert.Contains("end", marks);
    }

    [Fact]
    public void A_routine_that_throws_ends_and_is_reported()
    {
        _host.AllowFaults = true;
        IEnumerator Body()
        {
            // Puts the throw into a later frame, where the scheduler is running the routine, and
            // not inside the `StartRoutine` call.
            yield return null;
            throw new InvalidOperationException("bad routine");
        }

        var routine = _holder.StartRoutine(Body());
        _host.Step(2);

        Assert.True(routine.IsDone);
        Assert.Contains(_host.ErrorLines, l => l.Contains("bad routine"));
    }
}
