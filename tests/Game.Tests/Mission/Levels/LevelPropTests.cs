/*
 * Tests the props a level file places, from the JSON up to the running game. Bad fields are
 * refused at load with a message naming the field. For good ones, Build loads the level and raises
 * its world in a TestHost, and the tests then look at the parts, the physics, the walking player,
 * the navigation grid and the briefing's plan. The solid flag runs through most of them: it
 * decides whether a prop stops the player, blocks the grid and shows on the plan.
 */
using System.Numerics;
using Sortie.Engine.Core;
using Sortie.Engine.Physics;
using Sortie.Engine.Rendering;
using Sortie.Game.Autoplay;
using Sortie.Game.Kit;
using Sortie.Game.Kit.Controls;
using Sortie.Game.Kit.Models.Props;
using Sortie.Game.Kit.Player;
using Sortie.Game.Kit.Weapons;
using Sortie.Game.Mission.Levels;
using Sortie.Testing;

namespace Sortie.Game.Tests.Mission.Levels;

public sealed class LevelPropTests
{
    /// <summary>
    /// The first prop sets its turn, size, name and colour, while the second gives only the two
    /// required fields, so the tests cover both given values and defaults.
    /// </summary>
    private const string TwoProps = """
        [
          { "kind": "crate", "position": [5, 0, 5], "yaw": 90, "scale": 1.5, "name": "BigCrate", "color": "#806040" },
          { "kind": "lampPost", "position": [-6, 0, 4] }
        ]
        """;

    /// <summary>
    /// Each row changes one field of TwoProps, and a null value removes it. The zero row shows that
    /// the lower end of the scale range is itself refused.
    /// </summary>
    [Theory]
    [InlineData("layout.props[1].kind", "\"statue\"", "layout.props[1].kind: \"statue\" is not a prop kind (crate, barrel, sandbags, fence, tyres, tree, rock, ruinedWallWindow, ruinedWallDoor, gravestone, deadTree, lampPost, pumpkin)")]
    [InlineData("layout.props[1].kind", null, "layout.props[1].kind: required field is missing")]
    [InlineData("layout.props[0].position", null, "layout.props[0].position: required field is missing")]
    [InlineData("layout.props[0].position", "[1, 2]", "layout.props[0].position: expected a list of 3 numbers, found 2")]
    [InlineData("layout.props[1].position", "[40, 0, 0]", "layout.props[1].position: (40, 0, 0) lies outside the ground")]
    [InlineData("layout.props[0].scale", "0", "layout.props[0].scale: 0 is outside 0–10")]
    [InlineData("layout.props[1].scale", "-1", "layout.props[1].scale: -1 is outside 0–10")]
    [InlineData("layout.props[1].scale", "10.5", "layout.props[1].scale: 10.5 is outside 0–10")]
    [InlineData("layout.props[0].color", "\"brown\"", "layout.props[0].color: \"brown\" is not a colour of the form #RRGGBB")]
    [InlineData("layout.props[0].solid", "\"no\"", "layout.props[0].solid: expected true/false, found a string")]
    [InlineData("layout.props[0].size", "[1, 1, 1]", "layout.props[0].size: unknown field")]
    [InlineData("layout.props", "{}", "layout.props: expected a list, found an object")]
    public void A_bad_prop_is_refused_naming_the_file_the_prop_and_the_field(string path, string? value, string expected)
    {
        using var files = new LevelFiles();
        var file = LevelFiles.Valid(level: 2);
        LevelFiles.Change(file, "layout.props", TwoProps);
        // The valid level has no props, so the list has to go in before a path such as
        // "layout.props[1].kind" can be walked.
        LevelFiles.Change(file, path, value);
        files.Write("firing-02.json", file);

        var catalog = files.Load();

        var error = Assert.Single(files.Errors);
        Assert.StartsWith($"levels/firing-02.json: {expected}", error);
        Assert.Null(catalog.Get(LevelCampaign.Firing, 2));
    }

