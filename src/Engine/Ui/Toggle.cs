using Sortie.Engine.Events;

namespace Sortie.Engine.Ui;

/// <summary>An on/off switch; a click flips it.</summary>
public sealed class Toggle : Selectable
{
    private bool _isOn;

    public GameEvent<bool> OnValueChanged { get; } = new();

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value)
            {
                return;
            }

            _isOn = value;
            OnValueChanged.Invoke(value);
        }
    }

    /// <summary>Sets the state without telling the listeners (for showing a stored value).</summary>
    public void SetIsOnWithoutNotify(bool value) => _isOn = value;

    internal override void Click() => IsOn = !IsOn;
}
