/*
 * Assembles a controllable player and its HUD in one call and returns the player component. Create
 * makes the body object, hangs an eyes object under it for the camera and weapon view, then hands
 * the linked parts to BuildHud, which fills a separate canvas object with readouts, crosshair,
 * buttons and the fade. The class keeps no state: parts find each other through properties set
 * here, such as Eyes, Weapons and Overlay, or by looking up components on the same object.
 */
using System.Numerics;
using Sortie.Engine;
using Sortie.Engine.Core;
using Sortie.Engine.Rendering;
using Sortie.Engine.Ui;
using Sortie.Game.Kit.Controls;
using Sortie.Game.Kit.Hud;
using Sortie.Game.Kit.Weapons;
using Sortie.Game.Publisher;

namespace Sortie.Game.Kit.Player;

/// <summary>Builds the whole player as a level holds it: body, eyes with the camera, weapons, input, and the HUD.</summary>
public static class PlayerRig
{
    public const string PlayerName = "Player";
    public const string HudName = "Player Hud";

    public static FpsPlayer Create(GameEngine engine, Vector3 position, float yaw = 0f)
    {
        var obj = engine.CreateObject(PlayerName);
        obj.Tag = "Player";
        obj.Transform.Position = position;
        // Only a fallback heading: PlayerLook.Start takes the current mission's Y rotation when
        // there is one and reads this angle back otherwise.
        obj.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        var player = obj.AddComponent<FpsPlayer>();
        obj.AddComponent<PlayerMotor>();

        var eyes = engine.CreateObject("Eyes", obj);
        // Matches the 1.6 that FpsPlayer.EyePosition falls back to without eyes, and sits 0.2
        // below the top of the motor's 1.8 capsule.
        eyes.Transform.LocalPosition = new Vector3(0, 1.6f, 0);
        var camera = eyes.AddComponent<Camera>();
        camera.FieldOfView = ControlSettings.DefaultFieldOfView;
        camera.NearClip = 0.05f;
        camera.Depth = 10f;
        player.Eyes = eyes.Transform;

        // The player's ears: positional sounds are heard from the eyes.
        eyes.AddComponent<Sortie.Engine.Audio.AudioListener>();

        // Blasts shake the view (and the weapon in hand with it).
        eyes.AddComponent<CameraShake>();

        // The look turns the body for yaw and tips only this child for pitch, so the capsule stays
        // upright while the camera follows both.
        obj.AddComponent<PlayerLook>().Eyes = eyes.Transform;
        var set = obj.AddComponent<WeaponSet>();
        var weapons = obj.AddComponent<PlayerWeapons>();
        weapons.Camera = camera;
        var view = eyes.AddComponent<WeaponView>();
        view.Weapons = set;
        weapons.View = view;
        var input = obj.AddComponent<PlayerInput>();
        // Added after the other body components because its Awake looks each of them up once; one
        // missing at that moment stays null and its input is ignored.
        var controller = obj.AddComponent<PlayerController>();

        BuildHud(engine, player, set, weapons, camera, input, controller);
        return player;
    }

