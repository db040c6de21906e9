using Sortie.Engine.Core;
using Sortie.Engine.Ui;

namespace Sortie.Game.Publisher;

/// <summary>
/// A touch zone: the pointer going down on its button asks the host for the method named by
/// <see cref="_adtype"/>, with no arguments. A host without it is passed over quietly.
/// </summary>
public sealed class ClickAD : Component
{
    private Button? _button;

    public ADClass _adtype { get; set; } = ADClass.ShowADOnAnyWhere;

    protected override void OnEnable()
    {
        _button = GetComponent<Button>();
        _button?.OnPress.AddListener(OnPointerDown);
    }

    protected override void OnDisable() => _button?.OnPress.RemoveListener(OnPointerDown);

    private void OnPointerDown() => HostBridge.TryCall(_adtype.ToString());
}
