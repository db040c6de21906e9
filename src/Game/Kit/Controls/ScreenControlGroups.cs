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

    /// <summary>
    /// Whether the groups are drawn and take clicks. Showing and hiding them stays as it is: a group
    /// that is not drawn is still active when shown, but nothing of it is on the screen.
    /// </summary>
    public bool Drawn
    {
        get => IsDrawn(Move);
        set
        {
            foreach (var group in new[] { Move, Weapon, Fight })
            {
                if (group.GetComponent<UiGroup>() is { } ui)
                {
                    ui.Drawn = value;
                }
            }
        }
    }

    /// <summary>Whether a group made by <see cref="ScreenControls"/> is drawn.</summary>
    public static bool IsDrawn(GameObject group) => group.GetComponent<UiGroup>()?.Drawn ?? true;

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
