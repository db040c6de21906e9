/*
 * Loads a list of scenes once in Chinese and once in English and checks the text they hold. Scenes
 * supplies the rows. The theory writes the language and the level progress into the store, loads
 * the scene, steps three frames, and then sweeps the localised UI texts, the localised world
 * texts, the plain world texts and the labels. The sweeps include inactive objects, so text on a
 * panel that is still hidden is checked too. The two generated patterns at the end decide what
 * counts as Chinese and what counts as an English phrase.
 */
using System.Text.RegularExpressions;
using Sortie.Engine.Ui;
using Sortie.Game.Publisher;
using Sortie.Game.Scenes;
using Sortie.Game.State;
using Sortie.Testing;

namespace Sortie.Game.Tests.Publisher;

/// <summary>Every label of every scene the player reaches speaks one language: the one chosen.</summary>
public sealed partial class OneLanguageTests
{
    // The language buttons name each language in itself.
    private static readonly HashSet<string> LanguageNames = ["中文", "English"];

    /// <summary>
    /// Seven pairs of scene and level, crossed with two languages, give fourteen cases. A scene or
    /// level missing from this list is not checked, so a new one needs its own row.
    /// </summary>
    public static TheoryData<string, int, Language> Scenes()
    {
        var data = new TheoryData<string, int, Language>();
        foreach (var language in new[] { Language.Chinese, Language.English })
        {
            data.Add(BootScene.Name, 0, language);
            data.Add(SplashScene.Name, 0, language);
            data.Add("MainMenu", 0, language);
            data.Add("GamePlay", 3, language);
            data.Add("GamePlay", 4, language);
            data.Add("GamePlay", 7, language);
            data.Add("GamePlay Halloween", 1, language);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void No_label_shows_two_languages_and_every_localised_text_has_both(string scene, int level, Language language)
    {
        using var host = new TestHost(GameScenes.Create());
        // The store is filled before Load because the scene reads its language and progress from
        // there while it is built and started. The level goes under both level keys, so one row
        // shape serves the normal and the Halloween scene.
        host.Store.SetString(LanguageChoice.Key, LanguageChoice.Code(language));
        host.Store.SetInt(MyGameConstants.EnergyBars, 6);
        host.Store.SetInt(MyGameConstants.currentLevelPref, level);
        host.Store.SetInt(MyGameConstants.currentLevelPrefHalloween, level);
        host.Load(scene);
        host.Step(3);

        foreach (var text in host.Engine.FindAll<LanguageTextComponent>(includeInactive: true))
        {
            Assert.False(string.IsNullOrWhiteSpace(text.ChineseText), $"\"{text.Name}\" has no Chinese text");
            Assert.False(string.IsNullOrWhiteSpace(text.EnglishText), $"\"{text.Name}\" has no English text");
            Assert.Equal(text.TextFor(language), text.mText!.Text);
        }

        foreach (var text in host.Engine.FindAll<LanguageTextMeshComponent>(includeInactive: true))
        {
            Assert.False(string.IsNullOrWhiteSpace(text.ChineseText), $"world text \"{text.Name}\" has no Chinese text");
            Assert.False(string.IsNullOrWhiteSpace(text.EnglishText), $"world text \"{text.Name}\" has no English text");
            Assert.Equal(text.TextFor(language), text.mText!.Text);
        }

        // World text is checked in one direction only: with Chinese chosen the first half of the
        // condition is already true, so a failure can come only from an English run.
        foreach (var world in host.Engine.FindAll<Sortie.Engine.Rendering.TextMesh>(includeInactive: true))
        {
            Assert.True(language == Language.Chinese || !Cjk().IsMatch(world.Text), $"world text \"{world.Name}\" shows Chinese in English: \"{world.Text}\"");
        }

        // The filter compares the whole text, so "English" is skipped but a longer label
        // containing that word is still checked. NotEmpty keeps the loop below from passing merely
        // because the scene had no labels.
        var labels = host.Engine.FindAll<Label>(includeInactive: true).Where(l => !LanguageNames.Contains(l.Text)).ToArray();
        Assert.NotEmpty(labels);
        foreach (var label in labels)
        {
            if (language == Language.English)
            {
                Assert.False(Cjk().IsMatch(label.Text), $"\"{label.Name}\" shows Chinese in English: \"{label.Text}\"");
            }
            else if (Cjk().IsMatch(label.Text))
            {
                // A label without any Chinese character is accepted in a Chinese run. For one that
                // has some, "Press OK" beside them fails, while a single word such as "Esc"
                // passes.
                Assert.False(EnglishPhrase().IsMatch(label.Text), $"\"{label.Name}\" shows English beside Chinese: \"{label.Text}\"");
            }
        }
    }

    /// <summary>
    /// The ranges cover ideographs, CJK punctuation and full-width forms, so a lone full-width
    /// colon "：" in an English text already counts as Chinese.
    /// </summary>
    [GeneratedRegex(@"[\u4e00-\u9fff\u3000-\u303f\uff00-\uffef]")]
    private static partial Regex Cjk();

    // Two English words in a row; names such as "Sortie", "M1911" or "Esc" alone are fine in a Chinese text.
    [GeneratedRegex(@"\b[A-Za-z]{3,}\s+[A-Za-z]{2,}\b")]
    private static partial Regex EnglishPhrase();
}
