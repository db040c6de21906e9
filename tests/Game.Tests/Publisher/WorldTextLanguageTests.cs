/*
 * Checks which language the texts standing in the world show: a LanguageTextMeshComponent holds a
 * Chinese and an English string, and the TextMesh beside it receives one of them. "Start" is
 * loaded first because its LanguageManager brings in the language, then "Yard", whose signs take
 * it over. A later choice reaches the signs with the next load of "Yard". Where one string is
 * empty the other is shown and a log line names the sign.
 */
using System.Numerics;
using Sortie.Engine.Rendering;
using Sortie.Engine.Scenes;
using Sortie.Game.Publisher;
using Sortie.Game.Scenes;
using Sortie.Testing;

namespace Sortie.Game.Tests.Publisher;

public sealed class WorldTextLanguageTests
{
    /// <summary>"Start" holds the language manager; "Yard" a sign in view and one that is never shown.</summary>
    private static BuildList Yard(Language initial, string chinese = "射击训练", string english = "Firing practice") => new BuildList()
        .Add("Start", e => e.CreateObject("Manager").AddComponent(new LanguageManager { initLanguage = initial }))
        .Add("Yard", e =>
        {
            Sign(e, "Sign", chinese, english, active: true);
            Sign(e, "StoredSign", chinese, english, active: false);
        });

    /// <summary>
    /// The active flag is given at creation, before the components are added, so the stored sign is
    /// at no time active.
    /// </summary>
    private static void Sign(Sortie.Engine.GameEngine e, string name, string chinese, string english, bool active)
    {
        var obj = e.CreateObject(name, active: active);
        obj.Transform.Position = new Vector3(0, 2, -5);
        obj.AddComponent(new TextMesh { FacesCamera = false });
        obj.AddComponent(new LanguageTextMeshComponent { ChineseText = chinese, EnglishText = english });
    }

    /// <summary>
    /// Inactive objects are searched too, or the stored sign would not be found. Single also fails
    /// if signs of an earlier load of "Yard" were still there.
    /// </summary>
    private static string TextOf(TestHost host, string name) =>
        host.Engine.FindAll<TextMesh>(includeInactive: true).Single(t => t.Name == name).Text;

    [Theory]
    [InlineData(Language.Chinese, Language.English, "射击训练", "Firing practice")]
    [InlineData(Language.English, Language.Chinese, "Firing practice", "射击训练")]
    public void Each_scene_load_writes_the_game_language_into_every_world_text_shown_or_not(Language first, Language then, string firstText, string thenText)
    {
        using var host = new TestHost(Yard(first));
        host.Load("Start");
        host.Engine.Scenes.Load("Yard");
        host.Step(2);

        Assert.Equal(firstText, TextOf(host, "Sign"));
        Assert.Equal(firstText, TextOf(host, "StoredSign"));

        // The settings' choice: the language changes now, the signs at the next load.
        LanguageChoice.Choose(host.Engine, then);
        // "Start" is not loaded again, so the new text can only come from the choice and not from
        // initLanguage.
        host.Engine.Scenes.Load("Yard");
        host.Step(2);

        Assert.Equal(thenText, TextOf(host, "Sign"));
        Assert.Equal(thenText, TextOf(host, "StoredSign"));
        Assert.DoesNotContain(host.LogLines, l => l.StartsWith("No ", StringComparison.Ordinal));
    }

    /// <summary>
    /// In the first row English is asked for but empty, so the Chinese string is shown, and its
    /// asterisk becomes a line break: "只有中文*两行" is written as two lines.
    /// </summary>
    [Theory]
    [InlineData(Language.English, "只有中文*两行", "", "只有中文\n两行", "No English text for \"Sign\": the other language stands in")]
    [InlineData(Language.Chinese, "", "Only English", "Only English", "No Chinese text for \"Sign\": the other language stands in")]
    public void A_world_text_without_a_translation_shows_the_other_language_and_says_so_once(Language language, string chinese, string english, string shown, string line)
    {
        var builds = Yard(language, chinese, english);
        using var host = new TestHost(builds);
        host.Load("Start");
        host.Engine.Scenes.Load("Yard");
        host.Step(2);
        var sign = host.Get("Sign");
        // Hiding, showing and a language change each give the sign another occasion to write its
        // text and log again; the Single below proves that the line still appears once.
        sign.SetActive(false);
        sign.SetActive(true);
        LanguageManager.ChangLanguge();

        Assert.Equal(shown, TextOf(host, "Sign"));
        Assert.Single(host.LogLines, l => l == line);
    }

    [Theory]
    [InlineData(Language.Chinese, "射击训练", "士兵")]
    [InlineData(Language.English, "Firing practice", "Soldier")]
    public void The_showcase_sign_and_name_plate_speak_the_players_language(Language language, string sign, string plate)
    {
        using var host = new TestHost(GameScenes.Create());
        // Set before the scene loads, so the sign and the plate find the language on their first
        // frame.
        LanguageChoice.SetCommandLine(host.Engine, language);
        host.Load(ShowcaseScene.Name);
        host.Step();

        Assert.Equal(sign, host.Get(ShowcaseScene.SignName).GetComponent<TextMesh>()!.Text);
        Assert.Equal(plate, host.Get(ShowcaseScene.NamePlateName).GetComponent<TextMesh>()!.Text);
    }
}
