/*
 * Play starts a countdown in real time, and Update turns what is left of it into a size until it
 * reaches zero.
 */
using System.Numerics;
using Sortie.Engine.Core;
using Sortie.Engine.Ui;

namespace Sortie.Game.Presentation;

/// <summary>A counter's little "got one" animation: its rectangle swells and settles back.</summary>
public sealed class CounterPulse : Component
{
    public const float Seconds = 0.35f;
    public const float Swell = 1.3f;

    private Vector2 _restSize;
    private float _left;

    public bool IsPlaying => _left > 0f;

    public void Play()
    {
        if (GetComponent<UiRect>() is not { } rect)
        {
            return;
        }

        // A replay during a swell only restarts the countdown; capturing the size then would make
        // the swollen rectangle the new rest size.
        if (!IsPlaying)
        {
            _restSize = rect.Size;
        }

        _left = Seconds;
    }

    protected override void Update()
    {
        if (!IsPlaying || GetComponent<UiRect>() is not { } rect)
        {
            return;
        }

        _left = MathF.Max(0f, _left - Time.RealDeltaTime);
        // With 0.175 s left, t is 0.5 and the factor peaks at 1.3; at zero left the sine is
        // practically 0, giving the rest size.
        var t = 1f - _left / Seconds;
        rect.Size = _restSize * (1f + (Swell - 1f) * MathF.Sin(MathF.PI * t));
    }

    protected override void OnDisable()
    {
        if (IsPlaying && GetComponent<UiRect>() is { } rect)
        {
            rect.Size = _restSize;
        }

        _left = 0f;
    }
}
