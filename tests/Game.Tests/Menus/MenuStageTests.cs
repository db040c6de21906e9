/*
 * Checks the geometry and light of the menu's camp as the running main menu builds it. The
 * characters are measured against the plinth by their model bounds, the spotlight by the angles
 * from its position to the figure, and the camp by how many pieces and renderers it has. The
 * expected places come from MenuStage, so moving the stage there moves the expectations too, while
 * the tolerances and budgets are written here.
 */
using System.Numerics;
using Sortie.Engine.Rendering;
using Sortie.Game.Kit.Models;
using Sortie.Game.Menus;
using Sortie.Game.Scenes.MainMenu;
using Sortie.Game.Tests.Menus.MainMenu;

namespace Sortie.Game.Tests.Menus;

/// <summary>The menu's camp and its turntable, as the main menu builds them.</summary>
public sealed class MenuStageTests
{
    /// <summary>
    /// Run once for each campaign, as each has its own set of character models.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_character_stands_with_its_feet_on_the_plinths_top_inside_its_rim(bool halloween)
    {
        using var m = MainMenuFixture.Start().PastLoading();
        var plinth = ModelBounds.Of(m.Host.Get(MenuBackdropBuilder.StageName))!.Value;
        Assert.Equal(MenuStage.StageTop, plinth.Max.Y, 3);

        // Both screens are reached through static fields that can be null, so the menu has to be
        // started first.
        CharacterScreen screen = halloween ? CharacterHalloweenSel.chs! : RobotSelectionHandler.rsh!;
        Assert.Equal(CharacterScreen.CharacterCount, screen.robotSprites.Length);
        foreach (var model in screen.robotSprites)
        {
            var body = ModelBounds.Of(model)!.Value;
            // Feet may be up to 0.03 above or below the plinth's top; more would show as floating
            // or sinking.
            Assert.True(MathF.Abs(body.Min.Y - MenuStage.StageTop) < 0.03f, $"{model.Name}'s feet are at {body.Min.Y:0.000}, the plinth's top at {MenuStage.StageTop}");
            // The reach is the model's distance from the spot on the ground plane plus half its
            // wider side. A model 0.1 off centre and 0.8 wide reaches 0.1 + 0.4 = 0.5, which has
            // to be less than the plinth's radius.
            var reach = new Vector2(body.Centre.X - MenuStage.Spot.X, body.Centre.Z - MenuStage.Spot.Z).Length() + MathF.Max(body.Size.X, body.Size.Z) / 2f;
            Assert.True(reach < MenuStage.StageRadius, $"{model.Name} ({body}) stands past the plinth's edge");
        }
    }

    [Fact]
    public void The_turntables_spotlight_shines_down_on_the_spot_from_in_front_and_the_fire_lights_the_camp()
    {
        using var m = MainMenuFixture.Start().PastLoading();

        var spot = m.Host.Get(MenuBackdropBuilder.SpotLightName);
        var light = spot.GetComponent<SpotLight>()!;
        // Aims at a point 0.9 above the spot, taken as the middle of a standing figure.
        var toFigure = Vector3.Normalize(MenuStage.Spot + new Vector3(0, 0.9f, 0) - spot.Transform.Position);
        var toFeet = Vector3.Normalize(MenuStage.Spot - spot.Transform.Position);
        // The dot product of two unit vectors is the cosine of the angle between them; arc cosine
        // and 180/π turn it into degrees, to compare with the light's cone angles.
        var off = MathF.Acos(Vector3.Dot(toFigure, light.Direction)) * 180f / MathF.PI;
        // The figure's middle must lie in the fully lit inner cone, but for the feet the outer
        // cone is enough.
        Assert.True(off < light.InnerAngle, $"the figure's middle is {off:0.0}° off the light's axis");
        Assert.True(MathF.Acos(Vector3.Dot(toFeet, light.Direction)) * 180f / MathF.PI < light.OuterAngle, "the feet are out of the light");
        // For a unit direction, Y below -0.5 means the light falls more than 30 degrees below the
        // horizontal. A larger Z than the spot's is in front.
        Assert.True(light.Direction.Y < -0.5f && spot.Transform.Position.Z > MenuStage.Spot.Z, "the light does not come from above and in front");
        Assert.True(Vector3.Distance(spot.Transform.Position, MenuStage.Spot) < light.Range, "the light does not reach the plinth");

        var fire = m.Host.Get(MenuBackdropBuilder.FireLightName).GetComponent<PointLight>()!;
        // The fire flickers: its intensity must have changed after 0.3 seconds and still lie
        // between 1.2 and 2.
        var before = fire.Intensity;
        m.Host.Advance(0.3);
        Assert.NotEqual(before, fire.Intensity);
        Assert.InRange(fire.Intensity, 1.2f, 2f);
    }

    [Fact]
    public void The_camp_is_a_few_static_pieces_each_small_enough_to_draw_as_one_mesh()
    {
        using var m = MainMenuFixture.Start().PastLoading();
        var camp = m.Host.Get(MenuBackdropBuilder.CampName);

        var pieces = camp.Children;
        // The limits work together: up to 30 pieces of up to 40 renderers would allow 1200, so the
        // total is held to 200 separately.
        Assert.InRange(pieces.Count, 8, 30);
        Assert.All(pieces, piece => Assert.InRange(piece.GetComponentsInChildren<MeshRenderer>().Count(), 1, 40));
        Assert.True(camp.GetComponentsInChildren<MeshRenderer>().Count() <= 200, "the camp has grown past its budget of parts");

        // Nothing in it moves: every part is where it was a second ago.
        var parts = camp.GetComponentsInChildren<MeshRenderer>().Select(r => (r.GameObject, r.Transform.Position)).ToList();
        m.Host.Advance(1);
        // The positions saved above are values, not references, so they keep the earlier place and
        // the comparison is exact.
        Assert.All(parts, p => Assert.Equal(p.Position, p.GameObject.Transform.Position));
    }
}
