using System.Collections;
using System.Numerics;
using Sortie.Engine.Animations;
using Sortie.Engine.Audio;
using Sortie.Engine.Core;
using Sortie.Engine.Input;
using Sortie.Engine.Routines;
using Sortie.Engine.Ui;
using Sortie.Game.Kit.Controls;

namespace Sortie.Game.Mission.Helicopter;

/// <summary>
/// The helicopter's control panel: one flag per held control, set by the panel's buttons and by the
/// stick (the on-screen one, the direction keys and the gamepad's left stick all feed it), a
/// paratrooper that leans with left and right, and once per physics step the pressed control for
/// whoever flies.
/// </summary>
public sealed class ControlPanel : Component
{
    public const float LeanSeconds = 3f;

    private static readonly PressedKeyCode[] None = [];
    private static readonly PressedKeyCode[][] Single = [.. Enum.GetValues<PressedKeyCode>().Select(c => new[] { c })];

    // Keys and pad controls that work like holding one of the panel's buttons.
    private readonly bool[] _heldBefore = new bool[4];

    public AudioSource? MusicSound { get; set; }

    public Key MusicOffOn { get; set; } = Key.M;

    /// <summary>Raised every physics step with no code or the first pressed control's.</summary>
    public event Action<PressedKeyCode[]>? KeyPressed;

    public bool IsSpeedup { get; set; }

    public bool IsSpeedDown { get; set; }

    public bool IsForward { get; set; }

    public bool IsBack { get; set; }

    public bool IsLeft { get; set; }

    public bool IsRight { get; set; }

    public bool IsTurnLeft { get; set; }

    public bool IsTurnRight { get; set; }

    public Joystick? joystickValue { get; set; }

    public GameObject? ParaTrooper { get; set; }

    public Animator? anim { get; set; }

    /// <summary>The desktop's keys and gamepad; none leaves only the buttons and the on-screen stick.</summary>
    public PlayerInput? Controls { get; set; }

    public void SpeedUpPressed() => IsSpeedup = true;

    public void SpeedUpReleaseed() => IsSpeedup = false;

    public void SpeedDownPressed() => IsSpeedDown = true;

    public void SpeedDownReleased() => IsSpeedDown = false;

    public void ForwardButtonPressed() => IsForward = true;

    public void ForwardButtonReleased() => IsForward = false;

    public void BackButtonPressed() => IsBack = true;

    public void BackButtonReleased() => IsBack = false;

    public void LeftButtonPressed()
    {
        StartRoutine(LeanLeft());
        IsLeft = true;
    }

    public void LefBtuttonReleased() => IsLeft = false;

    public void RightButtonPressed()
    {
        StartRoutine(LeanRight());
        IsRight = true;
    }

    public void RightButtonReleased() => IsRight = false;

    public void TrunedLeftButtonPressed() => IsTurnLeft = true;

    public void TrunedLeftButtonReleased() => IsTurnLeft = false;

    public void TrunedRightButtonPressed() => IsTurnRight = true;

    public void TrunedRightButtonReleased() => IsTurnRight = false;

    protected override void Start() => anim = ParaTrooper?.GetComponent<Animator>();

    protected override void Update()
    {
        HeldControls();
        var stick = Feed();
        if (joystickValue is not null)
        {
            joystickValue.Feed = stick;
            stick = joystickValue.Value;
        }

        var v = stick.Y;
        var h = stick.X;
        IsBack = v < -0.8f;
        IsForward = v > 0.6f;
        if (h > 0.4f)
        {
            RightButtonPressed();
        }
        else
        {
            IsRight = false;
        }

        if (h < -0.4f)
        {
            LeftButtonPressed();
        }
        else
        {
            IsLeft = false;
        }
    }

    protected override void FixedUpdate()
    {
        var codes = FirstPressed() is { } code ? Single[(int)code] : None;
        KeyPressed?.Invoke(codes);

        if (Input.IsHeld(MusicOffOn) && MusicSound is not null && MusicSound.Volume != 1f)
        {
            MusicSound.Volume = 1f;
            MusicSound.Stop();
            MusicSound.Play();
        }
    }

    private PressedKeyCode? FirstPressed() =>
        IsSpeedup ? PressedKeyCode.SpeedUpPressed
        : IsSpeedDown ? PressedKeyCode.SpeedDownPressed
        : IsForward ? PressedKeyCode.ForwardPressed
        : IsBack ? PressedKeyCode.BackPressed
        : IsLeft ? PressedKeyCode.LeftPressed
        : IsRight ? PressedKeyCode.RightPressed
        : IsTurnLeft ? PressedKeyCode.TurnLeftPressed
        : IsTurnRight ? PressedKeyCode.TurnRightPressed
        : null;

    // The direction keys and the gamepad's left stick, as a stick value (x right, y up).
    private Vector2 Feed()
    {
        var keys = Controls is null
            ? Vector2.Zero
            : new Vector2(
                (Controls.IsHeld(PlayerAction.HeliRight) ? 1f : 0f) - (Controls.IsHeld(PlayerAction.HeliLeft) ? 1f : 0f),
                (Controls.IsHeld(PlayerAction.HeliForward) ? 1f : 0f) - (Controls.IsHeld(PlayerAction.HeliBack) ? 1f : 0f));

        // Pads report the stick's y growing downwards.
        var pad = new Vector2(Input.Axis(GamepadBindings.MoveX), -Input.Axis(GamepadBindings.MoveY));
        return Vector2.Clamp(keys + pad, -Vector2.One, Vector2.One);
    }

    // A key or pad control held works like holding its button: pressed when it goes down, released when it comes up.
    private void HeldControls()
    {
        Hold(0, Held(PlayerAction.HeliSpeedUp) || Input.Axis(GamepadAxis.RightTrigger) > GamepadBindings.TriggerThreshold, SpeedUpPressed, SpeedUpReleaseed);
        Hold(1, Held(PlayerAction.HeliSpeedDown) || Input.Axis(GamepadAxis.LeftTrigger) > GamepadBindings.TriggerThreshold, SpeedDownPressed, SpeedDownReleased);
        Hold(2, Held(PlayerAction.HeliTurnLeft) || Input.IsHeld(GamepadButton.LeftShoulder), TrunedLeftButtonPressed, TrunedLeftButtonReleased);
        Hold(3, Held(PlayerAction.HeliTurnRight) || Input.IsHeld(GamepadButton.RightShoulder), TrunedRightButtonPressed, TrunedRightButtonReleased);
    }

    private bool Held(PlayerAction action) => Controls?.IsHeld(action) ?? false;

    private void Hold(int slot, bool held, Action press, Action release)
    {
        if (held && !_heldBefore[slot])
        {
            press();
        }
        else if (!held && _heldBefore[slot])
        {
            release();
        }

        _heldBefore[slot] = held;
    }

    private IEnumerator LeanLeft()
    {
        anim?.SetBool("isLeft", true);
        anim?.SetBool("isIdle", false);
        yield return Wait.Seconds(LeanSeconds);
        anim?.SetBool("isLeft", false);
        anim?.SetBool("isIdle", true);
    }

    private IEnumerator LeanRight()
    {
        anim?.SetBool("isRight", true);
        anim?.SetBool("isIdle", false);
        yield return Wait.Seconds(LeanSeconds);
        anim?.SetBool("isIdle", true);
        anim?.SetBool("isRight", false);
    }
}
