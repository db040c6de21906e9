/*
 * Tests text placed in the 3D world by drawing a scene with the text and again without it, and
 * studying the pixels that differ. Showcase and the main menu supply the scenes, WithAndWithout
 * yields the count, the bounding box and the number of text meshes drawn, and Project says where a
 * world point should appear. The tests then check place, colour, language and the views from which
 * a text must stay unseen.
 */
using System.Numerics;
using Sortie.Desktop.Tests.Support;
using Sortie.Engine.Core;
using Sortie.Engine.Rendering;
using Sortie.Game.Publisher;
using Sortie.Game.Scenes;
using Sortie.Game.Scenes.MainMenu;
using EngineCamera = Sortie.Engine.Rendering.Camera;
using EngineColor = Sortie.Engine.Ui.Color;

namespace Sortie.Desktop.Tests.Rendering;

/// <summary>The showcase's sign on the wall and the name plate over the figure, drawn by the real renderer with and without each.</summary>
public sealed class WorldTextRenderTests
{
    /// <summary>The showcase in <paramref name="language"/> with its widgets put away, so only the 3D view is compared.</summary>
    private static RenderFrame Showcase(Language language)
    {
        var frame = RenderFrame.Scene(ShowcaseScene.Name, host => LanguageChoice.SetCommandLine(host.Engine, language));
        frame.Host.Get("Showcase Canvas").SetActive(false);
        return frame;
    }

    /// <summary>Draws with <paramref name="text"/> shown and put away; the pixels that differ and the box round them.</summary>
    private static (int Count, (int X0, int Y0, int X1, int Y1) Box, Png Shown, int Drawn) WithAndWithout(RenderFrame frame, GameObject text, string name)
    {
        // The first frame puts the font's glyph sheet in place; compare the frames after it.
        frame.Draw(Path.Combine(TestPaths.Artifacts, $"world-text-{name}-warmup.png"));
        var shown = frame.Draw(Path.Combine(TestPaths.Artifacts, $"world-text-{name}.png"));
        // Has to be read before the next draw, so that it belongs to the frame with the text in
        // it.
        var drawn = frame.TextMeshCount;
        text.SetActive(false);
        var empty = frame.Draw(Path.Combine(TestPaths.Artifacts, $"world-text-{name}-without.png"));
        // Put back, so the scene is as the caller left it.
        text.SetActive(true);

        var count = 0;
        // Starts inside out, so the first differing pixel sets all four sides. If none differs the
        // count is 0 and the box stays inside out, so the count must be judged before the box is
        // used.
        var box = (X0: int.MaxValue, Y0: int.MaxValue, X1: int.MinValue, Y1: int.MinValue);
        for (var y = 0; y < RenderFrame.Height; y++)
        {
            for (var x = 0; x < RenderFrame.Width; x++)
            {
                var (a, b) = (shown[x, y], empty[x, y]);
                // The threshold on the summed channels ignores slight differences between two
                // frames of the same scene.
                if (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 30)
                {
                    count++;
                    box = (Math.Min(box.X0, x), Math.Min(box.Y0, y), Math.Max(box.X1, x), Math.Max(box.Y1, y));
                }
            }
        }

        return (count, box, shown, drawn);
    }

    /// <summary>
    /// Gives pixels from the top left, on the same scale as the box, so the two can be compared
    /// directly.
    /// </summary>
    private static Vector2 Project(RenderFrame frame, Vector3 world)
    {
        var point = EngineCamera.Active(frame.Host.Engine)!.WorldToViewportPoint(world, RenderFrame.Width / (float)RenderFrame.Height);
        return new Vector2(point.X * RenderFrame.Width, point.Y * RenderFrame.Height);
    }

    [SkippableTheory]
    [InlineData(Language.Chinese, "zh")]
    [InlineData(Language.English, "en")]
    public void The_sign_shows_its_words_on_the_wall_centred_on_its_place(Language language, string code)
    {
        InProcessWindow.Run(() =>
        {
            using var frame = Showcase(language);
            // With the plate put away the sign is the one text left, which is why exactly one mesh
            // is expected below.
            frame.Host.Get(ShowcaseScene.NamePlateName).SetActive(false);
            var sign = frame.Host.Get(ShowcaseScene.SignName);
            var mesh = sign.GetComponent<TextMesh>()!;

            var (count, box, shown, drawn) = WithAndWithout(frame, sign, $"sign-{code}");

            Assert.Equal(1, drawn);
            var centre = Project(frame, ShowcaseScene.SignPosition);
            // The wall's two ends are projected at x -5 and x 3 to give its limits in screen
            // columns.
            var wallLeft = Project(frame, new Vector3(-5f, 1.5f, -5.75f)).X;
            var wallRight = Project(frame, new Vector3(3f, 1.5f, -5.75f)).X;
            Assert.True(count > 400, $"only {count} pixels show the sign");
            Assert.True(box.X0 < centre.X && centre.X < box.X1 && box.Y0 < centre.Y && centre.Y < box.Y1, $"the sign's pixels {box} are not round its place {centre}");
            // The middle of the box may be 12 pixels off: a box from 500 to 700 has its middle at
            // 600, so a centre at 609 passes.
            Assert.True(Math.Abs((box.X0 + box.X1) / 2f - centre.X) < 12f, $"the sign's pixels {box} are not centred on {centre.X:0}");
            Assert.True(box.X0 > wallLeft && box.X1 < wallRight, $"the sign {box} runs off the wall ({wallLeft:0}–{wallRight:0})");

            // Letters in the sign's own cream colour.
            var fill = mesh.Color;
            // The sign's colour runs from 0 to 1 and is scaled to bytes. The tolerances leave room
            // for shading and soft letter edges.
            bool Cream(Raylib_cs.Color c) => Math.Abs(c.R - fill.R * 255) < 40 && Math.Abs(c.G - fill.G * 255) < 40 && Math.Abs(c.B - fill.B * 255) < 50;
            // Both edges of the box belong to it, so columns 500 to 509 make a width of 10.
            var width = box.X1 - box.X0 + 1;
            var height = box.Y1 - box.Y0 + 1;
            // Letters fill only part of their box, so a share above 8% is enough.
            Assert.True(shown.Share(box.X0, box.Y0, width, height, Cream) > 0.08f, "the sign's letters are not in its colour");
        });
    }

