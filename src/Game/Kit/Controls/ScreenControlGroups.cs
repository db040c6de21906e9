using Sortie.Engine.Core;
using Sortie.Engine.Ui;

namespace Sortie.Game.Kit.Controls;

/// <summary>The three groups of on-screen buttons, for a mission to show or hide, and every button with its action.</summary>
public sealed class ScreenControlGroups
{
    internal ScreenControlGroups(GameObject move, GameObject weapon, GameObject fight, IReadOnlyList<(Button Button, PlayerAction Action)> buttons)
    {
        Move = move;
        Weapon = weapon;
        Fight = fight;
        Buttons = buttons;
    }

    /// <summary>"gp_1": walking, running and jumping, bottom left.</summary>
    public GameObject Move { get; }

    /// <summary>"gp_2": reloading and aiming, right side above the fire button.</summary>
    public GameObject Weapon { get; }

    /// <summary>"gp_3": fire and grenade, for while enemies are about.</summary>
    public GameObject Fight { get; }

    public IReadOnlyList<(Button Button, PlayerAction Action)> Buttons { get; }

    /// <summary>Makes every button do its action through <paramref name="input"/>.</summary>
    public void BindTo(PlayerInput input)
    {
        ArgumentNullException.ThrowIfNull(input);
        foreach (var (button, action) in Buttons)
        {
            input.Bind(button, action);
        }
    }
}
