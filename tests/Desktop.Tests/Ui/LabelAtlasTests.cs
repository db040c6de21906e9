/*
 * Puts labels on screen in a WindowRig and judges the text renderer's label atlas by screenshots.
 * IsDrawnFromAtlas tells which way a label was drawn, so the pixel checks are paired with a check
 * of the route taken. Timing is part of each case: a label that changes every frame is drawn by
 * its glyphs, and one that holds still moves into the atlas, so the Run calls between the shots
 * matter. OneLabel and Canvas build the scenes; Bright and MaxDifference measure the shots.
 */
using System.Numerics;
using Sortie.Desktop.Tests.Support;
using Sortie.Engine.Ui;

namespace Sortie.Desktop.Tests.Ui;

/// <summary>
/// Labels in the game's font are drawn once into the label atlas and then shown from it: what shows
/// must be the label's current words, the same pixels frame after frame, and the same pixels its
/// glyphs give when drawn one by one.
/// </summary>
public sealed class LabelAtlasTests
{
    private const int Width = InProcessWindow.Width;
    private const int Height = InProcessWindow.Height;

    [SkippableFact]
    public void A_label_that_holds_still_shows_the_same_pixels_every_frame_and_the_pixels_of_its_glyphs()
    {
        InProcessWindow.Run(() =>
        {
            NeedsDisplay.Check();
            var (rig, label) = OneLabel("Go, go, go");
            using (rig)
            {
                var text = rig.Renderer.Text;

                // Words that change every frame are drawn glyph by glyph, as they come.
                for (var i = 0; i < 6; i++)
                {
                    label.Text = i % 2 == 0 ? "Hold it" : "Go, go, go";
                    rig.Run(seconds: 1.0 / 60);
                }

                // The loop ended on i = 5, which is odd, so the label already holds these words.
                // The shot has to follow at once, before the label has held still long enough to
                // enter the atlas.
                label.Text = "Go, go, go";
                var byGlyphs = rig.Shot("label-atlas-glyphs.png");
                Assert.False(text.IsDrawnFromAtlas(label), "a label changing every frame went into the atlas");

                // Half a second without a change is enough to bring the label into the atlas.
                rig.Run(seconds: 0.5);
                var first = rig.Shot("label-atlas-first.png");
                Assert.True(text.IsDrawnFromAtlas(label), "a label that held still for half a second is not drawn from the atlas");
                rig.Run(seconds: 0.2);
                var later = rig.Shot("label-atlas-later.png");

                // Without this check, blank shots would pass both comparisons below.
                Assert.True(first.Share(0, 0, Width, Height, Bright) > 0.0005f, "the label does not show");
                Assert.Equal(0, MaxDifference(first, later));
                var difference = MaxDifference(byGlyphs, first);
                // The two ways of drawing may differ by up to 3 of 255 levels in a channel, while
                // two frames from the atlas must match exactly.
                Assert.True(difference <= 3, $"drawn from the atlas, the label differs from its glyphs by up to {difference} levels");
            }
        });
    }

    [SkippableFact]
    public void A_label_whose_words_change_shows_the_new_words_the_next_frame_and_nothing_of_the_old()
    {
        InProcessWindow.Run(() =>
        {
            NeedsDisplay.Check();
            var (rig, label) = OneLabel("Go");
            using (rig)
            {
                var text = rig.Renderer.Text;
                rig.Run(seconds: 0.5);
                // Kept as the reference for the last comparison, when the same words return.
                var shortShot = rig.Shot("label-atlas-short.png");
                Assert.True(text.IsDrawnFromAtlas(label));

                label.Text = "Go, go, go, move out";
                var longShot = rig.Shot("label-atlas-long.png");
                Assert.True(text.IsDrawnFromAtlas(label), "one change of words is drawn into the atlas at once");
                var (shortLit, longLit) = (shortShot.Share(0, 0, Width, Height, Bright), longShot.Share(0, 0, Width, Height, Bright));
                // The new words have thirteen letters against two, so three times the lit area
                // leaves a margin yet still fails if the old words are showing.
                Assert.True(longLit > shortLit * 3, $"the new words do not show ({longLit:P2} lit against {shortLit:P2})");

                // Back to the short words, drawn over the long ones' place: none of the long words may be left.
                rig.Run(seconds: 0.5);
                label.Text = "Go";
                var again = rig.Shot("label-atlas-short-again.png");
                Assert.True(text.IsDrawnFromAtlas(label));
                // Any remnant of the long words would show up as a difference, since both shots
                // hold the same words drawn from the atlas.
                Assert.Equal(0, MaxDifference(shortShot, again));
            }
        });
    }

