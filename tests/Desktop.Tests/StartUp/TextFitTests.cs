/*
 * Loads each scene in each language in a test host, then measures its labels with the game's font
 * on the window thread. The scene list feeds the theory, and every label that carries text and a
 * rectangle is compared with its box. Misfits are gathered rather than asserted one by one, so a
 * single run names them all.
 */
using Sortie.Desktop.Tests.Support;
using Sortie.Engine.Desktop.Text;
using Sortie.Engine.Desktop.Ui;
using Sortie.Engine.Logging;
using Sortie.Engine.Ui;
using Sortie.Game.Publisher;
using Sortie.Game.Scenes;
using Sortie.Game.State;
using Sortie.Testing;

namespace Sortie.Desktop.Tests.StartUp;

/// <summary>Every label of the scenes a player reaches holds its text, measured with the game's font, in each language.</summary>
public sealed class TextFitTests
{
    /// <summary>
    /// Pairs two languages with five scenes, ten cases in all.
    /// </summary>
    public static TheoryData<string, Language> Scenes()
    {
        var data = new TheoryData<string, Language>();
        foreach (var language in new[] { Language.Chinese, Language.English })
        {
            foreach (var scene in new[] { BootScene.Name, SplashScene.Name, "MainMenu", "GamePlay", "GamePlay Halloween" })
            {
                data.Add(scene, language);
            }
        }

        return data;
    }

    [SkippableTheory]
    [MemberData(nameof(Scenes))]
    public void Every_label_fits_its_box(string scene, Language language)
    {
        NeedsDisplay.Check();
        var misfits = new List<string>();
        var checkedLabels = 0;
        // The measuring runs on the window's thread; the two results are read after Run returns,
        // which waits for the work to end.
        InProcessWindow.Run(() =>
        {
            var font = FontFile.LoadDefault(Sortie.Engine.Assets.DataAssets.FindRoot());
            using var drawer = new TextDrawer(font.FilePath, [.. font.Codepoints.Order()], new EngineLog { WriteToConsole = false });
            using var host = new TestHost(GameScenes.Create());
            // Settings go into the store before the scene loads, so that its labels are built from
            // them.
            host.Store.SetString(LanguageChoice.Key, LanguageChoice.Code(language));
            host.Store.SetInt(MyGameConstants.EnergyBars, 6);
            host.Store.SetInt(MyGameConstants.currentLevelPref, 3);
            host.Load(scene);
            host.Step(2);
            // A font that measures zero would make every label seem to fit, so a known text with
            // Latin and Chinese letters is checked first.
            Assert.True(drawer.Measure("Sortie 出击", 20) > 40, "the font measures nothing");

            // Inactive labels count too, since hidden panels may be shown later in play.
            foreach (var label in host.Engine.FindAll<Label>(includeInactive: true))
            {
                if (string.IsNullOrWhiteSpace(label.Text) || label.GameObject.GetComponent<UiRect>() is not { } rect)
                {
                    continue;
                }

                checkedLabels++;
                var box = rect.WorldRect;
                // A wrapping label is broken at the box's width; others break only at their own
                // newlines, so a long line shows up as too wide.
                var lines = label.Wrap
                    ? TextLayout.Wrap(label.Text, box.Width, t => drawer.Measure(t, label.FontSize))
                    : [.. label.Text.Split('\n')];
                var widest = lines.Max(l => drawer.Measure(l, label.FontSize));
                var height = lines.Count * label.FontSize * 1.2f;
                // Allows 1 unit of extra width and a quarter of the font size in height. Two lines
                // at size 20 come to 48 high, so a box of 43 still passes.
                if (widest > box.Width + 1f || height > box.Height + label.FontSize * 0.25f)
                {
                    misfits.Add($"\"{label.Name}\" ({box.Width:0}×{box.Height:0}, size {label.FontSize}): {lines.Count} lines, {widest:0} wide, {height:0} high: \"{label.Text}\"");
                }
            }
        });

        // Guards against an empty pass: with no labels found, the misfit list would be empty too.
        Assert.True(checkedLabels >= 3, $"only {checkedLabels} labels measured");
        Assert.True(misfits.Count == 0, string.Join("\n", misfits));
    }
}
