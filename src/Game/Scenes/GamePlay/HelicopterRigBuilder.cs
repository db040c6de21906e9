/*
 * Builds a helicopter the player can fly and the on-screen panel that flies it, then returns both
 * as one rig. Build works from the parts outward: model, colliders and body, rotors and sound, the
 * figure in the door, the panel with its stick and buttons, and last the controller, which is
 * given the body, sound, panel and rotors made before it. Buttons and stick act on the
 * ControlPanel, and the controller holds that same panel. The panel goes under the caller's canvas
 * rather than under the helicopter, so the caller decides how the two are shown together.
 */
using System.Numerics;
using Sortie.Engine;
using Sortie.Engine.Animations;
using Sortie.Engine.Audio;
using Sortie.Engine.Audio.Synthesis;
using Sortie.Engine.Core;
using Sortie.Engine.Physics;
using Sortie.Engine.Ui;
using Sortie.Game.Kit.Controls;
using Sortie.Game.Kit.Models;
using Sortie.Game.Mission.Helicopter;
using Sortie.Game.Publisher;
using Sortie.Game.State;
using static Sortie.Game.Scenes.SceneUi;

namespace Sortie.Game.Scenes.GamePlay;

/// <summary>
/// Lays out a flyable helicopter (model, body tagged "Heli", rotors, engine sound, the paratrooper in
/// the door) and its control panel: a stick at the bottom left, the eight buttons at the bottom right,
/// each showing its key.
/// </summary>
public static class HelicopterRigBuilder
{
    public const string HeliTag = "Heli";
    public const string PanelName = "ControlPanel";
    public const string JoystickName = "HeliJoystick";
    public const string ParaTrooperName = "ParaTrooper";
    public const string LeanLeftClip = "LeanLeft";
    public const string LeanRightClip = "LeanRight";
    public const string IdleClip = "Idle";

    /// <summary>The name of the panel button of a control; its caption is on the label named this plus "Text".</summary>
    public static string ButtonName(PressedKeyCode code) => code switch
    {
        PressedKeyCode.SpeedUpPressed => "SpeedUpButton",
        PressedKeyCode.SpeedDownPressed => "SpeedDownButton",
        PressedKeyCode.ForwardPressed => "ForwardButton",
        PressedKeyCode.BackPressed => "BackButton",
        PressedKeyCode.LeftPressed => "LeftButton",
        PressedKeyCode.RightPressed => "RightButton",
        PressedKeyCode.TurnLeftPressed => "TurnLeftButton",
        _ => "TurnRightButton",
    };

    /// <summary>
    /// Works by offset: a code whose value is 3 gives the action three places after HeliSpeedUp.
    /// The helicopter entries of PlayerAction must therefore stay together and in the order of
    /// PressedKeyCode; inserting or moving one would give the buttons the wrong keys.
    /// </summary>
    public static PlayerAction ActionOf(PressedKeyCode code) => PlayerAction.HeliSpeedUp + (int)code;