    [SkippableTheory]
    [InlineData(Language.Chinese, "zh")]
    [InlineData(Language.English, "en")]
    public void The_menu_tent_carries_its_sign_in_the_players_language_clear_of_the_buttons(Language language, string code)
    {
        InProcessWindow.Run(() =>
        {
            using var frame = RenderFrame.MainMenu(host => LanguageChoice.SetCommandLine(host.Engine, language));
            var sign = frame.Host.Get(MenuStage.TentSignName);
            // Compares the exact words first, since the pixel checks cannot tell one language from
            // the other.
            Assert.Equal(language == Language.Chinese ? "指挥部" : "Command post", sign.GetComponent<TextMesh>()!.Text);

            var (count, box, _, drawn) = WithAndWithout(frame, sign, $"menu-tent-{code}");

            Assert.Equal(1, drawn);
            Assert.True(count > 200, $"only {count} pixels show the tent's sign");
            // It reads in the gap between the coin panel above and the campaign buttons below.
            var firing = frame.Host.Get("FiringModeButton").GetComponent<Sortie.Engine.Ui.UiRect>()!.WorldRect;
            // Rows grow downwards, so the sign's last row must come before the button's top edge.
            // The button's rectangle is in UI units, which match pixels while the UI's reference
            // screen has the frame's size.
            Assert.True(box.Y1 < firing.Y, $"the sign {box} runs under the campaign button at {firing.Y:0}");
        });
    }

    /// <summary>Ways of looking at the sign or the plate, and whether it should be seen.</summary>
    public static TheoryData<string, bool> Views => new()
    {
        { "plate-from-the-front", true },
        { "plate-from-the-side", true },
        { "sign-behind-the-camera", false },
        { "sign-too-far", false },
        { "sign-from-behind", false },
        { "sign-behind-a-crate", false },
    };

    /// <summary>
    /// Each view changes one thing about the camera, the text or what stands between them, then
    /// checks whether hiding the text alters the picture.
    /// </summary>
    [SkippableTheory]
    [MemberData(nameof(Views))]
    public void A_world_text_is_seen_only_where_a_person_could_read_it(string view, bool seen)
    {
        InProcessWindow.Run(() =>
        {
            using var frame = Showcase(Language.English);
            var plate = frame.Host.Get(ShowcaseScene.NamePlateName);
            var sign = frame.Host.Get(ShowcaseScene.SignName);
            var eye = frame.Host.Get("Main Camera").Transform;
            var world = frame.Host.Get("World");
            // The view's name decides which text is tested: a name that starts with "plate" picks
            // the plate, any other the sign. The other text is put away so it cannot add to the
            // mesh count.
            var looked = view.StartsWith("plate", StringComparison.Ordinal) ? plate : sign;
            (looked == plate ? sign : plate).SetActive(false);
            // The view from the front has no case, as it uses the camera where the scene puts it.
            switch (view)
            {
                case "plate-from-the-side":
                    eye.Position = new Vector3(7f, 2.2f, -0.5f);
                    eye.LookAt(plate.Transform.Position);
                    break;
                case "sign-behind-the-camera":
                    // Turns the camera to +Z, away from the wall that carries the sign.
                    eye.LookAt(eye.Position + new Vector3(0f, -0.2f, 1f));
                    break;
                case "sign-too-far":
                    // Shortens the distance at which the sign is drawn and leaves the camera where
                    // it is.
                    sign.GetComponent<TextMesh>()!.MaxDistance = 10f;
                    break;
                case "sign-from-behind":
                    // Nothing in between: the wall is taken away, the sign would read mirrored.
                    frame.Host.Get("Wall").SetActive(false);
                    // The wall is near z -5.75, so z -14 lies well beyond its far side.
                    eye.Position = new Vector3(-1f, 2.5f, -14f);
                    eye.LookAt(ShowcaseScene.SignPosition);
                    break;
                case "sign-behind-a-crate":
                    // A box 4 wide and 2 high, set between the camera and the sign to cover it.
                    ModelBuilder.Part(world, "Crate", PrimitiveShape.Box, new EngineColor(0.5f, 0.4f, 0.3f), new Vector3(-1f, 2.3f, 2f), new Vector3(4f, 2f, 0.4f));
                    break;
            }

            var (count, box, _, drawn) = WithAndWithout(frame, looked, view);

            if (seen)
            {
                var centre = Project(frame, looked.Transform.Position);
                Assert.True(count > 150, $"only {count} pixels show the text");
                // The plate stands on its place: its words are above it, centred across it.
                Assert.True(box.Y1 < centre.Y + 4 && Math.Abs((box.X0 + box.X1) / 2f - centre.X) < 10f, $"the plate's pixels {box} do not stand on {centre}");
            }
            else
            {
                // Up to nine stray pixels are tolerated, since two frames need not match exactly.
                Assert.True(count < 10, $"{count} pixels changed when the text was put away ({box})");
                // A sign behind a crate may still be drawn and then be covered by the nearer box,
                // so its mesh count is not checked. In the other unseen views the text must not be
                // drawn at all.
                if (view != "sign-behind-a-crate")
                {
                    Assert.Equal(0, drawn);
                }
            }
        });
    }
}
