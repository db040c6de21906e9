/*
 * Keeps a number within a range and tells listeners when it changes. A press or drag becomes a
 * fraction of the rectangle's width, then a value through NormalizedValue. Pointer, bounds and
 * Value setters all end in SetValue, so moving a bound can also change the value and notify.
 */
using System.Numerics;
using Sortie.Engine.Events;

namespace Sortie.Engine.Ui;

/// <summary>A horizontal slider from <see cref="MinValue"/> (left) to <see cref="MaxValue"/> (right).</summary>
public sealed class Slider : Selectable
{
    private float _minValue;
    private float _maxValue = 1f;
    private float _value;

    public GameEvent<float> OnValueChanged { get; } = new();

    public float MinValue
    {
        get => _minValue;
        set
        {
            _minValue = value;
            SetValue(_value, notify: true);
        }
    }

    public float MaxValue
    {
        get => _maxValue;
        set
        {
            _maxValue = value;
            SetValue(_value, notify: true);
        }
    }

    public bool WholeNumbers { get; set; }

    public float Value
    {
        get => _value;
        set => SetValue(value, notify: true);
    }

    /// <summary>The value as a fraction of the range, from 0 to 1.</summary>
    public float NormalizedValue
    {
        // An empty or reversed range gives 0 instead of a division by zero.
        get => _maxValue > _minValue ? (_value - _minValue) / (_maxValue - _minValue) : 0f;
        set => Value = _minValue + Math.Clamp(value, 0f, 1f) * (_maxValue - _minValue);
    }

    public void SetValueWithoutNotify(float value) => SetValue(value, notify: false);

    internal override void PointerDown(Vector2 point) => FollowPointer(point);

    internal override void PointerDrag(Vector2 point) => FollowPointer(point);

    private void FollowPointer(Vector2 point)
    {
        var rect = Rect;
        if (rect.Width > 0f)
        {
            NormalizedValue = (point.X - rect.X) / rect.Width;
        }
    }

    private void SetValue(float value, bool notify)
    {
        if (float.IsNaN(value))
        {
            return;
        }

        // Bounds are set one at a time and may cross meanwhile, and Math.Clamp throws if low
        // exceeds high. With value 0 and maximum 1, setting the minimum to 5 clamps to 1..5,
        // giving 1.
        var low = Math.Min(_minValue, _maxValue);
        var high = Math.Max(_minValue, _maxValue);
        var next = Math.Clamp(value, low, high);
        if (WholeNumbers)
        {
            next = MathF.Round(next);
        }

        if (next == _value)
        {
            return;
        }

        // Stored before notifying, so a listener reading Value sees the new one.
        _value = next;
        if (notify)
        {
            OnValueChanged.Invoke(next);
        }
    }
}
