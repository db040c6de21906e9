/*
 * Opens the main menu's weapon panel, steps to a weapon and checks that the stand is seen directly
 * beneath it. The stand is found by difference: the panel is drawn with it and again without it,
 * and pixels that change under the weapon's screen box belong to the stand.
 */
using Sortie.Desktop.Tests.Support;
using Sortie.Game.Scenes.MainMenu;

namespace Sortie.Desktop.Tests.Rendering;

public sealed class WeaponPreviewRenderTests
{
    [SkippableTheory]
    [InlineData(0)]
    [InlineData(5)]
    public void The_weapon_panel_shows_its_weapon_resting_on_the_stand(int rightPresses)
    {
        InProcessWindow.Run(() =>
        {
            NeedsDisplay.Check();
            using var frame = RenderFrame.MainMenu();
            frame.Host.Press("WeaponsButton");
            for (var i = 0; i < rightPresses; i++)
            {
                // Each press moves on by one weapon, so from the first weapon the number of
                // presses is also the index expected below.
                frame.Host.Press(WeaponSelectionBuilder.RightButton);
            }

            frame.Host.Advance(0.5);

            // Single throws unless exactly one weapon is shown, so a leftover from an earlier
            // press fails here.
            var shownWeapon = Enumerable.Range(0, WeaponSelectionBuilder.Weapons.Count).Single(i => frame.Host.IsShown(WeaponSelectionBuilder.DisplayName(i)));
            Assert.Equal(rightPresses, shownWeapon);

            // Side-on, as each weapon first shows: seen end-on a long gun's box reaches down over the stand.
            var display = frame.Host.Get(WeaponSelectionBuilder.DisplayName(shownWeapon));
            display.Transform.LocalEulerAngles = new System.Numerics.Vector3(0f, 90f, 0f);
            var name = $"weapon-panel-{rightPresses}";
            var shown = frame.Draw(Path.Combine(TestPaths.Artifacts, $"{name}.png"));
            // Measured after the turn to side-on, so the box fits the weapon as drawn in both
            // pictures.
            var weapon = frame.ScreenBox(display);
            frame.Host.Get(WeaponSelectionBuilder.StandName).SetActive(false);
            var bare = frame.Draw(Path.Combine(TestPaths.Artifacts, $"{name}-no-stand.png"));

            // Just under the weapon, across the middle of its width, is the stand, not the camp behind.
            var x = weapon.X + weapon.Width / 2;
            var under = 0;
            var total = 0;
            // Covers 28 rows from 2 pixels below the box and 9 columns, 252 pixels in all, of
            // which at least 202 must change.
            for (var y = weapon.Y + weapon.Height + 2; y < weapon.Y + weapon.Height + 30; y++)
            {
                for (var dx = -4; dx <= 4; dx++)
                {
                    total++;
                    var (a, b) = (shown[x + dx, y], bare[x + dx, y]);
                    if (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 30)
                    {
                        under++;
                    }
                }
            }

            Assert.True(under > total * 0.8f, $"only {under} of {total} pixels under the weapon ({weapon}) are the stand's");
        });
    }
}
