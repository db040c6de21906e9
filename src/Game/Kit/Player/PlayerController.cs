using Sortie.Engine.Core;
using Sortie.Engine.Input;
using Sortie.Game.Kit.Controls;
using Sortie.Game.Kit.Weapons;

namespace Sortie.Game.Kit.Player;

/// <summary>
/// Turns the player's input into movement, look and weapon use, and asks for the mouse while it
/// plays. A dead player, or a switched-off controller (a dialog, a cutscene), does nothing.
/// </summary>
/// <remarks>
/// Holding <see cref="FreePointerKey"/> lets go of the mouse, so the on-screen buttons can be clicked;
/// the keys keep working meanwhile.
/// </remarks>
public sealed class PlayerController : Component
{
    private PlayerInput? _input;
    private PlayerMotor? _motor;
    private PlayerLook? _look;
    private PlayerWeapons? _weapons;
    private WeaponSet? _set;
    private FpsPlayer? _player;

    /// <summary>While held, the pointer is free for the on-screen buttons instead of turning the view.</summary>
    public Key FreePointerKey { get; set; } = Key.LeftAlt;

    /// <summary>The on-screen weapon-change button: the next owned weapon.</summary>
    public void ChangeWeapon() => _set?.Cycle(1);

    protected override void Awake()
    {
        _input = GameObject.GetComponent<PlayerInput>();
        _motor = GameObject.GetComponent<PlayerMotor>();
        _look = GameObject.GetComponent<PlayerLook>();
        _weapons = GameObject.GetComponent<PlayerWeapons>();
        _set = GameObject.GetComponent<WeaponSet>();
        _player = GameObject.GetComponent<FpsPlayer>();
        if (_motor is not null && _player is not null)
        {
            _motor.Jumped += _player.PlayJumpSound;
        }
    }

    protected override void Update()
    {
        // A dialog (briefing, pause, result) holds the player still: keys belong to the dialog then.
        if (_input is null || _player is null || _player.IsDead || Engine.Ui.AnyModalShown)
        {
            Release();
            return;
        }

        Engine.Ui.PointerCaptureRequested = !Input.IsHeld(FreePointerKey);
        if (_weapons is not null && _input.Settings is { } settings)
        {
            _weapons.BaseFieldOfView = settings.FieldOfView;
        }

        _look?.Turn(_input.Look);
        _motor?.Move(_input.Move, _input.IsHeld(PlayerAction.Run));
        if (_input.WentDown(PlayerAction.Jump))
        {
            _motor?.Jump();
        }

        if (_input.SelectedWeaponSlot is { } slot)
        {
            _set?.Select(slot);
        }

        if (_input.WeaponScroll != 0)
        {
            _set?.Cycle(_input.WeaponScroll);
        }

        if (_weapons is null)
        {
            return;
        }

        if (_input.WentDown(PlayerAction.Reload))
        {
            _weapons.Reload();
        }

        if (_input.WentDown(PlayerAction.ThrowGrenade))
        {
            _weapons.ThrowGrenade();
        }

        _weapons.Aim(_input.IsHeld(PlayerAction.Aim));
        _weapons.Fire(_input.WentDown(PlayerAction.Fire), _input.IsHeld(PlayerAction.Fire));
    }

    protected override void OnDisable() => Release();

    private void Release()
    {
        Engine.Ui.PointerCaptureRequested = false;
        _motor?.Stop();
        _weapons?.Aim(false);
    }
}