    [Fact]
    public void A_placed_prop_builds_its_parts_at_its_foot_turned_by_its_yaw_and_grown_by_its_scale()
    {
        var (host, level) = Build(TwoProps);
        // Build hands over a live host, and this declaration disposes it when the test ends.
        using var _ = host;

        Assert.Equal(2, level.Layout.Props.Count);
        var crate = host.Engine.Find("BigCrate")!;
        Assert.Equal(new Vector3(5, 0, 5), crate.Transform.Position);

        // A corner post at (-0.45, 0.5, -0.45) of the crate, turned a quarter to the left and grown half again.
        var post = Child(crate, "Post1").Transform;
        var turned = Vector3.Transform(new Vector3(-0.45f, 0.5f, -0.45f) * 1.5f, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f));
        // Scaling gives (-0.675, 0.75, -0.675) and the quarter turn makes it (-0.675, 0.75,
        // 0.675), so the post stands at (4.325, 0.75, 5.675).
        AssertNear(new Vector3(5, 0, 5) + turned, post.Position);
        Assert.Equal(new Sortie.Engine.Ui.Color(0x80 / 255f, 0x60 / 255f, 0x40 / 255f), Child(crate, "Body").GetComponent<MeshRenderer>()!.Color);

        // Solid: a shot along the ground stops at the crate's face, 0.75 m from its middle.
        Assert.True(host.Engine.Physics.Raycast(new Vector3(5, 0.5f, 12), -Vector3.UnitZ, 20f, out var hit, LayerMask.Of(KitLayers.World)));
        // The ray comes from z = 12 towards -z and meets the near face at 5 + 0.5 * 1.5 = 5.75.
        Assert.Equal(5.75f, hit.Point.Z, 2);
        Assert.Equal(ImpactSurface.Wood, ImpactSurfaces.Of(hit.GameObject, hit.Normal));

        // The lamp post's head hangs off its arm and shines in its own colour, as glowing blocks do.
        var head = Child(host.Engine.Find("LampPostProp2")!, NightProps.LampHeadName).Transform;
        // This prop has neither yaw nor scale, so the head's offset is added to the foot as it is.
        // Having no name in the file, the prop is looked up as LampPostProp2.
        AssertNear(new Vector3(-6, 0, 4) + NightProps.LampHead, head.Position);
        Assert.True(head.GameObject.GetComponent<MeshRenderer>()!.Unlit);

        // It is listed with the layout's glowing blocks, so the night's lamp lights find it where it hangs.
        var glow = Assert.Single(level.Layout.Glows);
        AssertNear(head.Position, glow.Position);
        // The glow is listed for its light and must not act as a solid block.
        Assert.False(glow.Solid);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_solid_fence_stops_the_walking_player_and_one_that_is_not_solid_lets_the_player_through(bool solid)
    {
        var (host, _) = Build($$"""[{ "kind": "fence", "position": [0, 0, 12], "solid": {{(solid ? "true" : "false")}} }]""");
        using var _ = host;
        var player = host.Engine.Find(PlayerRig.PlayerName)!;

        // The player starts at z = 15 with yaw 0, so walking forward leads towards -z and straight
        // at the fence at z = 12.
        host.Input.Hold(KeyBindings.DefaultFor(PlayerAction.MoveForward).Key);
        // Long enough to get from z = 15 past z = 10 when nothing is in the way, which the case
        // without a solid fence relies on.
        host.Advance(2.5);

        var z = player.Transform.Position.Z;
        if (solid)
        {
            // The two bounds work together: the player must have walked up to the fence, below z =
            // 13, yet still be on the near side of it.
            Assert.True(z > 12.1f, $"the player walked on to z={z}, through the fence");
            Assert.True(z < 13f, $"the player stopped at z={z}, short of the fence");
        }
        else
        {
            Assert.True(z < 10f, $"the player stopped at z={z}: the fence is dressing and should let the player through");
        }
    }

