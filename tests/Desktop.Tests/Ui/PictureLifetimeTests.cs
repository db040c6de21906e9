/*
 * Follows Renderer.PictureCount across scene loads to check how long a picture's texture lives.
 * Both rigs have two scenes: index 0 shows pictures and index 1 holds an Image without one. A
 * short Run follows each LoadNow, so that frames have passed before the count is read.
 */
using System.Numerics;
using Sortie.Desktop.Tests.Support;
using Sortie.Engine;
using Sortie.Engine.Ui;

namespace Sortie.Desktop.Tests.Ui;

public sealed class PictureLifetimeTests
{
    [SkippableFact]
    public void A_scene_s_pictures_are_freed_when_it_unloads_and_a_rebuilt_scene_holds_only_its_new_ones()
    {
        InProcessWindow.Run(() =>
        {
            NeedsDisplay.Check();
            // Counts how often scene 0 is built: once at the start and five times in the loop,
            // which gives 6.
            var made = 0;
            using var rig = new WindowRig(
                e =>
                {
                    // Like a level's plan: a new picture every time the scene is built.
                    made++;
                    Show(e, new Picture($"plan-{made}", 8, 8, pixels: () => new byte[8 * 8 * 4]));
                    // This picture's object is inactive from the start, so it is never drawn and
                    // must not add to the count, which stays at 1.
                    Show(e, new Picture("hidden-face", 8, 8, pixels: () => new byte[8 * 8 * 4])).SetActive(false);
                },
                e => Show(e, null));

            rig.Run(seconds: 0.05);
            Assert.Equal(1, rig.Renderer.PictureCount);

            rig.Engine.Scenes.LoadNow(1);
            rig.Run(seconds: 0.05);
            Assert.Equal(0, rig.Renderer.PictureCount);

            // From the second pass on, scene 0 replaces itself. If old pictures stayed, the count
            // would climb with each pass.
            for (var i = 0; i < 5; i++)
            {
                rig.Engine.Scenes.LoadNow(0);
                rig.Run(seconds: 0.05);
            }

            Assert.Equal(6, made);
            Assert.Equal(1, rig.Renderer.PictureCount);
        });
    }

    [SkippableFact]
    public void A_picture_that_an_image_still_holds_keeps_its_texture_across_a_load_even_while_hidden()
    {
        InProcessWindow.Run(() =>
        {
            NeedsDisplay.Check();
            var kept = new Picture("kept", 8, 8, pixels: () => new byte[8 * 8 * 4]);
            using var rig = new WindowRig(e => Show(e, kept), e => Show(e, null));
            rig.Run(seconds: 0.05);
            var image = rig.Engine.FindFirst<Image>()!;
            // The Image sits on a child, so its parent, the canvas, is what has to be kept. It is
            // hidden only after a run has drawn it, when the texture already exists.
            rig.Engine.Scenes.KeepAcrossLoads(image.GameObject.Parent!);
            image.GameObject.SetActive(false);

            rig.Engine.Scenes.LoadNow(1);
            rig.Run(seconds: 0.05);
            Assert.Equal(1, rig.Renderer.PictureCount);
        });
    }

    /// <summary>
    /// Returns the child with the Image rather than the canvas, so a caller can hide just the
    /// picture. A null picture gives an empty Image.
    /// </summary>
    private static Sortie.Engine.Core.GameObject Show(GameEngine engine, Picture? picture)
    {
        var canvas = engine.CreateObject("Canvas " + (picture?.Name ?? "empty"));
        canvas.AddComponent(new Canvas());
        canvas.AddComponent(new UiRect()).Stretch();
        var obj = canvas.CreateChild("Picture");
        obj.AddComponent(new UiRect()).Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(64, 64));
        obj.AddComponent(new Image { Picture = picture });
        return obj;
    }
}