    private static void BuildHud(GameEngine engine, FpsPlayer player, WeaponSet set, PlayerWeapons weapons, Camera camera, PlayerInput input, PlayerController controller)
    {
        // Created without the player as parent, so hiding or removing the player object does not
        // by itself take the HUD along.
        var canvas = engine.CreateObject(HudName);
        canvas.AddComponent<Canvas>().SortingOrder = 10;
        canvas.AddComponent<UiRect>().Stretch();
        var hud = canvas.AddComponent<PlayerHud>();
        hud.Player = player;
        hud.Weapons = set;

        AimHud.CreateHurtArcs(canvas, player);
        (hud.Crosshair, hud.CrosshairMarks) = Crosshair(canvas);
        hud.AmmoText = Text(canvas, "AmmoText", new Vector2(1f, 1f), new Vector2(-130, -40), 32, TextAlignment.Right);
        hud.WeaponName = Text(canvas, "WeaponName", new Vector2(1f, 1f), new Vector2(-130, -80), 22, TextAlignment.Right);

        var back = Panel(canvas, "HealthFrame", new Vector2(0f, 1f), new Vector2(150, -40), new Vector2(240, 22), new Color(0f, 0f, 0f, 0.5f));
        // Four units smaller than the frame on each side (240 × 22 against 232 × 14), which leaves
        // a dark border. PlayerHud sets its fill to hit points over maximum.
        var bar = Panel(back, "HealthBar", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(232, 14), new Color(0.85f, 0.15f, 0.15f));
        hud.HealthBar = bar.GetComponent<Image>();

        var change = Panel(canvas, "WeaponChangeButton", new Vector2(1f, 1f), new Vector2(-70, -140), new Vector2(100, 44), new Color(0.15f, 0.15f, 0.2f, 0.7f));
        change.AddComponent<Button>().OnClick.AddListener(controller.ChangeWeapon);
        // The wording is chosen once, while the HUD is built.
        Text(change, "WeaponChangeText", new Vector2(0.5f, 0.5f), Vector2.Zero, 20, TextAlignment.Center).Text = new Words("换枪", "Switch").Now;

        MinimapHud.Create(canvas, player.Transform);

        // Under the fade, like the rest of the HUD; drawn only when the player chose on-screen buttons.
        var controls = ScreenControls.Create(canvas, input);
        // Read from the store once here; a choice saved later does not change Drawn through this
        // code.
        controls.Drawn = ControlSettings.Load(engine.Store).ScreenButtons;
        hud.MoveControls = controls.Move;
        hud.WeaponControls = controls.Weapon;
        hud.FightControls = controls.Fight;

        AimHud.Create(canvas, player, set, weapons);

        // The hurt flash tints the camera's view under the HUD; the fade covers everything.
        var overlay = canvas.AddComponent<ScreenOverlay>();
        overlay.FlashView = camera;
        // Stays the last child added to the canvas, since the fade has to cover the rest of the
        // HUD.
        overlay.FadeImage = FullScreen(canvas, "ScreenFade", Color.Black.WithAlpha(0f));
        // Without this link ApplyDamage and Die still work, but skip the hurt flash and the death
        // fade.
        player.Overlay = overlay;
    }

    // The wrapper is the mission's to show or hide; the HUD switches only the marks inside it.
    private static (GameObject Wrapper, GameObject Marks) Crosshair(GameObject canvas)
    {
        var cross = canvas.CreateChild("Crosshair");
        cross.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40, 40));
        var marks = cross.CreateChild("Marks");
        marks.AddComponent<UiRect>().Stretch();
        var white = new Color(1f, 1f, 1f, 0.85f);
        // Each bar is 10 long and centred 12 from the middle, so it spans 7 to 17 and leaves an
        // open gap of 14 around the aim point.
        Bar(marks, new Vector2(0, -12), new Vector2(2, 10), white);
        Bar(marks, new Vector2(0, 12), new Vector2(2, 10), white);
        Bar(marks, new Vector2(-12, 0), new Vector2(10, 2), white);
        Bar(marks, new Vector2(12, 0), new Vector2(10, 2), white);
        return (cross, marks);
    }

    private static void Bar(GameObject parent, Vector2 offset, Vector2 size, Color color)
    {
        var bar = parent.CreateChild("Bar");
        bar.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), offset, size);
        bar.AddComponent<Image>().Color = color;
        // The marks sit mid-screen and must not catch clicks meant for what lies beneath.
        bar.GetComponent<Image>()!.BlocksPointer = false;
    }

    private static GameObject Panel(GameObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, Color color)
    {
        var obj = parent.CreateChild(name);
        obj.AddComponent<UiRect>().Place(anchor, offset, size);
        var image = obj.AddComponent<Image>();
        image.Color = color;
        return obj;
    }

    private static Label Text(GameObject parent, string name, Vector2 anchor, Vector2 offset, float size, TextAlignment alignment)
    {
        var obj = parent.CreateChild(name);
        obj.AddComponent<UiRect>().Place(anchor, offset, new Vector2(220, 40));
        return obj.AddComponent(new Label { FontSize = size, Alignment = alignment, Color = Color.White, Outline = new Color(0, 0, 0, 0.8f) });
    }

    private static Image FullScreen(GameObject canvas, string name, Color color)
    {
        var obj = canvas.CreateChild(name);
        obj.AddComponent<UiRect>().Stretch();
        var image = obj.AddComponent<Image>();
        image.Color = color;
        image.BlocksPointer = false;
        // Starts inactive; ScreenOverlay switches the object on once a fade's alpha passes 0.001
        // and off again when it is clear.
        obj.SetActive(false);
        return image;
    }
}