    [Fact]
    public void The_walkers_map_is_blocked_under_a_solid_prop_turned_by_its_yaw_and_open_under_one_that_is_not()
    {
        var (host, level) = Build("""
            [
              { "kind": "fence", "position": [0, 0, 0], "yaw": 90 },
              { "kind": "ruinedWallWindow", "position": [10, 0, 0], "solid": false }
            ]
            """);
        using var _ = host;

        var grid = NavGrid.FromLayout(level.Layout, clearance: 0.3f);

        // Turned a quarter, the 4 m fence runs along z.
        Assert.True(grid.IsBlocked(new Vector3(0, 0, 1.8f)));
        // The fence reaches 2 m to either side of its middle, so 1.8 m lies under it at both ends.
        Assert.True(grid.IsBlocked(new Vector3(0, 0, -1.8f)));
        // This point would lie under the fence if the yaw were ignored and it ran along x.
        Assert.False(grid.IsBlocked(new Vector3(1.5f, 0, 0)));
        Assert.False(grid.IsBlocked(new Vector3(10, 0, 0)));
        var path = grid.FindPath(new Vector3(-3, 0, 0), new Vector3(3, 0, 0))!;
        // The straight line from x = -3 to x = 3 runs through the fence, so the path has to go
        // round an end. A point within 0.5 m of the fence's line must therefore lie beyond z = 2
        // or z = -2.
        Assert.All(path, p => Assert.True(MathF.Abs(p.Z) > 2f || MathF.Abs(p.X) > 0.5f, $"the path crosses the fence at {p}"));
    }

    [Fact]
    public void The_briefings_plan_shows_a_solid_prop_where_it_stands_and_leaves_out_one_that_is_not_solid()
    {
        var (host, level) = Build("""
            [
              { "kind": "rock", "position": [10, 0, 10], "scale": 3, "color": "#FF0000" },
              { "kind": "rock", "position": [-10, 0, 10], "scale": 3, "color": "#FF0000", "solid": false }
            ]
            """);
        using var _ = host;

        var picture = Sortie.Game.Scenes.GamePlay.LevelPlanPicture.For(level);
        var pixels = picture.Pixels!();
        // Pixels per metre: the valid level's ground is 50 m wide and is drawn across the
        // picture's width less 8 pixels. A picture 208 pixels wide would give 4 pixels to the
        // metre.
        var scale = (picture.Width - 8) / 50f;
        (byte R, byte G, byte B) At(float x, float z)
        {
            // The middle of the picture is the world's origin, x runs right and z runs down. Row
            // times width plus column gives the pixel, and four bytes per pixel give the index of
            // its red value.
            var i = ((int)(picture.Height / 2f + z * scale) * picture.Width + (int)(picture.Width / 2f + x * scale)) * 4;
            return (pixels[i], pixels[i + 1], pixels[i + 2]);
        }

        var solid = At(10, 10);
        Assert.True(solid.R > 150 && solid.G < 40, $"the solid rock's spot shows {solid}");
        var dressing = At(-10, 10);
        Assert.True(dressing.R < 150, $"the rock the player walks through shows on the plan: {dressing}");
        // Compared with a spot 5 m away that no block or prop covers, so the rock must leave no
        // trace at all, not merely a fainter one.
        Assert.Equal(At(-10, 5), dressing);
    }

    /// <summary>
    /// Writes the props into a valid level, loads it and builds its world. The temporary files go
    /// when this returns, but the host lives on and the caller must dispose it.
    /// </summary>
    private static (TestHost Host, LevelData Level) Build(string props)
    {
        using var files = new LevelFiles();
        var file = LevelFiles.Valid(level: 2);
        LevelFiles.Change(file, "layout.props", props);
        files.Write("firing-02.json", file);
        var level = files.Load().Get(LevelCampaign.Firing, 2);
        // Checked before the level is used, so a refused file fails with its logged reason instead
        // of a null level further on.
        Assert.Empty(files.Errors);
        var host = new TestHost();
        host.LoadScene(engine => LevelWorldBuilder.Build(engine, level!, "Headshot!"));
        host.Step(2);
        return (host, level!);
    }

    /// <summary>
    /// Fails when the name is missing and also when two children share it, so a test cannot pick
    /// the wrong part.
    /// </summary>
    private static GameObject Child(GameObject parent, string name) => Assert.Single(parent.Children, c => c.Name == name);

    /// <summary>
    /// Allows a millimetre, since turning by a quaternion leaves small rounding errors in the
    /// floats.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, found {actual}");
    }
}