    public static HelicopterRig Build(GameEngine engine, GameObject parent, GameObject canvas, HelicopterTuning? tuning = null, string name = "Helicopter")
    {
        // A caller that passes no tuning gets the record's default values.
        tuning ??= new HelicopterTuning();
        var parts = HelicopterModel.Build(parent, name);
        var root = parts.Root;
        root.Tag = HeliTag;
        var box = root.AddComponent(new BoxCollider());
        // The box is 2.6 high and centred at 1.3, so its underside lies at the model's origin, and
        // setting the root's position sets where the cabin touches the ground.
        box.Size = new Vector3(2.2f, 2.6f, 4.4f);
        box.Center = new Vector3(0, 1.3f, 0f);
        var tail = parts.Root.CreateChild("TailCollider");
        var tailBox = tail.AddComponent(new BoxCollider());
        // Runs from 2.0 to 5.6 along Z and so overlaps the cabin box, which ends at 2.2, leaving
        // no gap between them. It sits 1.5 to 2.3 high, clear of the ground when the helicopter
        // stands level.
        tailBox.Size = new Vector3(0.6f, 0.8f, 3.6f);
        tailBox.Center = new Vector3(0, 1.9f, 3.8f);
        // Mass and the two drags go to the body here, while the hover force and speed go to the
        // controller below; a change in tuning has to reach both places.
        var body = root.AddComponent(new Rigidbody
        {
            Mass = tuning.Mass,
            Drag = tuning.Drag,
            AngularDrag = tuning.AngularDrag,
            KeepUpright = true,
            Interpolate = true,
        });

        // No speed is set on either rotor here, unlike in the flight cutscene; both are handed to
        // the controller instead.
        var main = parts.MainRotor.AddComponent(new HeliRotorController { RotateAxis = Axis.Y });
        var sub = parts.TailRotor.AddComponent(new HeliRotorController { RotateAxis = Axis.Y });
        root.AddComponent(new RotorWash { Rotor = main });
        // With a spatial blend of 0 the engine is equally loud wherever the listener is. It does
        // not start by itself; the controller receives the source.
        var sound = root.AddComponent(new AudioSource { Clip = BuiltInClips.Get("helicopter_loop"), Loop = true, PlayOnAwake = false, SpatialBlend = 0f });
        var trooper = ParaTrooper(parts.Seat, CharacterIndex(engine));

        var ui = canvas.CreateChild(PanelName);
        ui.AddComponent(new UiRect()).Stretch();
        // One loaded set of bindings serves both the input and the button captions, so the key
        // printed on a button is the one the input was given.
        var bindings = KeyBindings.Load(engine.Store);
        var input = ui.AddComponent(new PlayerInput { Bindings = bindings });
        var panel = ui.AddComponent(new ControlPanel { ParaTrooper = trooper, Controls = input });
        // The panel has to exist before the stick is assigned to it and before Buttons takes its
        // press and release methods as handlers.
        panel.joystickValue = Stick(ui);
        Buttons(ui, panel, bindings);

        var controller = root.AddComponent(new HelicopterController
        {
            HelicopterSound = sound,
            ControlPanel = panel,
            HelicopterModel = body,
            MainRotorController = main,
            SubRotorController = sub,
            floatStrength = tuning.FloatStrength,
            speed = tuning.Speed,
        });
        return new HelicopterRig(parts, body, controller, panel, ui);
    }

    /// <summary>The firing-mode character, as every scene with the player's figure shows it; 0 when out of range.</summary>
    public static int CharacterIndex(GameEngine engine)
    {
        var index = engine.Store.GetInt(MyGameConstants.characterPrefs, 0);
        // Keeps the index within 0 to 5: a stored 6 or -1 becomes 0 and so still yields a figure.
        return index is >= 0 and < 6 ? index : 0;
    }

    /// <summary>The figure in the open door that leans with the helicopter's sideways controls.</summary>
    private static GameObject ParaTrooper(GameObject seat, int character)
    {
        var trooper = seat.CreateChild(ParaTrooperName);
        // The holder carries the turn towards the door, and the clips animate the holder's
        // rotation. Each key in Lean repeats the -90, or the figure would swing round as soon as a
        // clip played.
        trooper.Transform.LocalEulerAngles = new Vector3(0, -90, 0);
        var figure = HumanoidBuilder.BuildPlayer(trooper, character);

        // Seated on the doorway's sill, legs out of the door.
        figure.Transform.LocalScale = new Vector3(0.85f, 0.85f, 0.85f);
        // Scale and drop are set on the figure inside the holder, where the leaning clips do not
        // overwrite them.
        figure.Transform.LocalPosition = new Vector3(0, -0.42f, 0);
        foreach (var hip in new[] { "LeftHip", "RightHip" })
        {
            // A figure without a joint of this name keeps its pose instead of failing.
            if (figure.FindChild(hip) is { } joint)
            {
                joint.Transform.LocalEulerAngles = new Vector3(80, 0, 0);
            }
        }
        // The left lean swings from 18 degrees to 19.8 after one second and back to 18 after two,
        // so the loop closes without a jump. At idle the roll stays 0 and only the 2 degree pitch
        // moves.
        trooper.AddComponent(new Animation { Clips = [Lean(IdleClip, 0f), Lean(LeanLeftClip, 18f), Lean(LeanRightClip, -18f)] });
        // Starts idle, with one flag for each state. States and clips share their name constants,
        // so a renamed clip stays matched.
        trooper.AddComponent(new Animator
        {
            Parameters = new() { ["isIdle"] = true, ["isLeft"] = false, ["isRight"] = false },
            States =
            [
                new AnimatorState(LeanLeftClip, LeanLeftClip, ("isLeft", true)),
                new AnimatorState(LeanRightClip, LeanRightClip, ("isRight", true)),
                new AnimatorState(IdleClip, IdleClip, ("isIdle", true)),
            ],
        });
        return trooper;
    }

