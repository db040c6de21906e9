using Sortie.Engine.Storage;

namespace Sortie.Game.Kit.Controls;

/// <summary>
/// The player's look and view settings and the choice of on-screen buttons, stored at once under "sortie.controls.*". A stored number
/// outside its range is clamped into it (the nearest value the player could have chosen); a stored
/// value that is no number at all (another type, NaN, infinity) reads as the default.
/// </summary>
public sealed class ControlSettings
{
    public const string KeyPrefix = "sortie.controls.";
    public const string MouseSensitivityKey = KeyPrefix + "mouseSensitivity";
    public const string InvertYKey = KeyPrefix + "invertY";
    public const string FieldOfViewKey = KeyPrefix + "fieldOfView";
    public const string GamepadLookSensitivityKey = KeyPrefix + "gamepadLookSensitivity";
    public const string ScreenButtonsKey = KeyPrefix + "screenButtons";

    public const float DefaultSensitivity = 1f;
    public const float MinSensitivity = 0.1f;
    public const float MaxSensitivity = 5f;
    public const float DefaultFieldOfView = 70f;
    public const float MinFieldOfView = 50f;
    public const float MaxFieldOfView = 100f;

    private readonly ISettingsStore _store;
    private float _mouseSensitivity = DefaultSensitivity;
    private float _gamepadLookSensitivity = DefaultSensitivity;
    private float _fieldOfView = DefaultFieldOfView;
    private bool _invertY;
    private bool _screenButtons;

    private ControlSettings(ISettingsStore store)
    {
        _store = store;
    }

    /// <summary>Raised after any setting changed (the camera listens for the field of view).</summary>
    public event Action? Changed;

    /// <summary>Multiplies mouse look, from 0.1 to 5.</summary>
    public float MouseSensitivity
    {
        get => _mouseSensitivity;
        set => SetFloat(ref _mouseSensitivity, value, MinSensitivity, MaxSensitivity, MouseSensitivityKey);
    }

    /// <summary>Multiplies right-stick look, from 0.1 to 5.</summary>
    public float GamepadLookSensitivity
    {
        get => _gamepadLookSensitivity;
        set => SetFloat(ref _gamepadLookSensitivity, value, MinSensitivity, MaxSensitivity, GamepadLookSensitivityKey);
    }

    /// <summary>Vertical field of view of the player's camera in degrees, from 50 to 100.</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => SetFloat(ref _fieldOfView, value, MinFieldOfView, MaxFieldOfView, FieldOfViewKey);
    }

    /// <summary>Pushing forward (mouse or stick) looks down instead of up.</summary>
    public bool InvertY
    {
        get => _invertY;
        set
        {
            if (_invertY == value)
            {
                return;
            }

            _invertY = value;
            _store.SetInt(InvertYKey, value ? 1 : 0);
            Changed?.Invoke();
        }
    }

    /// <summary>The on-screen button groups are drawn and take clicks; off by default, as the keys and mouse play the game.</summary>
    public bool ScreenButtons
    {
        get => _screenButtons;
        set
        {
            if (_screenButtons == value)
            {
                return;
            }

            _screenButtons = value;
            _store.SetInt(ScreenButtonsKey, value ? 1 : 0);
            Changed?.Invoke();
        }
    }

    public static ControlSettings Load(ISettingsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        return new ControlSettings(store)
        {
            _mouseSensitivity = ReadFloat(store, MouseSensitivityKey, DefaultSensitivity, MinSensitivity, MaxSensitivity),
            _gamepadLookSensitivity = ReadFloat(store, GamepadLookSensitivityKey, DefaultSensitivity, MinSensitivity, MaxSensitivity),
            _fieldOfView = ReadFloat(store, FieldOfViewKey, DefaultFieldOfView, MinFieldOfView, MaxFieldOfView),

            // Only 1 means on: any other number is not a choice the game ever stored.
            _invertY = store.GetInt(InvertYKey, 0) == 1,
            _screenButtons = store.GetInt(ScreenButtonsKey, 0) == 1,
        };
    }

    /// <summary>Every setting back to its default, stored.</summary>
    public void ResetToDefaults()
    {
        MouseSensitivity = DefaultSensitivity;
        GamepadLookSensitivity = DefaultSensitivity;
        FieldOfView = DefaultFieldOfView;
        InvertY = false;
        ScreenButtons = false;
    }

    private static float ReadFloat(ISettingsStore store, string key, float fallback, float min, float max)
    {
        var value = store.GetFloat(key, fallback);
        return float.IsFinite(value) ? Math.Clamp(value, min, max) : fallback;
    }

    private void SetFloat(ref float field, float value, float min, float max, string key)
    {
        if (!float.IsFinite(value))
        {
            throw new ArgumentOutOfRangeException(nameof(value), value, $"{key} must be a finite number");
        }

        var clamped = Math.Clamp(value, min, max);
        if (clamped == field)
        {
            return;
        }

        field = clamped;
        _store.SetFloat(key, clamped);
        Changed?.Invoke();
    }
}
