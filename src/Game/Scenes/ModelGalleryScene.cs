using System.Numerics;
using Sortie.Engine;
using Sortie.Engine.Core;
using Sortie.Engine.Rendering;
using Sortie.Engine.Scenes;
using Sortie.Engine.Ui;
using Sortie.Game.Kit.Models;

namespace Sortie.Game.Scenes;

/// <summary>
/// Every humanoid and weapon model side by side: the enemies and the player characters in a row facing
/// the camera, each named above its head, and the weapons laid out on a stepped table in front. For
/// looking at the models; players never see it.
/// </summary>
public sealed class ModelGalleryScene : SceneDescription
{
    public const string Name = "Model Gallery";

    public const float FigureSpacing = 1f;

    public static readonly Vector3 DefaultCameraPosition = new(0f, 2.5f, -7.4f);

    public static readonly Vector3 DefaultCameraTarget = new(0f, 0.75f, -1.5f);

    /// <summary>The middle of the table top.</summary>
    public static readonly Vector3 TablePosition = new(0f, 0.55f, -4.4f);

    /// <summary>The weapons in their rows on the table, front row first; each row a step higher than the one before.</summary>
    public static IReadOnlyList<IReadOnlyList<WeaponModelKind>> WeaponRows { get; } =
    [
        [WeaponModelKind.Knife, WeaponModelKind.M1911, WeaponModelKind.Grenade, WeaponModelKind.Mp5, WeaponModelKind.Shotgun],
        [WeaponModelKind.Ak47, WeaponModelKind.M4],
        [WeaponModelKind.SniperRifle, WeaponModelKind.MachineGun],
    ];

    private const float RowDepth = 0.5f;
    private const float StepHeight = 0.08f;
    private static readonly Color Backdrop = new(0.55f, 0.62f, 0.72f);
    private readonly Vector3 _cameraPosition;
    private readonly Vector3 _cameraTarget;

    /// <param name="cameraPosition">Where the camera stands (the whole gallery is seen from the default).</param>
    /// <param name="cameraTarget">What it looks at.</param>
    public ModelGalleryScene(Vector3? cameraPosition = null, Vector3? cameraTarget = null)
    {
        _cameraPosition = cameraPosition ?? DefaultCameraPosition;
        _cameraTarget = cameraTarget ?? DefaultCameraTarget;
    }

    /// <summary>Every figure of the row, left to right as the camera sees it.</summary>
    public static IReadOnlyList<HumanoidLook> Figures { get; } =
        [.. HumanoidLooks.All, .. PlayerCharacters.All.Select(c => c.Look)];

    public override void Build(GameEngine engine)
    {
        var camera = BuildStage(engine);
        var world = engine.CreateObject("Gallery");
        var canvas = engine.CreateObject("Gallery Canvas");
        canvas.AddComponent(new Canvas());
        canvas.AddComponent(new UiRect()).Stretch();

        var figures = engine.CreateObject("Figures", world);
        for (var i = 0; i < Figures.Count; i++)
        {
            // The camera looks along +Z, so the figures' left (−X) is on the right of the picture.
            var x = ((Figures.Count - 1) / 2f - i) * FigureSpacing;
            var figure = HumanoidBuilder.Build(engine, figures, Figures[i]);
            figure.Transform.LocalPosition = new Vector3(x, 0, 0);
            var top = ModelBounds.Of(figure)!.Value.Max.Y;
            AddLabel(canvas, camera, $"{Figures[i].Name} Label", Figures[i].Name, new Vector3(x, top + 0.25f, 0));
        }

        BuildTable(engine, world);
    }

