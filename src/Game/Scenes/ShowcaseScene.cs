/*
 * Assembles a fixed test picture in two independent halves: a 3D world and a canvas of widgets
 * over it. BuildWorld sets up the camera, light and fog, places the primitives, then adds the
 * figure, the optional crate grid, the world texts and the particle bursts. The figure is built
 * before the texts because its name plate becomes its child. BuildUi places the widgets directly
 * with UiRect, where y grows downwards, unlike the layouts of SceneUi. Positions are tuned to one
 * another and to the camera, so moving one object can spoil what another shows.
 */
using System.Numerics;
using Sortie.Engine;
using Sortie.Engine.Core;
using Sortie.Engine.Rendering;
using Sortie.Engine.Scenes;
using Sortie.Engine.Ui;
using Sortie.Game.Kit;
using Sortie.Game.Publisher;

namespace Sortie.Game.Scenes;

/// <summary>
/// A scene that shows everything the renderer can draw: lit primitives, a figure built from them,
/// fog, transparency, particle bursts, Chinese and English text, world texts in the game's language
/// (a sign on the wall, a name plate over the figure) and every kind of widget. The
/// render tests and the benchmark look at it; players never see it.
/// </summary>
public sealed class ShowcaseScene : SceneDescription
{
    public const string Name = "Showcase";

    /// <summary>The lit box sits here, turned so that its front and right faces both face the camera.</summary>
    public static readonly Vector3 LitBoxPosition = new(-3f, 1f, 0f);

    /// <summary>
    /// The camera looks along −Z: a larger z is nearer to it, and +X is on the right of the
    /// picture.
    /// </summary>
    public static readonly Vector3 CameraPosition = new(0f, 2.5f, 8f);

    public static readonly Vector3 CameraTarget = new(0f, 1f, 0f);

    public static readonly Color FogColor = new(0.62f, 0.68f, 0.76f);

    public const string SignName = "WallSign";

    public const string NamePlateName = "FigureNamePlate";

    /// <summary>The middle of the sign, just in front of the brick wall's face and above the red box.</summary>
    public static readonly Vector3 SignPosition = new(-1f, 2.35f, -5.7f);

    private readonly int _extraMeshes;

    /// <param name="extraMeshes">More lit boxes in a grid behind the figures (the benchmark's load).</param>
    public ShowcaseScene(int extraMeshes = 0)
    {
        _extraMeshes = extraMeshes;
    }

    public override void Build(GameEngine engine)
    {
        BuildWorld(engine);
        BuildUi(engine);
    }