    // A gentle sway about the lean angle, so the figure reads as alive.
    private static AnimationClip Lean(string name, float roll) => new(name,
        [
            new AnimationTrack("", TrackProperty.LocalRotation,
                [new(0f, new Vector3(0, -90, roll)), new(1f, new Vector3(2, -90, roll * 1.1f)), new(2f, new Vector3(0, -90, roll))], Interpolation.Smooth),
        ],
        loop: true);

    private static Joystick Stick(GameObject ui)
    {
        var obj = Box(ui, JoystickName, new Vector2(0f, 0f), new Vector2(130, 120), new Vector2(180, 180), new Color(0.09f, 0.1f, 0.13f, 0.55f));
        var stick = obj.AddComponent(new Joystick());
        // The knob lets the pointer through, so a drag that begins on it still reaches the
        // joystick on the box beneath.
        var knob = Box(obj, JoystickName + "Knob", Centre, Vector2.Zero, new Vector2(70, 70), new Color(1f, 0.7f, 0.2f, 0.85f), blocksPointer: false);
        stick.Knob = knob.GetComponent<UiRect>();
        Text(obj, JoystickName + "Caption", new Words("摇杆", "Stick"), Centre, new Vector2(0, 108), new Vector2(200, 30), 18);
        return stick;
    }

    private static void Buttons(GameObject ui, ControlPanel panel, KeyBindings bindings)
    {
        (PressedKeyCode Code, Words Caption, Vector2 At, Action Press, Action Release)[] rows =
        [
            (PressedKeyCode.SpeedUpPressed, new Words("升", "Up"), new Vector2(-470, 150), panel.SpeedUpPressed, panel.SpeedUpReleaseed),
            (PressedKeyCode.SpeedDownPressed, new Words("降", "Down"), new Vector2(-470, 70), panel.SpeedDownPressed, panel.SpeedDownReleased),
            (PressedKeyCode.TurnLeftPressed, new Words("左转", "Turn L"), new Vector2(-330, 150), panel.TrunedLeftButtonPressed, panel.TrunedLeftButtonReleased),
            (PressedKeyCode.ForwardPressed, new Words("前", "Fwd"), new Vector2(-200, 150), panel.ForwardButtonPressed, panel.ForwardButtonReleased),
            (PressedKeyCode.TurnRightPressed, new Words("右转", "Turn R"), new Vector2(-70, 150), panel.TrunedRightButtonPressed, panel.TrunedRightButtonReleased),
            (PressedKeyCode.LeftPressed, new Words("左", "Left"), new Vector2(-330, 70), panel.LeftButtonPressed, panel.LefBtuttonReleased),
            (PressedKeyCode.BackPressed, new Words("后", "Back"), new Vector2(-200, 70), panel.BackButtonPressed, panel.BackButtonReleased),
            (PressedKeyCode.RightPressed, new Words("右", "Right"), new Vector2(-70, 70), panel.RightButtonPressed, panel.RightButtonReleased),
        ];
        // Positions count from the bottom right corner. The three direction columns are 130 apart
        // for buttons 120 wide, and the rows 80 apart for a height of 68; the up and down pair
        // stands a little further left.
        foreach (var (code, caption, at, press, release) in rows)
        {
            // The caption is composed once, while building, so keys changed later do not show on
            // buttons already made.
            var key = KeyBindingNames.Of(bindings[ActionOf(code)]);
            var button = Button(ui, ButtonName(code), $"{caption.Now}\n[{key}]", new Vector2(1f, 0f), at, new Vector2(120, 68), () => { }, QuietButtonColor, 17);
            // The controls act for as long as they are held, so press and release are wired
            // separately and the click action stays empty.
            button.OnPress.AddListener(press);
            button.OnRelease.AddListener(release);
        }
    }
}
