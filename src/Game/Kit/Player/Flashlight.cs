using Sortie.Engine.Core;
using Sortie.Engine.Rendering;
using Sortie.Game.Kit.Controls;

namespace Sortie.Game.Kit.Player;

/// <summary>
/// The player's flashlight: a <see cref="SpotLight"/> on the same object, carried with the eyes so it
/// shines where the player looks. Its key (<see cref="PlayerAction.Flashlight"/>) switches it on and off.
/// </summary>
public sealed class Flashlight : Component
{
    private SpotLight? _beam;
    private PlayerInput? _input;

    /// <summary>Whether it shines when the level starts.</summary>
    public bool StartsOn { get; set; } = true;

    public bool IsOn => _beam is { Enabled: true };

    /// <summary>Switches the beam on or off.</summary>
    public void Toggle()
    {
        if (_beam is not null)
        {
            _beam.Enabled = !_beam.Enabled;
        }
    }

    protected override void Awake()
    {
        _beam = GetComponent<SpotLight>();
        _input = GetComponentInParent<PlayerInput>();
        if (_beam is not null)
        {
            _beam.Enabled = StartsOn;
        }
    }

    protected override void Update()
    {
        if (_input is not null && _input.WentDown(PlayerAction.Flashlight))
        {
            Toggle();
        }
    }
}
