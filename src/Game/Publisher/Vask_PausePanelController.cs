using System.Collections;
using Sortie.Engine.Core;
using Sortie.Engine.Routines;
using Sortie.Engine.Ui;

namespace Sortie.Game.Publisher;

/// <summary>
/// Freezes game time while its panel is shown and keeps the panel's button unusable for its first
/// seconds of real time, so that a tap meant for the game does not close it unseen.
/// </summary>
public sealed class Vask_PausePanelController : Component
{
    public const double ButtonLockSeconds = 2.0;

    /// <summary>The game-time scale when the panel was shown, given back when it hides.</summary>
    public float PauseTimeScale { get; private set; } = 1f;

    protected override void OnEnable()
    {
        PauseTimeScale = Time.Scale;
        Time.Scale = 0f;
        if (GetComponentInChildren<Button>(includeInactive: true) is { } button)
        {
            button.Interactable = false;
            StartRoutine(Unlock(button));
        }
    }

    protected override void OnDisable() => Time.Scale = PauseTimeScale;

    private static IEnumerator Unlock(Button button)
    {
        yield return Wait.RealSeconds(ButtonLockSeconds);
        button.Interactable = true;
    }
}
