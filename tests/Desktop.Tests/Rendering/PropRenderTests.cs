/*
 * Draws every PropKind in one scene twice, once with the props active and once with them switched
 * off, and compares the two pictures inside each prop's screen box. RenderFrame.Built runs the
 * scene callback and a few steps before it returns, so the props list is full by the time the
 * first picture is drawn. The list, the boxes and the kinds share one order, which lets a single
 * index name a prop and its box.
 */
using System.Numerics;
using Sortie.Desktop.Tests.Support;
using Sortie.Engine.Core;
using Sortie.Engine.Rendering;
using Sortie.Engine.Ui;
using Sortie.Game.Kit.Models.Props;

namespace Sortie.Desktop.Tests.Rendering;

public sealed class PropRenderTests
{
    private const float Spacing = 3.2f;

    [SkippableFact]
    public void Every_prop_stands_in_a_lit_row_and_shows_against_the_ground_behind_it()
    {
        InProcessWindow.Run(() =>
        {
            var kinds = Enum.GetValues<PropKind>();
            var props = new List<GameObject>();
            using var frame = RenderFrame.Built(engine =>
            {
                var eye = engine.CreateObject("Main Camera");
                eye.Transform.Position = new Vector3(0, 3.6f, -15.5f);
                eye.Transform.LookAt(new Vector3(0, -0.26f, 1f));
                var camera = eye.AddComponent<Camera>();
                camera.ClearColor = new Color(0.55f, 0.68f, 0.82f);
                var sun = engine.CreateObject("Sun");
                sun.Transform.LookAt(new Vector3(-0.4f, -1.2f, 0.8f));
                sun.AddComponent<DirectionalLight>().Intensity = 1f;
                engine.CreateObject("Lighting").AddComponent<SceneLighting>().AmbientColor = new Color(0.4f, 0.4f, 0.44f);
                // The box is 1 high and centred at y = -0.5, so its top lies at y = 0, the height
                // at which the props are placed.
                ModelBuilder.Part(engine.CreateObject("Floor"), "Ground", PrimitiveShape.Box, new Color(0.5f, 0.46f, 0.38f), new Vector3(0, -0.5f, 0), new Vector3(60, 1, 30), pattern: SurfacePattern.Sand)
                    .GetComponent<MeshRenderer>()!.Tiling = 12f;

                // Two rows facing the camera (which looks along +Z).
                var row = engine.CreateObject("Props");
                for (var i = 0; i < kinds.Length; i++)
                {
                    var back = i >= 7;
                    var column = back ? i - 7 : i;
                    var count = back ? kinds.Length - 7 : 7;
                    // Centres each row on x = 0. With seven in the row, column 0 stands at (6 / 2
                    // - 0) * 3.2 = 9.6 and column 6 at -9.6; a shorter back row is centred by its
                    // own count.
                    var x = ((count - 1) / 2f - column) * Spacing;
                    props.Add(PropBuilder.Build(row, kinds[i], kinds[i].ToString(), new Vector3(x, 0, back ? 5f : -3f), yaw: 180f));
                }
            });

            var shown = frame.Draw(Path.Combine(TestPaths.Artifacts, "props-lineup.png"));
            // ToList measures the boxes now, while the props are still active; a lazy query would
            // run only after they had been switched off.
            var boxes = props.Select(frame.ScreenBox).ToList();
            foreach (var prop in props)
            {
                prop.SetActive(false);
            }

            var empty = frame.Draw(Path.Combine(TestPaths.Artifacts, "props-lineup-empty.png"));
            for (var i = 0; i < props.Count; i++)
            {
                var box = boxes[i];
                // Besides proving that the prop is framed, this keeps the pixel loops below inside
                // both pictures.
                Assert.True(box.X >= 0 && box.Y >= 0 && box.X + box.Width <= RenderFrame.Width && box.Y + box.Height <= RenderFrame.Height, $"{props[i].Name} is not wholly in view: {box}");
                var changed = 0;
                for (var y = box.Y; y < box.Y + box.Height; y++)
                {
                    for (var x = box.X; x < box.X + box.Width; x++)
                    {
                        var (a, b) = (shown[x, y], empty[x, y]);
                        // A pixel counts when its channels differ by more than 12 levels on
                        // average: differences of 20, 10 and 9 give 13 and count, while 12, 12 and
                        // 12 do not.
                        if ((MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B)) / 3f > 12f)
                        {
                            changed++;
                        }
                    }
                }

                // A prop fills a fair share of its box: the fence's rails and the dead tree's branches the least.
                var share = changed / (float)Math.Max(1, box.Width * box.Height);
                Assert.True(share > 0.12f, $"{props[i].Name} shows in only {share:P0} of its box {box}");
            }
        });
    }
}
