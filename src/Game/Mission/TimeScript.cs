using System.Collections;
using System.Globalization;
using Sortie.Engine.Core;
using Sortie.Engine.Routines;
using Sortie.Engine.Ui;

namespace Sortie.Game.Mission;

/// <summary>
/// A level's countdown in whole seconds: shown on screen (plain or minutes:seconds), red below 30,
/// and a failed mission when it reaches 0. All its waits are game time, so pauses and the result
/// freeze hold it; switching its object off stops it and switching it on resumes from where it was.
/// </summary>
public sealed class TimeScript : Component
{
    public float minutes { get; set; }

    public float seconds { get; set; }

    public float temp { get; set; }

    public Label? TimerText { get; set; }

    /// <summary>Remaining seconds; the scene sets the start value.</summary>
    public float TimerVal { get; set; }

    public bool mm_ss { get; set; }

    public bool Stop { get; set; }

    public bool initalized { get; set; }

    public GameObject? TimerObj { get; set; }

    /// <summary>How many times the timer has been switched on.</summary>
    public int counter { get; set; }

    public float val { get; set; } = 1f;

    public static readonly Color Red = new(1f, 0f, 0f);

    protected override void OnEnable()
    {
        if (counter > 0)
        {
            TimerObj?.SetActive(true);
        }

        StartRoutine(Tick());
        StartRoutine(TimeoutCheck());
        counter++;
    }

    protected override void Start()
    {
        val = 1f / TimerVal;
        if (TimerText is not null)
        {
            TimerText.Text = Plain(TimerVal);
        }
    }

    /// <summary>"01:29" for 89 seconds: two digits at least for each, rounded to whole numbers.</summary>
    public static string MinutesSeconds(float minutesPart, float secondsPart) =>
        string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", minutesPart, secondsPart);

    /// <summary>The shortest decimal text of the value ("29", "12.5").</summary>
    public static string Plain(float value) => value.ToString(CultureInfo.InvariantCulture);

    private IEnumerator Tick()
    {
        while (true)
        {
            yield return Wait.Seconds(1f);
            if (!Stop)
            {
                TimerVal -= 1f;
            }

            if (mm_ss)
            {
                minutes = MathF.Floor(TimerVal / 60f);
                seconds = TimerVal % 60f;
                if (!Stop && TimerText is not null)
                {
                    TimerText.Text = MinutesSeconds(minutes, seconds);
                }
            }
            else if (!Stop && TimerText is not null)
            {
                TimerText.Text = Plain(TimerVal);
            }

            if (TimerVal < 30f && TimerText is not null)
            {
                TimerText.Color = Red;
            }
        }
    }

    private IEnumerator TimeoutCheck()
    {
        while (true)
        {
            yield return Wait.Seconds(0.5f);
            if (TimerVal <= 0f)
            {
                MissionResults.Of(Engine).Current?.level_fail_dailoug();
            }
        }
    }
}
