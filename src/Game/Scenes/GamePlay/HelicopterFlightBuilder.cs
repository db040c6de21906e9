/*
 * Assembles the two halves of a level that opens in flight and hands both, still switched off, to
 * the level model. Build makes the landing half first, because the cutscene component keeps a
 * reference to it. The landing half is a flyable rig with its own panel canvas, following camera
 * and crash watch; the cutscene half is a separate helicopter with a sliding door, two posed
 * figures and the objective panel. Both halves read the model's player and look up the player's
 * HUD while they are built, so the player has to be set up beforehand.
 */
using System.Numerics;
using Sortie.Engine;
using Sortie.Engine.Animations;
using Sortie.Engine.Core;
using Sortie.Engine.Rendering;
using Sortie.Engine.Ui;
using Sortie.Game.Kit.Models;
using Sortie.Game.Mission;
using Sortie.Game.Mission.Cutscenes;
using Sortie.Game.Mission.Helicopter;
using Sortie.Game.Mission.Levels;
using Sortie.Game.Publisher;
using static Sortie.Game.Scenes.SceneUi;

namespace Sortie.Game.Scenes.GamePlay;

/// <summary>
/// A level that opens in the air: the flight cutscene (objective panel, the door, the character's
/// jump) and then the landing, where the player flies the helicopter down into the landing zone.
/// </summary>
public static class HelicopterFlightBuilder
{
    public const string CutsceneName = "CutsceneHeli";
    public const string LandingName = "LandSceneObj";
    public const string SecondaryDialogueName = "SecondaryDialogue";
    public const string SecondaryOkName = "SecondaryOkButton";
    public const string SittingName = "CutsceneSitting";
    public const string JumpingName = "CutsceneJumping";
    public const string FlightCameraName = "FlightCamera";
    public const string PanelCanvasName = "HelicopterPanelCanvas";
    public const string FuelTextName = "FuelText";

    /// <summary>
    /// Only the drag departs from the record's defaults: 1.5 against 0.6, so the helicopter loses
    /// speed sooner once a push ends.
    /// </summary>
    public static readonly HelicopterTuning Tuning = new(Drag: 1.5f);

    internal static void Build(GameEngine engine, GameObject root, GameObject dialogs, LevelModel model, LevelData level, LevelStart heli)
    {
        var landing = Landing(engine, root, model, level, heli);
        var cutscene = Cutscene(root, dialogs, model, heli, landing);
        model.cutSceneObj = cutscene;
        model.LandSceneObj = landing;
    }

    private static GameObject Landing(GameEngine engine, GameObject root, LevelModel model, LevelData level, LevelStart heli)
    {
        var landing = root.CreateChild(LandingName, active: false);
        var canvas = Canvas(engine, PanelCanvasName, 20);
        // Hung under the landing object so that the control panel shows and hides together with
        // it.
        canvas.SetParent(landing);
        var rig = HelicopterRigBuilder.Build(engine, landing, canvas, Tuning);
        // The position is set in world space but the yaw is local, so the helicopter faces the
        // level's heading only while the root itself is not turned.
        rig.Root.Transform.Position = heli.Position;
        rig.Root.Transform.LocalEulerAngles = new Vector3(0, heli.Yaw, 0);

        // Behind and above, looking a little down past the nose.
        var camera = rig.Root.CreateChild(FlightCameraName);
        // The nose points along −Z, so +10 places the camera behind the tail.
        camera.Transform.LocalPosition = new Vector3(0, 5.5f, 10f);
        camera.Transform.LocalEulerAngles = new Vector3(-17f, 0, 0);
        camera.AddComponent(new Camera { Depth = 100f, FieldOfView = 65f });

        // The crash watch takes distances from the centre, so a ground of 120 by 80 gives bounds
        // of 60 and 40.
        var half = level.Layout.GroundSize / 2f;
        var fuel = Text(rig.PanelUi, FuelTextName, string.Empty, TopCentre, new Vector2(0, -96), new Vector2(260, 36), 24, color: TitleColor);
        rig.Root.AddComponent(new HelicopterCrashWatch { Body = rig.Body, HalfBounds = new Vector2(half.X, half.Y), FuelText = fuel });
        // Arrival is the helicopter's live transform, not its starting point, so it keeps up with
        // wherever the player flies.
        landing.AddComponent(new PlayerStandsBy { Player = model.MainFPS, Hud = PlayerHud(engine), Arrival = rig.Root.Transform });
        return landing;
    }

