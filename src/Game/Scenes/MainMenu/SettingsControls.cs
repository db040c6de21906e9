using System.Globalization;
using Sortie.Engine.Core;
using Sortie.Engine.Ui;
using Sortie.Game.Kit.Controls;

namespace Sortie.Game.Scenes.MainMenu;

/// <summary>
/// The settings dialog's desktop controls: mouse sensitivity, invert-Y, field of view, fullscreen and
/// the on-screen buttons,
/// each stored the moment it changes. The widgets show the stored values each time the dialog opens.
/// </summary>
public sealed class SettingsControls : Component
{
    /// <summary>The sensitivity slider moves in tenths: its whole numbers are tenths of the multiplier.</summary>
    public const int SensitivitySteps = 10;

    private ControlSettings? _settings;

    public Slider? MouseSensitivity { get; set; }

    public Label? MouseSensitivityValue { get; set; }

    public Slider? FieldOfView { get; set; }

    public Label? FieldOfViewValue { get; set; }

    public Toggle? InvertY { get; set; }

    public Toggle? Fullscreen { get; set; }

    public Toggle? ScreenButtons { get; set; }

    /// <summary>The list that the defaults button resets with these.</summary>
    public KeyBindingList? BindingList { get; set; }

    public ControlSettings Settings => _settings ??= ControlSettings.Load(Store);

    /// <summary>The sensitivity slider, in tenths.</summary>
    public void SetMouseSensitivity(float tenths)
    {
        Settings.MouseSensitivity = tenths / SensitivitySteps;
        ShowValues();
    }

    public void SetFieldOfView(float degrees)
    {
        Settings.FieldOfView = degrees;
        ShowValues();
    }

    public void SetInvertY(bool on) => Settings.InvertY = on;

    public void SetScreenButtons(bool on) => Settings.ScreenButtons = on;

    public void SetFullscreen(bool on)
    {
        SettingsDisplay.Choose(Engine, on);
        ShowFullscreen();
    }

    /// <summary>The defaults button: look settings and key bindings as a fresh install has them.</summary>
    public void ResetToDefaults()
    {
        Settings.ResetToDefaults();
        BindingList?.ResetToDefaults();
        Show();
    }

    protected override void OnEnable()
    {
        _settings = ControlSettings.Load(Store);
        Show();
    }

    // F11 switches the window while the dialog may be open.
    protected override void Update() => ShowFullscreen();

    private void Show()
    {
        MouseSensitivity?.SetValueWithoutNotify(Settings.MouseSensitivity * SensitivitySteps);
        FieldOfView?.SetValueWithoutNotify(Settings.FieldOfView);
        InvertY?.SetIsOnWithoutNotify(Settings.InvertY);
        ScreenButtons?.SetIsOnWithoutNotify(Settings.ScreenButtons);
        ShowValues();
        ShowFullscreen();
    }

    private void ShowValues()
    {
        if (MouseSensitivityValue is not null)
        {
            MouseSensitivityValue.Text = Settings.MouseSensitivity.ToString("0.0", CultureInfo.InvariantCulture) + "×";
        }

        if (FieldOfViewValue is not null)
        {
            FieldOfViewValue.Text = Settings.FieldOfView.ToString("0", CultureInfo.InvariantCulture) + "°";
        }
    }

    private void ShowFullscreen()
    {
        if (Fullscreen is null)
        {
            return;
        }

        var display = Engine.Services.Display;
        Fullscreen.SetIsOnWithoutNotify(display.IsFullscreen);
        Fullscreen.Interactable = display.CanChange;
    }
}
