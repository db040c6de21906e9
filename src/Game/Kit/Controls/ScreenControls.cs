using System.Numerics;
using Sortie.Engine.Core;
using Sortie.Engine.Ui;
using Sortie.Game.Publisher;

namespace Sortie.Game.Kit.Controls;

/// <summary>
/// Builds the on-screen buttons that mirror the keys, in three groups a mission can show and hide:
/// moving at the bottom left, weapon handling at the right above the fire button, and fighting.
/// </summary>
/// <remarks>
/// Places in the 1280×720 reference screen keep clear of the player's HUD: the health bar along the
/// bottom left (y 669–691), the ammunition and weapon readouts at the bottom right (y 620–700), the
/// weapon-change button above them (y 558–602) and the minimap at the top right (y 20–220).
/// </remarks>
public static class ScreenControls
{
    public const string MoveGroupName = "gp_1";
    public const string WeaponGroupName = "gp_2";
    public const string FightGroupName = "gp_3";

    /// <summary>The look of the weapon-change button: dark and half see-through.</summary>
    public static readonly Color ButtonColor = new(0.15f, 0.15f, 0.2f, 0.7f);

    private static readonly Vector2 BottomLeft = new(0f, 1f);
    private static readonly Vector2 BottomRight = new(1f, 1f);
    private static readonly Vector2 Small = new(96, 56);

    /// <summary>
    /// Builds the three groups under <paramref name="canvas"/>, all shown and drawn; binds them when
    /// <paramref name="input"/> is given. <see cref="ScreenControlGroups.Drawn"/> leaves them off the screen.
    /// </summary>
    public static ScreenControlGroups Create(GameObject canvas, PlayerInput? input = null)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var buttons = new List<(Button, PlayerAction)>();

        // x 18–442, y 448–632: a cross of walking buttons with run and jump beside it.
        var move = Group(canvas, MoveGroupName, BottomLeft, new Vector2(230, -180), new Vector2(436, 200));
        buttons.Add(Add(move, "ForwardButton", PlayerAction.MoveForward, new Words("前", "Forward").Now, new Vector2(-60, -64), Small, 18));
        buttons.Add(Add(move, "BackButton", PlayerAction.MoveBack, new Words("后", "Back").Now, new Vector2(-60, 64), Small, 18));
        buttons.Add(Add(move, "LeftButton", PlayerAction.MoveLeft, new Words("左", "Left").Now, new Vector2(-164, 0), Small, 18));
        buttons.Add(Add(move, "RightButton", PlayerAction.MoveRight, new Words("右", "Right").Now, new Vector2(44, 0), Small, 18));
        buttons.Add(Add(move, "RunButton", PlayerAction.Run, new Words("跑", "Run").Now, new Vector2(164, -64), Small, 18));
        buttons.Add(Add(move, "JumpButton", PlayerAction.Jump, new Words("跳", "Jump").Now, new Vector2(164, 64), Small, 18));

        // x 1125–1235, y 272–396: aim over reload, just above the fire button.
        var weapon = Group(canvas, WeaponGroupName, BottomRight, new Vector2(-100, -386), new Vector2(120, 132));
        buttons.Add(Add(weapon, "AimButton", PlayerAction.Aim, new Words("瞄准", "Aim").Now, new Vector2(0, -34), new Vector2(110, 56), 18));
        buttons.Add(Add(weapon, "ReloadButton", PlayerAction.Reload, new Words("换弹", "Reload").Now, new Vector2(0, 34), new Vector2(110, 56), 18));

        // x 980–1245, y 405–535: the big fire button with the grenade to its left.
        var fight = Group(canvas, FightGroupName, BottomRight, new Vector2(-165, -250), new Vector2(270, 140));
        buttons.Add(Add(fight, "FireButton", PlayerAction.Fire, new Words("开火", "Fire").Now, new Vector2(65, 0), new Vector2(130, 130), 26));
        buttons.Add(Add(fight, "GrenadeButton", PlayerAction.ThrowGrenade, new Words("手雷", "Grenade").Now, new Vector2(-75, 0), new Vector2(120, 56), 18));

        var groups = new ScreenControlGroups(move, weapon, fight, buttons);
        if (input is not null)
        {
            groups.BindTo(input);
        }

        return groups;
    }

    // A plain placed object: it catches no pointer itself, only its buttons do. Its UI group lets the
    // player's setting leave it off the screen while the mission still shows and hides it.
    private static GameObject Group(GameObject canvas, string name, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var group = canvas.CreateChild(name);
        group.AddComponent<UiRect>().Place(anchor, offset, size);
        group.AddComponent<UiGroup>();
        return group;
    }

    private static (Button, PlayerAction) Add(GameObject group, string name, PlayerAction action, string text, Vector2 offset, Vector2 size, float fontSize)
    {
        var obj = group.CreateChild(name);
        obj.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), offset, size);
        obj.AddComponent<Image>().Color = ButtonColor;
        var button = obj.AddComponent<Button>();

        var label = obj.CreateChild(name.Replace("Button", "Text", StringComparison.Ordinal));
        label.AddComponent<UiRect>().Stretch();
        label.AddComponent(new Label
        {
            Text = text,
            FontSize = fontSize,
            Alignment = TextAlignment.Center,
            Color = Color.White,
            Outline = new Color(0, 0, 0, 0.8f),
        });
        return (button, action);
    }
}
