/*
 * Loads the whole gallery scene and checks its picture as a 1280 by 720 camera would show it.
 * World bounds are projected through the active camera to see whether figures and weapons are in
 * view, and the labels' screen rectangles are compared with the projected heads. Other checks stay
 * in world space: spacing in the row, places on the table and the direction of the sun.
 */
using System.Numerics;
using Sortie.Engine.Rendering;
using Sortie.Engine.Ui;
using Sortie.Game.Kit.Models;
using Sortie.Game.Scenes;
using Sortie.Testing;
using static Sortie.Game.Tests.Kit.Models.Figures;

namespace Sortie.Game.Tests.Kit.Models;

public sealed class ModelGallerySceneTests : IDisposable
{
    private const float Aspect = 1280f / 720f;
    private readonly TestHost _host = new();

    /// <summary>
    /// Loading in the constructor gives each test a freshly built scene before its body runs.
    /// </summary>
    public ModelGallerySceneTests() => _host.LoadScene(new ModelGalleryScene().Build, ModelGalleryScene.Name);

    public void Dispose() => _host.Dispose();

    private Vector3 Project(Vector3 world) => Camera.Active(_host.Engine)!.WorldToViewportPoint(world, Aspect);

    /// <summary>
    /// Viewport points run from 0 to 1 across the picture. The 2 % margin keeps things about 26
    /// pixels from the sides and 14 from top and bottom, and a positive Z means in front of the
    /// camera.
    /// </summary>
    private static bool InView(Vector3 point) => point is { X: > 0.02f and < 0.98f, Y: > 0.02f and < 0.98f, Z: > 0f };

    [Fact]
    public void Every_humanoid_stands_in_the_row_in_view_apart_from_the_others_with_its_name_above_it()
    {
        var figures = _host.Get("Figures").Children;
        // Compares the sequences in order, so a missing, extra or misplaced figure fails.
        Assert.Equal(ModelGalleryScene.Figures.Select(l => l.Name), figures.Select(f => f.Name));

        ModelBounds? previous = null;
        foreach (var figure in figures)
        {
            var bounds = Bounds(figure);
            Assert.InRange(bounds.Min.Y, -0.005f, 0.005f);
            Assert.True(InView(Project(bounds.Min)) && InView(Project(bounds.Max)), $"{figure.Name} is in the picture");
            // The first figure has no neighbour yet. Each later one must lie wholly at smaller X
            // than the one before, so the row runs towards −X.
            if (previous is { } left)
            {
                Assert.True(bounds.Max.X < left.Min.X, $"{figure.Name} stands clear of its neighbour");
            }

            previous = bounds;

            var label = _host.Get($"{figure.Name} Label");
            var rect = label.GetComponent<UiRect>()!.WorldRect;
            var head = Project(new Vector3(figure.Transform.Position.X, bounds.Max.Y, figure.Transform.Position.Z));
            Assert.Equal(figure.Name, label.GetComponent<Label>()!.Text);
            // Viewport shares are turned into pixels to match the label's rectangle; the label
            // must be centred over the head to within 5 pixels.
            Assert.InRange(rect.X + rect.Width / 2f, head.X * 1280f - 5f, head.X * 1280f + 5f);
            // Pixel Y grows downwards, so this is the gap from the label's lower edge to the top
            // of the head, 0 to 40 pixels.
            Assert.InRange(head.Y * 720f - (rect.Y + rect.Height), 0f, 40f);
        }
    }

    [Fact]
    public void Every_weapon_rests_on_its_step_of_the_table_in_view_and_clear_of_the_others()
    {
        var table = _host.Get("Table");
        var top = table.Transform.Position.Y;
        var laid = new List<(string Name, ModelBounds Bounds)>();
        foreach (var kind in Enum.GetValues<WeaponModelKind>())
        {
            var weapon = Child(table, WeaponModels.NameOf(kind));
            var bounds = Bounds(weapon);
            // The row's index is the step the weapon lies on. Single throws if a kind is in no row
            // or in two, so a new kind must be given a place.
            var row = ModelGalleryScene.WeaponRows.Select((kinds, i) => (kinds, i)).Single(r => r.kinds.Contains(kind)).i;

            // Steps are 8 cm high: a weapon in row 2 must rest 0.16 m above the table's position,
            // give or take 2 mm.
            Assert.InRange(bounds.Min.Y - top, row * 0.08f - 0.002f, row * 0.08f + 0.002f);
            Assert.True(InView(Project(bounds.Min)) && InView(Project(bounds.Max)), $"{weapon.Name} is in the picture");

            // Laid on its side to the camera: the barrel runs across the picture.
            Assert.True(bounds.Size.X > bounds.Size.Z, $"{weapon.Name} lies across the table");
            laid.Add((weapon.Name, bounds));
        }

        foreach (var (name, bounds) in laid)
        {
            // Ordering by name takes each pair once and never sets a weapon against itself.
            foreach (var (other, otherBounds) in laid.Where(l => string.CompareOrdinal(l.Name, name) > 0))
            {
                // A gap along X or Z is enough. Height is left out, so lying on different steps
                // does not excuse an overlap seen from above.
                var apart = bounds.Max.X < otherBounds.Min.X || otherBounds.Max.X < bounds.Min.X || bounds.Max.Z < otherBounds.Min.Z || otherBounds.Max.Z < bounds.Min.Z;
                Assert.True(apart, $"{name} and {other} overlap");
            }
        }
    }

    [Fact]
    public void The_gallery_is_lit_by_one_sun_that_shines_on_the_fronts_of_the_figures()
    {
        var suns = _host.Engine.FindAll<DirectionalLight>().ToList();

        var sun = Assert.Single(suns);
        // The light must fall downwards and travel towards +Z, which brings it onto figures that
        // face −Z.
        Assert.True(sun.Direction.Y < -0.5f && sun.Direction.Z > 0.3f, $"the light falls along {sun.Direction}");
        Assert.NotEmpty(_host.Engine.FindAll<SceneLighting>());
    }
}
