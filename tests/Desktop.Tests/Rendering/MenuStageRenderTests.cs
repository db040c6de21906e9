using System.Numerics;
using Sortie.Desktop.Tests.Support;
using Sortie.Engine.Core;
using Sortie.Engine.Ui;
using Sortie.Game.Menus;
using Sortie.Game.Scenes.MainMenu;
using EngineCamera = Sortie.Engine.Rendering.Camera;

namespace Sortie.Desktop.Tests.Rendering;

/// <summary>The main menu's camp at dusk, its turntable and the UI's symbols, drawn by the real renderer.</summary>
public sealed class MenuStageRenderTests
{
    [SkippableFact]
    public void The_main_menu_stands_over_a_camp_with_a_burning_fire_behind_its_panels()
    {
        InProcessWindow.Run(() =>
        {
            NeedsDisplay.Check();
            using var frame = RenderFrame.MainMenu();
            var shown = frame.Draw(Path.Combine(TestPaths.Artifacts, "menu-stage.png"));
            var draws = frame.DrawCount;
            frame.Host.Get(MenuStage.CampName).SetActive(false);
            var bare = frame.Draw(Path.Combine(TestPaths.Artifacts, "menu-stage-no-camp.png"));

            // The camp's hundred-odd parts are merged: the whole stage takes a few draws, not one a part.
            Assert.True(draws <= 12, $"the menu's stage takes {draws} draws");

            // Between the title and the campaign entries the camp fills the view: tents, the tower, hills.
            var changed = Changed(shown, bare, 330, 180, 340, 110);
            Assert.True(changed > 0.4f, $"only {changed:P0} of the view above the entries is the camp");

            // The fire's flames burn bright and warm where the fire stands.
            var fire = ScreenPoint(frame, frame.Host.Get(MenuStage.FireLightName).Transform.Position - new Vector3(0, 0.3f, 0));
            var flames = shown.Share(fire.X - 10, fire.Y - 10, 20, 20, c => c.R > 200 && c.G > 70 && c.B < 120 && c.R > c.G + 40);
            Assert.True(flames > 0.25f, $"no flames at {fire} ({flames:P0})");

            // The panels stay solid over it: the coins panel reads as a dark box on the busy camp.
            Assert.True(shown.Share(200, 30, 110, 40, c => Png.Luminance(c) < 110) > 0.8f, "the coins panel does not stand out");
        });
    }

    [SkippableFact]
    public void A_character_stands_on_the_turntables_plinth_with_its_feet_on_the_top()
    {
        InProcessWindow.Run(() =>
        {
            NeedsDisplay.Check();
            using var frame = RenderFrame.MainMenu();
            frame.Host.Press("FiringModeButton");
            frame.Host.Advance(0.5);
            var model = RobotSelectionHandler.rsh!.robotSprites.Single(m => m.ActiveInHierarchy);

            var shown = frame.Draw(Path.Combine(TestPaths.Artifacts, "menu-character-stage.png"));
            var figure = frame.ScreenBox(model);
            var plinth = frame.ScreenBox(frame.Host.Get(MenuStage.StageName));
            frame.Host.Get(MenuStage.StageName).SetActive(false);
            var bare = frame.Draw(Path.Combine(TestPaths.Artifacts, "menu-character-no-stage.png"));

            // The feet end inside the plinth's picture, and just below them is the plinth, not the ground.
            var feet = figure.Y + figure.Height;
            Assert.InRange(feet, plinth.Y, plinth.Y + plinth.Height);
            var under = Changed(shown, bare, figure.X + figure.Width / 2 - 8, feet + 3, 16, 8);
            Assert.True(under > 0.8f, $"only {under:P0} of the pixels under the feet ({figure}) are the plinth's ({plinth})");

            // The details panel is solid: the camp behind its empty lower left hardly shows through.
            frame.Host.Get(MenuStage.CampName).SetActive(false);
            var noCamp = frame.Draw(Path.Combine(TestPaths.Artifacts, "menu-character-no-camp.png"));
            Assert.True(Changed(bare, noCamp, 1100, 560, 150, 30) > 0.5f, "the camp does not show beside the panel");
            var through = Changed(bare, noCamp, 690, 470, 120, 50);
            Assert.True(through < 0.1f, $"{through:P0} of the details panel's pixels change with the camp behind it");
        });
    }

    [SkippableFact]
    public void The_buy_buttons_symbol_and_the_coin_readouts_symbol_are_drawn_from_the_icon_font()
    {
        InProcessWindow.Run(() =>
        {
            NeedsDisplay.Check();
            using var frame = RenderFrame.MainMenu();
            var coins = Rect(frame.Host.Get("CoinsIcon"));
            var menu = frame.Draw(Path.Combine(TestPaths.Artifacts, "menu-icons.png"));

            // The coin stack's amber fills a good part of its square.
            var amber = menu.Share(coins.X, coins.Y, coins.Width, coins.Height, c => c.R > 170 && c.G > 110 && c.B < 90);
            Assert.True(amber > 0.2f, $"no coin symbol at {coins} ({amber:P0} amber)");

            frame.Host.Press("FiringModeButton");
            frame.Host.Advance(0.5);
            var icon = frame.Host.Get("CharacterBuyButtonIcon");
            var place = Rect(icon);
            var shown = frame.Draw(Path.Combine(TestPaths.Artifacts, "character-buy-icon.png"));
            icon.SetActive(false);
            var bare = frame.Draw(Path.Combine(TestPaths.Artifacts, "character-buy-no-icon.png"));

            // The first visit's face is the free unlock's: a white open lock over the blue.
            var changed = Changed(shown, bare, place.X, place.Y, place.Width, place.Height);
            Assert.True(changed > 0.2f, $"the buy button's symbol changes only {changed:P0} of {place}");
            Assert.True(shown.Share(place.X, place.Y, place.Width, place.Height, c => Png.Luminance(c) > 200) > 0.15f, "the open lock is not drawn white");
        });
    }

    private static float Changed(Png a, Png b, int x, int y, int width, int height)
    {
        var changed = 0;
        for (var j = y; j < y + height; j++)
        {
            for (var i = x; i < x + width; i++)
            {
                var (p, q) = (a[i, j], b[i, j]);
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 30)
                {
                    changed++;
                }
            }
        }

        return changed / (float)(width * height);
    }

    private static (int X, int Y) ScreenPoint(RenderFrame frame, Vector3 world)
    {
        var camera = EngineCamera.Active(frame.Host.Engine)!;
        var viewport = camera.WorldToViewportPoint(world, RenderFrame.Width / (float)RenderFrame.Height);
        return ((int)(viewport.X * RenderFrame.Width), (int)(viewport.Y * RenderFrame.Height));
    }

    private static (int X, int Y, int Width, int Height) Rect(GameObject obj)
    {
        var rect = obj.GetComponent<UiRect>()!.WorldRect;
        return ((int)rect.X, (int)rect.Y, (int)rect.Width, (int)rect.Height);
    }
}