    private Camera BuildStage(GameEngine engine)
    {
        var eye = engine.CreateObject("Main Camera");
        eye.Transform.Position = _cameraPosition;
        eye.Transform.LookAt(_cameraTarget);
        var camera = eye.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.ClearColor = Backdrop;

        // The sun shines from behind the camera's left shoulder onto the fronts of the models.
        var sun = engine.CreateObject("Sun");
        sun.Transform.LookAt(new Vector3(-0.5f, -1.4f, 0.9f));
        sun.AddComponent<DirectionalLight>().Intensity = 0.95f;

        var lighting = engine.CreateObject("Lighting").AddComponent<SceneLighting>();
        lighting.AmbientColor = new Color(0.38f, 0.38f, 0.42f);

        var ground = ModelBuilder.Part(engine.CreateObject("Floor"), "Ground", PrimitiveShape.Plane, new Color(0.45f, 0.5f, 0.42f), Vector3.Zero, new Vector3(60, 1, 60), pattern: SurfacePattern.Checker);
        ground.GetComponent<MeshRenderer>()!.Tiling = 30f;
        return camera;
    }

    private static void BuildTable(GameEngine engine, GameObject world)
    {
        var table = engine.CreateObject("Table", world);
        table.Transform.LocalPosition = TablePosition;
        var wood = new Color(0.55f, 0.4f, 0.26f);
        var width = 3.4f;
        var depth = RowDepth * WeaponRows.Count;
        ModelBuilder.Part(table, "Top", PrimitiveShape.Box, wood, new Vector3(0, -0.025f, 0), new Vector3(width, 0.05f, depth));
        foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
        {
            ModelBuilder.Part(table, "Leg", PrimitiveShape.Box, ModelParts.Shade(wood, 0.7f), new Vector3(x * (width / 2f - 0.08f), -TablePosition.Y / 2f, z * (depth / 2f - 0.08f)), new Vector3(0.08f, TablePosition.Y - 0.05f, 0.08f));
        }

        for (var row = 0; row < WeaponRows.Count; row++)
        {
            var z = (row - (WeaponRows.Count - 1) / 2f) * RowDepth;
            var top = row * StepHeight;
            if (row > 0)
            {
                ModelBuilder.Part(table, $"Step{row}", PrimitiveShape.Box, ModelParts.Shade(wood, 1f - row * 0.08f), new Vector3(0, top / 2f, z), new Vector3(width, top, RowDepth));
            }

            LayRow(engine, table, WeaponRows[row], new Vector3(0, top, z));
        }
    }

    /// <summary>Lays the weapons side by side along X, barrels to −X so that their sides face the camera, resting on the surface.</summary>
    private static void LayRow(GameEngine engine, GameObject table, IReadOnlyList<WeaponModelKind> kinds, Vector3 surface)
    {
        const float gap = 0.14f;
        var models = new List<(GameObject Model, ModelBounds Bounds)>();
        foreach (var kind in kinds)
        {
            var model = WeaponModels.Build(engine, table, kind);
            model.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
            models.Add((model, ModelBounds.Of(model)!.Value));
        }

        var total = models.Sum(m => m.Bounds.Size.X) + gap * (models.Count - 1);
        var worldSurface = table.Transform.TransformPoint(surface);

        // From the camera's side −X is on the right: start on the left, at +X.
        var edge = worldSurface.X + total / 2f;
        foreach (var (model, bounds) in models)
        {
            var offset = new Vector3(edge - bounds.Max.X, worldSurface.Y - bounds.Min.Y, worldSurface.Z - bounds.Centre.Z);
            model.Transform.Position += offset;
            edge -= bounds.Size.X + gap;
        }
    }

    private static void AddLabel(GameObject canvas, Camera camera, string name, string text, Vector3 world)
    {
        var point = camera.WorldToViewportPoint(world, UiSystem.ReferenceWidth / (float)UiSystem.ReferenceHeight);
        var label = canvas.CreateChild(name);
        label.AddComponent(new UiRect()).Place(new Vector2(point.X, point.Y), Vector2.Zero, new Vector2(110, 30));
        label.AddComponent(new Label { Text = text, FontSize = 18, Color = Color.White, Outline = new Color(0, 0, 0, 0.8f) });
    }
}
