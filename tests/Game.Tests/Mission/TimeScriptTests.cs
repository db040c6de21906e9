/*
 * Checks the countdown of a timed mission: its text, its colour and the moment it fails the
 * mission. Build puts a FailCounter in place as the current mission results and then loads a scene
 * with a timer, its label and the display around it. The tests move game time with Advance and
 * read the label, TimerVal and the number of reported failures. The timer takes whole-second
 * steps, while the check for zero runs on its own half-second rhythm.
 */
using Sortie.Engine.Ui;
using Sortie.Game.Mission;
using Sortie.Testing;

namespace Sortie.Game.Tests.Mission;

public sealed class TimeScriptTests
{
    private readonly FailCounter _results = new();

    /// <summary>
    /// Runs one frame before returning, so callers start with the timer switched on and its start
    /// value showing. The caller owns the host and must dispose it.
    /// </summary>
    private (TestHost Host, TimeScript Timer, Label Text) Build(float start, bool minutesSeconds, bool stop = false)
    {
        var host = new TestHost();
        // Has to come before the scene loads, so that the timer reports to the counter from its
        // first check.
        MissionResults.Of(host.Engine).Current = _results;
        TimeScript timer = null!;
        Label text = null!;
        host.LoadScene(engine =>
        {
            var canvas = engine.CreateObject("Hud");
            canvas.AddComponent<Canvas>();
            var display = canvas.CreateChild("TimerDisplay");
            display.AddComponent<UiRect>();
            text = display.AddComponent(new Label { Color = Color.White });
            timer = engine.CreateObject("Timer").AddComponent(new TimeScript { TimerVal = start, mm_ss = minutesSeconds, Stop = stop, TimerText = text, TimerObj = display });
        });
        host.Step();
        return (host, timer, text);
    }

    [Fact]
    public void Minutes_and_seconds_show_the_start_value_first_then_count_down_and_turn_red_below_30()
    {
        var (host, _, text) = Build(90f, minutesSeconds: true);
        using var _h = host;
        // The start value is written as it is, not as 01:30; the format applies from the first
        // tick, when 90 - 1 = 89 gives 01:29.
        Assert.Equal("90", text.Text);

        host.Advance(1.0);
        Assert.Equal("01:29", text.Text);
        Assert.Equal(Color.White, text.Color);

        host.Advance(60.0);
        Assert.Equal("00:29", text.Text);
        Assert.Equal(TimeScript.Red, text.Color);
    }

    [Fact]
    public void Plain_seconds_turn_red_only_below_30()
    {
        // From 31 the first tick lands on 30, still white, and the second on 29, which is red: the
        // limit itself does not count as below.
        var (host, _, text) = Build(31f, minutesSeconds: false);
        using var _h = host;

        host.Advance(1.0);
        Assert.Equal("30", text.Text);
        Assert.Equal(Color.White, text.Color);
        host.Advance(1.0);
        Assert.Equal("29", text.Text);
        Assert.Equal(TimeScript.Red, text.Color);
    }

    [Fact]
    public void Reaching_zero_fails_the_mission_at_the_next_check_within_half_a_second()
    {
        var (host, _, text) = Build(3f, minutesSeconds: false);
        using var _h = host;

        host.Advance(2.95);
        Assert.Equal(0, _results.Fails);
        // 2.95 + 0.1 passes the third tick, which brings the text to 0. The failure may come up to
        // half a second later, hence the further wait.
        host.Advance(0.1);
        Assert.Equal("0", text.Text);
        host.Advance(0.5);

        Assert.True(_results.Fails >= 1);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-5f)]
    public void A_start_value_of_zero_or_below_fails_half_a_second_after_switching_on(float start)
    {
        // The timer is stopped and still fails, because the check made after switching on looks
        // only at the start value. At 0.4 seconds it has not run; at 0.55 it has, once.
        var (host, _, _) = Build(start, minutesSeconds: false, stop: true);
        using var _h = host;
        host.Advance(0.4);
        Assert.Equal(0, _results.Fails);

        host.Advance(0.15);

        Assert.Equal(1, _results.Fails);
    }

    [Fact]
    public void A_stopped_timer_never_changes_and_never_fails()
    {
        var (host, timer, text) = Build(10f, minutesSeconds: true, stop: true);
        using var _h = host;

        // Twice the start value, so a timer that was running would have reached zero long ago.
        host.Advance(20.0);

        Assert.Equal(10f, timer.TimerVal);
        Assert.Equal("10", text.Text);
        Assert.Equal(0, _results.Fails);
    }

    [Fact]
    public void A_frozen_game_holds_the_countdown_and_switching_off_and_on_resumes_it_and_shows_the_display()
    {
        var (host, timer, _) = Build(50f, minutesSeconds: false);
        using var _h = host;
        host.Get("TimerDisplay").SetActive(false);

        // Five real seconds at this scale are 0.0000005 game seconds, far short of a tick.
        host.TimeScale = 1e-7f;
        host.AdvanceReal(5.0);
        Assert.Equal(50f, timer.TimerVal);

        host.TimeScale = 1f;
        host.Advance(2.0);
        timer.GameObject.SetActive(false);
        host.Advance(5.0);
        // Two ticks take 50 to 48, and the five seconds spent inactive take nothing.
        Assert.Equal(48f, timer.TimerVal);
        Assert.False(host.IsShown("TimerDisplay"), "the first activation does not show the display");

        timer.GameObject.SetActive(true);
        host.Advance(1.0);

        Assert.Equal(47f, timer.TimerVal);
        // Counts the activations. From the second on, the timer shows its display, which undoes
        // the SetActive(false) above.
        Assert.Equal(2, timer.counter);
        Assert.True(host.IsShown("TimerDisplay"));
    }

    /// <summary>
    /// Stands in for the mission's result screen and turns each reported failure into a number the
    /// tests can compare.
    /// </summary>
    private sealed class FailCounter : IMissionResults
    {
        public int Fails { get; private set; }

        public void level_fail_dailoug() => Fails++;
    }
}
