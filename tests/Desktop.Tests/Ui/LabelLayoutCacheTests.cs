/*
 * Counts through LayoutBuilds how often the text renderer works out one label's lines while the
 * label is moved, reworded and resized. The steps share one rig and the count is never reset, so
 * it runs 1, 1, 2, 4 and each expected number depends on the steps before it. Screenshots confirm
 * that new words really reach the screen.
 */
using System.Numerics;
using Sortie.Desktop.Tests.Support;
using Sortie.Engine.Ui;

namespace Sortie.Desktop.Tests.Ui;

public sealed class LabelLayoutCacheTests
{
    private const int Width = InProcessWindow.Width;
    private const int Height = InProcessWindow.Height;

    [SkippableFact]
    public void A_label_s_lines_are_worked_out_again_only_when_its_text_size_or_rectangle_size_changes()
    {
        InProcessWindow.Run(() =>
        {
            NeedsDisplay.Check();
            Label label = null!;
            UiRect rect = null!;
            using var rig = new WindowRig(e =>
            {
                var canvas = e.CreateObject("Canvas");
                canvas.AddComponent(new Canvas());
                canvas.AddComponent(new UiRect()).Stretch();
                var obj = canvas.CreateChild("Caption");
                rect = obj.AddComponent(new UiRect());
                rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 200));
                label = obj.AddComponent(new Label { Text = "Go", FontSize = 48, Color = Color.White, Outline = new Color(0, 0, 0, 0.7f) });
            });
            var text = rig.Renderer.Text;

            rig.Run(seconds: 0.5);
            // Many frames have been drawn by now, yet the lines were built just once.
            Assert.Equal(1, text.LayoutBuilds(label));
            var shortLit = rig.Shot("label-short.png").Share(0, 0, Width, Height, Bright);

            // Moving it, or setting the same words again, keeps the lines it has.
            rect.Place(new Vector2(0.5f, 0.5f), new Vector2(12, -8), new Vector2(600, 200));
            // Concat makes a new string object with equal content, so a cache that compared
            // references would build again here.
            label.Text = string.Concat("G", "o");
            rig.Run(seconds: 0.1);
            Assert.Equal(1, text.LayoutBuilds(label));

            label.Text = "Go, go, go, move out";
            rig.Run(seconds: 0.1);
            Assert.Equal(2, text.LayoutBuilds(label));
            var longLit = rig.Shot("label-long.png").Share(0, 0, Width, Height, Bright);
            Assert.True(longLit > shortLit * 3, $"the new words do not show ({longLit:P2} lit against {shortLit:P2})");

            // The two changes get a run each, because made together they could be met by a single
            // build. The font size brings the count to 3 and the narrower rectangle to 4.
            label.FontSize = 30;
            rig.Run(seconds: 0.1);
            rect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 200));
            rig.Run(seconds: 0.1);
            Assert.Equal(4, text.LayoutBuilds(label));
        });
    }

    private static bool Bright(Raylib_cs.Color c) => c.R > 200 && c.G > 200 && c.B > 200;
}