    private static GameObject Cutscene(GameObject root, GameObject dialogs, LevelModel model, LevelStart heli, GameObject landing)
    {
        var cutscene = root.CreateChild(CutsceneName, active: false);
        var parts = HelicopterModel.Build(cutscene, "CutsceneHelicopter");
        // The scene plays 3 units above the point where the landing rig starts.
        parts.Root.Transform.Position = heli.Position + new Vector3(0, 3f, 0);
        parts.Root.Transform.LocalEulerAngles = new Vector3(0, heli.Yaw, 0);
        var rotor = parts.MainRotor.AddComponent(new HeliRotorController { RotateAxis = Axis.Y, RotarSpeed = 1200f });
        parts.Root.AddComponent(new RotorWash { Rotor = rotor });
        parts.TailRotor.AddComponent(new HeliRotorController { RotateAxis = Axis.Y, RotarSpeed = 600f });

        // Read from the built model so that the slide starts from the door's own shut position:
        // 1.3 along the side and 0.08 outward in 1.2 seconds. With fixed numbers the door would
        // jump whenever the model's door moved.
        var shut = parts.Door.Transform.LocalPosition;
        parts.Door.AddComponent(new Animation
        {
            Clips = [new AnimationClip(CuTsceneHeli.DoorClip,
                [new AnimationTrack("", TrackProperty.LocalPosition, [new(0f, shut), new(1.2f, shut + new Vector3(0.08f, 0, 1.3f))], Interpolation.Smooth)])],
        });

        var seated = CutsceneFigures.Build(parts.Seat, SittingName, Vector3.Zero, -90f, CutsceneFigures.Seated());
        var jumping = CutsceneFigures.Build(parts.Root, JumpingName, new Vector3(1.1f, 0.65f, 0.3f), -90f, CutsceneFigures.Jump());

        // Off the open side, looking back at the door.
        var camera = parts.Root.CreateChild("CutsceneCamera");
        camera.Transform.LocalPosition = new Vector3(11f, 1.5f, -5f);
        camera.AddComponent(new Camera { Depth = 100f, FieldOfView = 55f });
        // LookAt is given a world point, so the doorway's local point goes through the
        // helicopter's transform. The helicopter must already be placed and turned, and the camera
        // placed, or the view would miss the door.
        camera.Transform.LookAt(parts.Root.Transform.TransformPoint(new Vector3(1f, 1f, 0.3f)));

        cutscene.AddComponent(new PlayerStandsBy { Player = model.MainFPS, Hud = PlayerHud(root.Engine) });
        var flight = new CuTsceneHeli
        {
            HelicopterDoor = parts.Door,
            LandingObject = landing,
            CutsceneSittingHeli = seated,
            CutsceneJumpingHeli = jumping,
            SecondaryDialogue = Objective(dialogs),
        };
        // Objective has already hidden the OK button, so the search must include inactive objects.
        // The listener is added here because the button is made, with an empty click action,
        // before the flight component exists.
        flight.SecondaryDialogue.GetComponentInChildren<Button>(includeInactive: true)!.OnClick.AddListener(flight.OKObjective);
        cutscene.AddComponent(flight);
        return cutscene;
    }

    /// <summary>
    /// Gives null when no object has that name, so the HUD must be built before either half asks
    /// for it.
    /// </summary>
    private static GameObject? PlayerHud(GameEngine engine) => engine.Find(Sortie.Game.Kit.Player.PlayerRig.HudName);

    /// <summary>The objective panel: it opens out, then its text and OK button appear.</summary>
    private static GameObject Objective(GameObject dialogs)
    {
        var size = new Vector2(660, 300);
        var (dialog, panel) = Dialog(dialogs, SecondaryDialogueName, size, dim: 0.35f);
        Text(panel, "SecondaryTitle", MissionTexts.FlightTitle, TopCentre, new Vector2(0, -36), new Vector2(620, 46), 32, color: TitleColor);
        Text(panel, "SecondaryText", MissionTexts.FlightObjective, Centre, new Vector2(0, 15), new Vector2(620, 110), 22);
        Button(panel, SecondaryOkName, new Words("确定", "OK"), new Vector2(0.5f, 0f), new Vector2(0, 50), new Vector2(200, 60), () => { });
        // Runs after the title, text and button are added so that they all start hidden; a child
        // added after this loop would show while the panel is still opening.
        foreach (var child in panel.Children)
        {
            child.SetActive(false);
        }

        panel.AddComponent(new AnimationEventHandler());
        // The height grows from 8 to 300 in 0.45 seconds at a constant width of 660. The event
        // shares the last key's time, so change both together or the contents appear too early or
        // too late.
        panel.AddComponent(new Animation
        {
            AutoPlay = "Open",
            Clips = [new AnimationClip("Open",
                [new AnimationTrack("", TrackProperty.UiSize, [new(0f, new Vector3(size.X, 8f, 0)), new(0.45f, new Vector3(size, 0))], Interpolation.Smooth)],
                events: [new AnimationEvent(0.45f, nameof(AnimationEventHandler.DialogueAnimationCompleted))])],
        });
        return dialog;
    }
}
