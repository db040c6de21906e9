/*
 * Shows a tip panel again and again, holding its confirm button back for a short countdown each
 * time. Start hides the panel and schedules the first ShowTip; each ShowTip runs Countdown and
 * schedules the next, so the chain goes on whether or not the player confirms. Confirm leaves
 * these timers alone.
 */
using System.Collections;
using Sortie.Engine.Core;
using Sortie.Engine.Routines;
using Sortie.Engine.Ui;

namespace Sortie.Game.Publisher;

/// <summary>
/// A tip that comes back at fixed intervals of game time. Its confirm button counts down from 3 before
/// it can be pressed; confirming shows the publisher canvas's pause panel with "继续游戏".
/// </summary>
public sealed class TipTimer : Component
{
    public const string ContinueText = "继续游戏";
    public static readonly Words ConfirmText = new("确认", "OK");

    public GameObject? TipPanel { get; private set; }

    /// <summary>
    /// Must be set before Start, which looks up the label and adds the press listener once.
    /// </summary>
    public Button? Confirm_btn { get; set; }

    public Label? Confirm_Text { get; private set; }

    public float FirstTipSeconds { get; set; } = 60f;

    /// <summary>
    /// Counted from one showing to the next, not from the confirmation: with 60 and 48 the tip
    /// appears at about 60, 108 and 156 seconds.
    /// </summary>
    public float RepeatSeconds { get; set; } = 48f;

    public void ShowTip()
    {
        TipPanel?.SetActive(true);
        if (Confirm_btn is not null)
        {
            Confirm_btn.Interactable = false;
        }

        StartRoutine(Countdown());
        // Every call begins its own chain of repeats, so an extra call adds a second series of
        // tips.
        StartRoutine(After(RepeatSeconds, ShowTip));
    }

    public IEnumerator Countdown()
    {
        // Shows 3, 2 and 1 for a second each, so the button opens after about three seconds.
        for (var n = 3; n >= 1; n--)
        {
            SetConfirmText(n.ToString(System.Globalization.CultureInfo.InvariantCulture));
            yield return Wait.Seconds(1);
        }

        SetConfirmText(ConfirmText.Now);
        if (Confirm_btn is not null)
        {
            Confirm_btn.Interactable = true;
        }
    }

    protected override void Start()
    {
        TipPanel = GameObject.Children.Count > 0 ? GameObject.Children[0] : null;
        Confirm_Text = Confirm_btn?.GetComponentInChildren<Label>(includeInactive: true);
        TipPanel?.SetActive(false);
        Confirm_btn?.OnClick.AddListener(Confirm);
        StartRoutine(After(FirstTipSeconds, ShowTip));
    }

    private void Confirm()
    {
        Vask_CanvasController.RaiseShowPausePanel(ContinueText);
        TipPanel?.SetActive(false);
    }

    private void SetConfirmText(string text)
    {
        if (Confirm_Text is not null)
        {
            Confirm_Text.Text = text;
        }
    }

    private static IEnumerator After(float seconds, Action action)
    {
        yield return Wait.Seconds(seconds);
        action();
    }
}