    private void BuildWorld(GameEngine engine)
    {
        var eye = engine.CreateObject("Main Camera");
        eye.Transform.Position = CameraPosition;
        // The position has to be set first, since LookAt turns the object from where it stands.
        eye.Transform.LookAt(CameraTarget);
        var camera = eye.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        SkyLooks.Add(engine, null, SkyKind.Day, camera);

        var sun = engine.CreateObject("Sun");
        // The light itself is given no position, so this point acts as a direction: steeply down,
        // to the left and away from the camera, which lights the sides that face it.
        sun.Transform.LookAt(new Vector3(-0.8f, -1.6f, -0.5f));
        sun.AddComponent<DirectionalLight>().Intensity = 0.9f;

        var lighting = engine.CreateObject("Lighting").AddComponent<SceneLighting>();
        lighting.AmbientColor = new Color(0.25f, 0.25f, 0.3f);
        lighting.FogEnabled = true;
        lighting.FogColor = FogColor;
        // The main objects stand about 8 units from the camera and stay clear of the fog; the
        // wall, about 14 away, is just inside it.
        lighting.FogStart = 12f;
        lighting.FogEnd = 60f;

        var world = engine.CreateObject("World");
        ModelBuilder.Part(world, "Ground", PrimitiveShape.Plane, new Color(0.35f, 0.55f, 0.3f), Vector3.Zero, new Vector3(120, 1, 120), pattern: SurfacePattern.Checker).GetComponent<MeshRenderer>()!.Tiling = 30f;
        // The edge is 1.6 and the centre is at height 1, so the underside floats 0.2 above the
        // ground.
        ModelBuilder.Part(world, "LitBox", PrimitiveShape.Box, new Color(0.85f, 0.3f, 0.25f), LitBoxPosition, new Vector3(1.6f), new Vector3(0, 35, 0));
        ModelBuilder.Part(world, "Sphere", PrimitiveShape.Sphere, new Color(0.3f, 0.5f, 0.9f), new Vector3(-0.8f, 0.6f, 1.5f), new Vector3(1.2f));
        ModelBuilder.Part(world, "Cylinder", PrimitiveShape.Cylinder, new Color(0.9f, 0.8f, 0.3f), new Vector3(0.8f, 0.6f, 2.5f), new Vector3(0.8f, 1.2f, 0.8f), pattern: SurfacePattern.Stripes);
        ModelBuilder.Part(world, "Cone", PrimitiveShape.Cone, new Color(0.6f, 0.35f, 0.8f), new Vector3(2.4f, 0.5f, 2.5f), new Vector3(1f));
        ModelBuilder.Part(world, "Capsule", PrimitiveShape.Capsule, new Color(0.3f, 0.8f, 0.7f), new Vector3(4.2f, 1f, 1.0f), new Vector3(0.8f, 1f, 0.8f));
        // Half of the 0.5 thickness puts the front face at z = −5.75. SignPosition, at −5.7,
        // depends on this.
        ModelBuilder.Part(world, "Wall", PrimitiveShape.Box, new Color(0.75f, 0.5f, 0.4f), new Vector3(-1f, 1.5f, -6f), new Vector3(8f, 3f, 0.5f), pattern: SurfacePattern.Bricks).GetComponent<MeshRenderer>()!.Tiling = 3f;
        // The alpha of 0.35 makes it transparent. It stands on the line from the camera to the
        // blue sphere: at z = 3.6 that line passes x = −0.54, y = 1.21, almost the pane's centre.
        // Moving the sphere, pane or camera loses the view through the glass.
        ModelBuilder.Part(world, "Glass", PrimitiveShape.Box, new Color(0.6f, 0.85f, 1f, 0.35f), new Vector3(-0.5f, 1.2f, 3.6f), new Vector3(1.4f, 1.4f, 0.1f));
        // Unlit affects only how this sphere is shaded. No light component is added, so it does
        // not brighten its surroundings.
        ModelBuilder.Part(world, "Lamp", PrimitiveShape.Sphere, new Color(1f, 0.95f, 0.6f), new Vector3(4.5f, 3.2f, -2f), new Vector3(0.4f)).GetComponent<MeshRenderer>()!.Unlit = true;
        // Distances straddle the fog's range of 12 to 60: the first post is about 21 units from
        // the camera, the last, at (−30, 2, −60), about 74.
        for (var i = 0; i < 6; i++)
        {
            // Far posts that fade into the fog.
            ModelBuilder.Part(world, $"Post{i}", PrimitiveShape.Box, new Color(0.4f, 0.3f, 0.25f), new Vector3(-10f - i * 4f, 2f, -10f - i * 10f), new Vector3(1f, 4f, 1f));
        }

        // ShowcaseBursts emits its muzzle flash at a fixed world point at the rifle's height, so
        // moving the figure leaves the flash behind.
        var figure = BuildFigure(world, new Vector3(1.7f, 0f, -0.5f));
        BuildGrid(world);
        BuildWorldTexts(world, figure);

        engine.CreateObject("Effects").AddComponent<ParticleEffects>();
        // The bursts look up the ParticleEffects component created on the line above and emit
        // nothing if there is none. The first set goes off on the first update.
        engine.CreateObject("Bursts").AddComponent<ShowcaseBursts>();
    }

    /// <summary>A soldier made of primitives: the way the game's characters are built.</summary>
    private static GameObject BuildFigure(GameObject parent, Vector3 feet)
    {
        var figure = parent.Engine.CreateObject("Figure", parent);
        // The root is at the feet, so every part below is placed by its height above the ground,
        // and moving or turning the root carries the whole figure.
        figure.Transform.LocalPosition = feet;
        figure.Transform.LocalEulerAngles = new Vector3(0, -25, 0);
        var uniform = new Color(0.3f, 0.38f, 0.25f);
        var skin = new Color(0.9f, 0.72f, 0.58f);
        ModelBuilder.Part(figure, "Legs", PrimitiveShape.Box, new Color(0.2f, 0.22f, 0.2f), new Vector3(0, 0.45f, 0), new Vector3(0.45f, 0.9f, 0.25f));
        ModelBuilder.Part(figure, "Body", PrimitiveShape.Capsule, uniform, new Vector3(0, 1.25f, 0), new Vector3(0.55f, 0.4f, 0.35f));
        ModelBuilder.Part(figure, "Head", PrimitiveShape.Sphere, skin, new Vector3(0, 1.85f, 0), new Vector3(0.32f));
        // Spans heights 1.82 to 2.04 and is wider than the head (0.36 against 0.32), so it covers
        // the crown and leaves the face showing. The name plate's height depends on this top.
        ModelBuilder.Part(figure, "Helmet", PrimitiveShape.Sphere, uniform, new Vector3(0, 1.93f, 0), new Vector3(0.36f, 0.22f, 0.36f));
        ModelBuilder.Part(figure, "LeftArm", PrimitiveShape.Capsule, uniform, new Vector3(-0.38f, 1.3f, 0.05f), new Vector3(0.16f, 0.3f, 0.16f), new Vector3(20, 0, 10));
        ModelBuilder.Part(figure, "RightArm", PrimitiveShape.Capsule, uniform, new Vector3(0.38f, 1.3f, 0.15f), new Vector3(0.16f, 0.3f, 0.16f), new Vector3(70, 0, -10));
        ModelBuilder.Part(figure, "Rifle", PrimitiveShape.Box, new Color(0.12f, 0.12f, 0.12f), new Vector3(0.3f, 1.3f, 0.45f), new Vector3(0.08f, 0.12f, 0.8f));
        return figure;
    }

