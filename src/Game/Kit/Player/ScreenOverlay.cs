using Sortie.Engine.Core;
using Sortie.Engine.Rendering;
using Sortie.Engine.Routines;
using Sortie.Engine.Ui;

namespace Sortie.Game.Kit.Player;

/// <summary>
/// Colour over the player's view: the fade to and from black over everything, and the red flash of a
/// hit, which tints the 3D view through its camera and leaves the HUD as it is. Both run in real time,
/// so a frozen game (pause, result) still finishes its fade.
/// </summary>
public sealed class ScreenOverlay : Component
{
    private Routine? _fade;
    private Routine? _flash;

    /// <summary>The black image whose alpha is the fade.</summary>
    public Image? FadeImage { get; set; }

    /// <summary>The camera whose view the hurt flash tints.</summary>
    public Camera? FlashView { get; set; }

    /// <summary>The hurt flash's colour; its alpha is set by each flash.</summary>
    public Color FlashColor { get; set; } = new(0.8f, 0f, 0f);

    /// <summary>How dark the view is, from 0 (clear) to 1 (black).</summary>
    public float Darkness => FadeImage?.Color.A ?? 0f;

    /// <summary>How strongly the hurt flash tints the view now, from 0 to 1.</summary>
    public float FlashStrength => FlashView?.ViewTint.A ?? 0f;

    /// <summary>The hurt flash's alpha for a blow that takes <see cref="FullFlashShare"/> of the hit points or more.</summary>
    public float FullFlash { get; set; } = 0.45f;

    /// <summary>The alpha of the lightest flash, so that even a graze is felt.</summary>
    public float GrazeFlash { get; set; } = 0.04f;

    /// <summary>The share of the hit points that one blow must take to flash fully.</summary>
    public float FullFlashShare { get; set; } = 0.4f;

    /// <summary>
    /// Flashes as hard as the hit was: steady fire of small hits tints the view lightly instead of
    /// keeping it under a strong red veil.
    /// </summary>
    public void Hurt(float damage, float maximumHitPoints)
    {
        var share = maximumHitPoints > 0f ? damage / maximumHitPoints : 1f;
        var strength = GrazeFlash + (FullFlash - GrazeFlash) * Math.Clamp(share / FullFlashShare, 0f, 1f);

        // A light hit while a stronger flash fades does not cut it short.
        Flash(MathF.Max(strength, FlashStrength));
    }

    /// <summary>From black to clear over <paramref name="seconds"/>.</summary>
    public void FadeIn(float seconds) => Fade(1f, 0f, seconds);

    /// <summary>From clear to black over <paramref name="seconds"/>.</summary>
    public void FadeOut(float seconds) => Fade(Darkness, 1f, seconds);

    public void Flash(float strength = 0.45f, float seconds = 0.35f)
    {
        if (FlashView is not { } view)
        {
            return;
        }

        if (_flash is not null)
        {
            StopRoutine(_flash);
        }

        _flash = StartRoutine(Ramp(alpha => view.ViewTint = FlashColor.WithAlpha(alpha), strength, 0f, seconds));
    }

    // A flash cut short by the HUD going away must not leave the view red.
    protected override void OnDisable()
    {
        if (FlashView is not null)
        {
            FlashView.ViewTint = Color.Clear;
        }
    }

    private void Fade(float from, float to, float seconds)
    {
        if (FadeImage is not { } image)
        {
            return;
        }

        if (_fade is not null)
        {
            StopRoutine(_fade);
        }

        _fade = StartRoutine(Ramp(alpha => SetAlpha(image, alpha), from, to, seconds));
    }

    private System.Collections.IEnumerator Ramp(Action<float> apply, float from, float to, float seconds)
    {
        var start = Time.RealNow;
        apply(from);
        while (Time.RealNow - start < seconds)
        {
            yield return null;
            apply(from + (to - from) * (float)Math.Clamp((Time.RealNow - start) / Math.Max(seconds, 1e-6), 0, 1));
        }

        apply(to);
    }

    private static void SetAlpha(Image image, float alpha)
    {
        image.Color = image.Color.WithAlpha(alpha);
        image.GameObject.SetActive(alpha > 0.001f);
    }
}
