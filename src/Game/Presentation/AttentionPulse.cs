using System.Numerics;
using Sortie.Engine.Core;
using Sortie.Engine.Ui;

namespace Sortie.Game.Presentation;

/// <summary>
/// A "press me" animation for a widget: while playing, its rectangle swells and settles in a loop.
/// The UI draws rectangles by their size alone (object scale plays no part), so the widget's scale
/// here is a factor on the rectangle's rest size, the size it had when the pulse first saw it.
/// </summary>
public sealed class AttentionPulse : Component
{
    public const float PeriodSeconds = 0.9f;
    public const float Swell = 1.12f;

    private Vector2? _restSize;
    private float _phase;

    public bool IsPlaying { get; private set; }

    /// <summary>The widget's size as a fraction of its rest size, between pulses.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>The rectangle's size before any pulse or scale changed it.</summary>
    public Vector2 RestSize => _restSize ?? GetComponent<UiRect>()?.Size ?? Vector2.Zero;

    public void Play()
    {
        CaptureRestSize();
        if (!IsPlaying)
        {
            _phase = 0f;
        }

        IsPlaying = true;
    }

    /// <summary>Stops the pulse and leaves the widget at its scale.</summary>
    public void Stop()
    {
        CaptureRestSize();
        IsPlaying = false;
        _phase = 0f;
        Apply(1f);
    }

    /// <summary>Sizes the widget to <paramref name="scale"/> of its rest size (and pulses around that from now on).</summary>
    public void SetScale(float scale)
    {
        CaptureRestSize();
        Scale = scale;
        Apply(1f);
    }

    protected override void Awake() => CaptureRestSize();

    protected override void Update()
    {
        if (!IsPlaying)
        {
            return;
        }

        // Real time: a dialog's button keeps pulsing over a frozen game.
        _phase = (_phase + Time.RealDeltaTime / PeriodSeconds) % 1f;
        Apply(1f + (Swell - 1f) * 0.5f * (1f - MathF.Cos(2f * MathF.PI * _phase)));
    }

    protected override void OnDisable()
    {
        // Hidden mid-swell, it comes back at its settled size.
        _phase = 0f;
        Apply(1f);
    }

    private void CaptureRestSize()
    {
        if (_restSize is null && GetComponent<UiRect>() is { } rect)
        {
            _restSize = rect.Size;
        }
    }

    private void Apply(float swell)
    {
        if (_restSize is { } rest && GetComponent<UiRect>() is { } rect)
        {
            rect.Size = rest * (Scale * swell);
        }
    }
}