    /// <summary>A sign lying on the wall's face and a name plate that turns to the camera above the figure's helmet.</summary>
    private static void BuildWorldTexts(GameObject world, GameObject figure)
    {
        var sign = world.Engine.CreateObject(SignName, world);
        // Leaves 0.05 between the text and the wall's face, so the two do not fight for the same
        // depth.
        sign.Transform.Position = SignPosition;
        sign.AddComponent(new TextMesh { FontSize = 0.6f, FacesCamera = false, Color = new Color(1f, 0.92f, 0.7f), Outline = new Color(0.1f, 0.06f, 0.04f) });
        // The TextMesh is created without text; this component beside it holds the two versions to
        // choose from.
        sign.AddComponent(new LanguageTextMeshComponent { ChineseText = "射击训练", EnglishText = "Firing practice" });

        var plate = world.Engine.CreateObject(NamePlateName, figure);
        // Relative to the figure's feet, about 0.2 above the helmet's top. With x and z at 0 the
        // figure's turn does not shift it.
        plate.Transform.LocalPosition = new Vector3(0f, 2.25f, 0f);
        plate.AddComponent(new TextMesh { FontSize = 0.28f, Alignment = TextAlignment.Bottom, Color = Color.White, Outline = Color.Black });
        plate.AddComponent(new LanguageTextMeshComponent { ChineseText = "士兵", EnglishText = "Soldier" });
    }

