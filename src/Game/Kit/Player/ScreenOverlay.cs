using Sortie.Engine.Core;
using Sortie.Engine.Routines;
using Sortie.Engine.Ui;

namespace Sortie.Game.Kit.Player;

/// <summary>
/// Full-screen colour over the player's view: the fade to and from black, and the red flash of a hit.
/// Both run in real time, so a frozen game (pause, result) still finishes its fade.
/// </summary>
public sealed class ScreenOverlay : Component
{
    private Routine? _fade;
    private Routine? _flash;

    /// <summary>The black image whose alpha is the fade.</summary>
    public Image? FadeImage { get; set; }

    /// <summary>The red image whose alpha is the hurt flash.</summary>
    public Image? FlashImage { get; set; }

    /// <summary>How dark the view is, from 0 (clear) to 1 (black).</summary>
    public float Darkness => FadeImage?.Color.A ?? 0f;

    /// <summary>From black to clear over <paramref name="seconds"/>.</summary>
    public void FadeIn(float seconds) => Fade(1f, 0f, seconds);

    /// <summary>From clear to black over <paramref name="seconds"/>.</summary>
    public void FadeOut(float seconds) => Fade(Darkness, 1f, seconds);

    public void Flash(float strength = 0.45f, float seconds = 0.35f)
    {
        if (FlashImage is null)
        {
            return;
        }

        if (_flash is not null)
        {
            StopRoutine(_flash);
        }

        _flash = StartRoutine(Ramp(FlashImage, strength, 0f, seconds));
    }

    private void Fade(float from, float to, float seconds)
    {
        if (FadeImage is null)
        {
            return;
        }

        if (_fade is not null)
        {
            StopRoutine(_fade);
        }

        _fade = StartRoutine(Ramp(FadeImage, from, to, seconds));
    }

    private System.Collections.IEnumerator Ramp(Image image, float from, float to, float seconds)
    {
        var start = Time.RealNow;
        SetAlpha(image, from);
        while (Time.RealNow - start < seconds)
        {
            yield return null;
            SetAlpha(image, from + (to - from) * (float)Math.Clamp((Time.RealNow - start) / Math.Max(seconds, 1e-6), 0, 1));
        }

        SetAlpha(image, to);
    }

    private static void SetAlpha(Image image, float alpha)
    {
        image.Color = image.Color.WithAlpha(alpha);
        image.GameObject.SetActive(alpha > 0.001f);
    }
}