    [SkippableFact]
    public void Labels_that_outgrow_the_atlas_all_still_show_their_words()
    {
        InProcessWindow.Run(() =>
        {
            NeedsDisplay.Check();
            const int Columns = 2;
            const int Rows = 24;
            var labels = new List<Label>();
            using var rig = new WindowRig(gameFont: true, e =>
            {
                var canvas = Canvas(e);
                // Divides the reference screen into 2 by 24 cells, one for each of the 48 labels.
                var size = new Vector2(UiSystem.ReferenceWidth / Columns, UiSystem.ReferenceHeight / Rows);
                for (var i = 0; i < Columns * Rows; i++)
                {
                    var obj = canvas.CreateChild("Caption" + i);
                    // Label 3 falls in column 1, row 1, so its centre lies 1.5 cells across and
                    // 1.5 cells from the anchor's edge.
                    obj.AddComponent(new UiRect()).Place(new Vector2(0f, 1f), new Vector2((i % Columns + 0.5f) * size.X, -(i / Columns + 0.5f) * size.Y), size);
                    labels.Add(obj.AddComponent(new Label { Text = "", FontSize = 24, Wrap = false, Color = Color.White, Outline = new Color(0, 0, 0, 0.7f) }));
                }
            });
            var text = rig.Renderer.Text;
            rig.Run(seconds: 1.0 / 60);
            // Read after a frame with empty labels, so that only what the rounds cause is counted.
            var emptied = text.LabelAtlasEmptied;

            // Each round every label takes longer words and so a new place: the pictures of earlier rounds fill the atlas.
            for (var round = 1; round <= 6; round++)
            {
                for (var i = 0; i < labels.Count; i++)
                {
                    // The index in front makes each label's words differ from the others'. The run
                    // of W grows from 13 letters in round 1 to 28 in round 6, so no round repeats
                    // an earlier picture.
                    labels[i].Text = $"{i} " + new string('W', 10 + round * 3);
                }

                var shot = rig.Shot($"label-atlas-round-{round}.png");
                // Checked right after the change: the labels must be in the atlas at once, even if
                // it had to be emptied to make room.
                Assert.All(labels, l => Assert.True(text.IsDrawnFromAtlas(l), $"round {round}: \"{l.Text}\" is not drawn from the atlas"));
                var cell = new Vector2(Width / (float)Columns, Height / (float)Rows);
                for (var i = 0; i < labels.Count; i++)
                {
                    // The first row is placed lowest.
                    var (x, y) = ((int)(i % Columns * cell.X), (int)((Rows - 1 - i / Columns) * cell.Y));
                    // Each cell is measured by itself, so one missing label cannot hide behind the
                    // others. Label 0 is looked for 23 cells down and label 47 at the top.
                    Assert.True(shot.Share(x, y, (int)cell.X, (int)cell.Y, Bright) > 0.005f, $"round {round}: label {i} shows no words");
                }

                // Lets the labels hold still between rounds; words that change every frame would
                // be drawn by their glyphs instead.
                rig.Run(seconds: 0.4);
            }

            Assert.True(text.LabelAtlasEmptied > emptied, "the atlas never filled up: the case does not test that");

            // Words too many for the first atlas at all, on one screen: it grows.
            var lit = rig.Shot("label-atlas-before-growing.png").Share(0, 0, Width, Height, Bright);
            // Going from size 24 to 44 makes each picture about 3.4 times as large in area, and
            // all 48 are needed in the same frame, so emptying the atlas cannot make enough room.
            foreach (var label in labels)
            {
                label.FontSize = 44;
            }

            var grown = rig.Shot("label-atlas-grown.png");
            Assert.True(text.LabelAtlasSide > 1024, $"the atlas did not grow (side {text.LabelAtlasSide})");
            Assert.All(labels, l => Assert.True(text.IsDrawnFromAtlas(l), $"\"{l.Text}\" is not drawn from the grown atlas"));
            Assert.True(grown.Share(0, 0, Width, Height, Bright) > lit * 1.5f, "the larger words do not show");
        });
    }

    private static (WindowRig Rig, Label Label) OneLabel(string words)
    {
        // Assigned inside the scene callback, so the rig must have built its scene before this
        // method returns. The caller disposes the rig.
        Label label = null!;
        var rig = new WindowRig(gameFont: true, e =>
        {
            var obj = Canvas(e).CreateChild("Caption");
            obj.AddComponent(new UiRect()).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 200));
            label = obj.AddComponent(new Label { Text = words, FontSize = 40, Color = Color.White, Outline = new Color(0, 0, 0, 0.7f) });
        });
        return (rig, label);
    }

    private static Sortie.Engine.Core.GameObject Canvas(Sortie.Engine.GameEngine e)
    {
        var canvas = e.CreateObject("Canvas");
        canvas.AddComponent(new Canvas());
        canvas.AddComponent(new UiRect()).Stretch();

        // A mid-grey backdrop, so that both the dark outline and the white letters show against it.
        canvas.AddComponent(new Image { Color = new Color(0.5f, 0.5f, 0.5f) });
        return canvas;
    }

    /// <summary>
    /// Returns the largest difference in any one colour channel, with 0 for equal colours. Alpha is
    /// not compared. The loops follow the size of the first shot, so the second must be at least as
    /// large.
    /// </summary>
    private static int MaxDifference(Png a, Png b)
    {
        var most = 0;
        for (var y = 0; y < a.Height; y++)
        {
            for (var x = 0; x < a.Width; x++)
            {
                var (p, q) = (a[x, y], b[x, y]);
                most = Math.Max(most, Math.Max(Math.Abs(p.R - q.R), Math.Max(Math.Abs(p.G - q.G), Math.Abs(p.B - q.B))));
            }
        }

        return most;
    }

    /// <summary>
    /// The threshold of 200 counts the white letters but neither the mid-grey backdrop, at about
    /// 128, nor the dark outline.
    /// </summary>
    private static bool Bright(Raylib_cs.Color c) => c.R > 200 && c.G > 200 && c.B > 200;
}