    private void BuildGrid(GameObject parent)
    {
        // A nearly square grid: 10 crates have a root of 3.16, rounded up to 4 columns, which
        // gives rows of 4, 4 and 2. With no extra meshes the loop does not run.
        var columns = Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(_extraMeshes)));
        for (var i = 0; i < _extraMeshes; i++)
        {
            // Steps by 24 / columns from −12, so 4 columns stand at −12, −6, 0 and 6; the right
            // edge at 12 is not reached.
            var x = -12f + 24f * (i % columns) / columns;
            // Integer division gives the row, and each row is 1.5 farther from the camera. Crate 9
            // of 10 is in column 1, row 2: x = −6, z = −11.
            var z = -8f - 1.5f * (i / columns);
            // Seven shades of red from 0.4 to about 0.83, repeating every seven crates.
            var shade = 0.4f + 0.5f * (i % 7) / 7f;
            // The product is taken before the remainder, so the yaw grows by 13 degrees per crate
            // and wraps below 90: crate 7 gets 91 % 90 = 1.
            ModelBuilder.Part(parent, $"Crate{i}", PrimitiveShape.Box, new Color(shade, 0.45f, 0.3f), new Vector3(x, 0.4f, z), new Vector3(0.7f), new Vector3(0, i * 13 % 90, 0));
        }
    }

    private static void BuildUi(GameEngine engine)
    {
        var canvas = engine.CreateObject("Showcase Canvas");
        canvas.AddComponent(new Canvas());
        canvas.AddComponent(new UiRect()).Stretch();

        var panel = canvas.CreateChild("Panel");
        // Anchored to the top right corner. The offset is to the panel's centre, so 230 less half
        // of 420 leaves a margin of 20 on both sides.
        panel.AddComponent(new UiRect()).Place(new Vector2(1f, 0f), new Vector2(-230, 230), new Vector2(420, 420));
        panel.AddComponent(new Image { Color = new Color(0f, 0f, 0f, 0.55f) });

        AddLabel(panel, "ChineseLabel", "任务开始：消灭所有敌人", new Vector2(0, -170), 30, Color.White, new Color(0, 0, 0, 0.9f));
        AddLabel(panel, "EnglishLabel", "Mission start: clear the area", new Vector2(0, -125), 24, Color.Yellow, null);

        // This button and the next overlap on purpose of position: both are 160 by 56 and their
        // centres differ by only (20, 10). The order of the two calls decides which is the later
        // child, so do not swap them.
        var bottom = AddButton(panel, "BottomButton", "Under", new Vector2(-60, -40));
        var top = AddButton(panel, "TopButton", "确定 OK", new Vector2(-40, -30));
        var hidden = AddButton(panel, "HiddenButton", "Hidden", new Vector2(0, 40));
        // Inactive rather than absent. If shown, it would cover x from −80 to 80 and overlap the
        // disabled button, which starts at 40.
        hidden.SetActive(false);
        var disabled = AddButton(panel, "DisabledButton", "Off", new Vector2(120, 40));
        disabled.GetComponent<Button>()!.Interactable = false;
        _ = bottom;
        _ = top;

        var toggle = panel.CreateChild("SoundToggle");
        toggle.AddComponent(new UiRect()).Place(new Vector2(0.5f, 0.5f), new Vector2(-110, 110), new Vector2(180, 40));
        toggle.AddComponent(new Toggle()).IsOn = true;
        AddLabel(toggle, "SoundToggleText", "声音 Sound", new Vector2(20, 0), 22, Color.White, null);

        var slider = panel.CreateChild("VolumeSlider");
        slider.AddComponent(new UiRect()).Place(new Vector2(0.5f, 0.5f), new Vector2(90, 110), new Vector2(180, 30));
        slider.AddComponent(new Slider { Value = 0.6f });

        var half = canvas.CreateChild("HalfImage");
        // Anchored to the bottom left corner, where a negative y moves up. The three images stand
        // side by side without touching: x from 30 to 270, 300 to 380 and 415 to 445.
        half.AddComponent(new UiRect()).Place(new Vector2(0f, 1f), new Vector2(150, -80), new Vector2(240, 60));
        // Each of the three images shows another fill method: here half of 240 is 120 pixels, the
        // radial one sweeps 0.7 of a turn (252 degrees), and the vertical one fills 32 of 80
        // pixels.
        half.AddComponent(new Image { Color = new Color(0.95f, 0.2f, 0.2f), FillAmount = 0.5f, FillMethod = FillMethod.Horizontal });

        var radial = canvas.CreateChild("RadialImage");
        radial.AddComponent(new UiRect()).Place(new Vector2(0f, 1f), new Vector2(340, -80), new Vector2(80, 80));
        radial.AddComponent(new Image { Color = new Color(0.2f, 0.8f, 0.95f), FillAmount = 0.7f, FillMethod = FillMethod.Radial });

        var gauge = canvas.CreateChild("VerticalImage");
        gauge.AddComponent(new UiRect()).Place(new Vector2(0f, 1f), new Vector2(430, -80), new Vector2(30, 80));
        gauge.AddComponent(new Image { Color = new Color(0.3f, 0.95f, 0.3f), FillAmount = 0.4f, FillMethod = FillMethod.Vertical });
    }

    private static GameObject AddButton(GameObject parent, string name, string text, Vector2 offset)
    {
        var obj = parent.CreateChild(name);
        obj.AddComponent(new UiRect()).Place(new Vector2(0.5f, 0.5f), offset, new Vector2(160, 56));
        obj.AddComponent(new Image { Color = new Color(0.2f, 0.45f, 0.85f) });
        // A click leaves a log line with the object's name, which tells overlapping buttons apart.
        obj.AddComponent(new Button()).OnClick.AddListener(() => obj.Engine.Log.Write($"Showcase: clicked {name}"));
        AddLabel(obj, name + "Text", text, Vector2.Zero, 24, Color.White, null);
        return obj;
    }

    private static void AddLabel(GameObject parent, string name, string text, Vector2 offset, float size, Color color, Color? outline)
    {
        var obj = parent.CreateChild(name);
        // The rect is 400 by 44 whatever the parent's size, so a caption on a 160-pixel button is
        // not confined to the button's width.
        obj.AddComponent(new UiRect()).Place(new Vector2(0.5f, 0.5f), offset, new Vector2(400, 44));
        obj.AddComponent(new Label { Text = text, FontSize = size, Color = color, Outline = outline });
    }
}
