/*
 * Covers how the game picks its language and how texts and pictures follow it. The first tests
 * build tiny scenes with LocalLabel and a LanguageManager, then change the static language, show
 * objects again or reload the scene to see what is updated and when. The later ones use the real
 * menu, the locale lookup and a whole headless session to check where the starting language comes
 * from. The language is shared static state, so a test that depends on it sets it itself or lets a
 * manager do so.
 */
using Sortie.App;
using Sortie.Engine.Scenes;
using Sortie.Engine.Ui;
using Sortie.Game.Publisher;
using Sortie.Game.Scenes;
using Sortie.Game.Scenes.MainMenu;
using Sortie.Game.Tests.Menus.MainMenu;
using Sortie.Testing;

namespace Sortie.Game.Tests.Publisher;

public sealed class LanguageSwitchTests
{
    /// <summary>
    /// Adds the Label before the language component that writes to it. Passing active as false
    /// gives a text that is never shown, which only a scene load can reach.
    /// </summary>
    private static LanguageTextComponent LocalLabel(Sortie.Engine.GameEngine e, string name, string chinese, string english, bool active = true)
    {
        var obj = e.CreateObject(name, active: active);
        obj.AddComponent(new Label());
        return obj.AddComponent(new LanguageTextComponent { ChineseText = chinese, EnglishText = english });
    }

    [Fact]
    public void A_second_manager_in_a_later_scene_removes_its_own_object_and_the_first_ones_language_stays()
    {
        var builds = new BuildList()
            .Add("First", e =>
            {
                e.CreateObject("Manager").AddComponent(new LanguageManager { initLanguage = Language.English });
                LocalLabel(e, "Title", "标题", "Title");
            })
            .Add("Second", e =>
            {
                e.CreateObject("Manager").AddComponent(new LanguageManager { initLanguage = Language.Chinese });
                LocalLabel(e, "Hidden", "隐藏", "Hidden", active: false);
            });
        using var host = new TestHost(builds);
        host.Load("First");
        var first = host.Engine.FindFirst<LanguageManager>()!;
        Assert.Equal("Title", host.TextOf("Title"));

        // This load goes through the running engine, so the first scene's manager is still there
        // when the second one appears.
        host.Engine.Scenes.Load("Second");
        host.Step(2);

        // Inactive objects are searched too, so a second manager that was merely switched off
        // would still fail the test.
        Assert.Same(first, Assert.Single(host.Engine.FindAll<LanguageManager>(includeInactive: true)));
        // The second scene asked for Chinese, but its manager removed itself and its initLanguage
        // had no effect.
        Assert.Equal(Language.English, LanguageManager.mLanguage);
        Assert.True(LanguageManager.isLoad);
        // The load applied the language to a label that was never shown.
        var hidden = host.Engine.FindAll<LanguageTextComponent>(includeInactive: true).Single(c => c.Name == "Hidden");
        Assert.Equal("Hidden", hidden.mText!.Text);
    }

    /// <summary>
    /// In these literals "\\n" is two characters, a backslash and an n, while the expected "\n" is
    /// a real line break. The last row mixes both marks and must come out as three lines.
    /// </summary>
    [Theory]
    [InlineData("第一行*第二行", "first*second", Language.Chinese, "第一行\n第二行")]
    [InlineData("第一行*第二行", "first*second", Language.English, "first\nsecond")]
    [InlineData("第一行\\n第二行", "first\\nsecond", Language.English, "first\nsecond")]
    [InlineData("甲\\n乙*丙", "", Language.Chinese, "甲\n乙\n丙")]
    public void A_star_or_a_backslash_n_is_a_line_break(string chinese, string english, Language language, string shown)
    {
        using var host = new TestHost();
        host.LoadScene(e =>
        {
            // Set before the label is created, as the text is chosen when the component is first
            // shown.
            LanguageManager.mLanguage = language;
            LocalLabel(e, "Lines", chinese, english);
        });

        Assert.Equal(shown, host.TextOf("Lines"));
    }

    [Theory]
    [InlineData(Language.English, "只有中文", "", "只有中文", "No English text for \"Lines\": the other language stands in")]
    [InlineData(Language.Chinese, "", "Only English", "Only English", "No Chinese text for \"Lines\": the other language stands in")]
    public void A_text_without_a_translation_shows_the_other_language_and_says_so_once(Language language, string chinese, string english, string shown, string line)
    {
        using var host = new TestHost();
        host.LoadScene(e =>
        {
            LanguageManager.mLanguage = language;
            LocalLabel(e, "Lines", chinese, english);
        });
        var lines = host.Get("Lines");
        // Showing the label again and then changing the language make the component look for the
        // missing text more times; the log may still hold the line only once.
        lines.SetActive(false);
        lines.SetActive(true);
        LanguageManager.ChangLanguge();

        Assert.Equal(shown, host.TextOf("Lines"));
        Assert.Single(host.LogLines, l => l == line);
    }

    [Fact]
    public void Texts_follow_the_language_each_time_they_are_shown_and_pictures_only_on_a_scene_load()
    {
        var zh = new Picture("title-zh", 4, 4);
        var en = new Picture("title-en", 4, 4);
        var builds = new BuildList().Add("Scene", e =>
        {
            LocalLabel(e, "Caption", "开始", "Start");
            var card = e.CreateObject("Card");
            card.AddComponent(new Image());
            card.AddComponent(new LanguageImageComponent { ChineseSprite = zh, EnglishSprite = en });
            e.CreateObject("Manager").AddComponent(new LanguageManager { initLanguage = Language.Chinese });
        });
        using var host = new TestHost(builds);
        host.Load("Scene");
        Assert.Equal("开始", host.TextOf("Caption"));
        Assert.Same(zh, host.Get("Card").GetComponent<Image>()!.Picture);

        // Assigning the field repaints nothing by itself. The caption changes because it is hidden
        // and shown again, while the card keeps its Chinese picture.
        LanguageManager.mLanguage = Language.English;
        var caption = host.Get("Caption");
        caption.SetActive(false);
        caption.SetActive(true);
        Assert.Equal("Start", host.TextOf("Caption"));
        Assert.Same(zh, host.Get("Card").GetComponent<Image>()!.Picture);

        // The scene's own manager asks for Chinese again, yet the English picture appears: a
        // reload applies the current language and does not return to initLanguage.
        host.Engine.Scenes.Load("Scene");
        host.Step(2);
        Assert.Same(en, host.Get("Card").GetComponent<Image>()!.Picture);
    }

    [Fact]
    public void The_settings_choice_is_stored_and_the_menu_comes_back_in_it()
    {
        using var m = MainMenuFixture.Start().PastLoading();
        Assert.Equal("Settings", m.Host.TextOf("SettingsButtonText"));
        m.Host.Press("SettingsButton");

        m.Host.Press(SettingsDialogBuilder.ChineseButtonName);
        m.Host.Step(2);

        Assert.Equal("zh", m.Host.Store.GetString(LanguageChoice.Key));
        Assert.Equal(Language.Chinese, LanguageManager.mLanguage);
        // The menu is loaded anew after the choice, so it gets three seconds to come back before
        // its texts are read.
        m.Host.Advance(3);
        Assert.Equal("设置", m.Host.TextOf("SettingsButtonText"));
        Assert.Equal("补充体力", m.Host.TextOf("EnergyButtonText"));
    }

    /// <summary>
    /// The rows go from weakest to strongest source. In the fourth the command line's "zh" wins
    /// over a stored "en"; in the third the stored "en" wins over a Chinese locale.
    /// </summary>
    [Theory]
    [InlineData(null, null, "C.UTF-8", Language.English)]
    [InlineData(null, null, "zh_CN.UTF-8", Language.Chinese)]
    [InlineData(null, "en", "zh_CN.UTF-8", Language.English)]
    [InlineData("zh", "en", "C", Language.Chinese)]
    [InlineData("en", null, "zh_TW.UTF-8", Language.English)]
    public void The_command_line_beats_the_settings_which_beat_the_system(string? commandLine, string? stored, string locale, Language expected)
    {
        // Environment variables belong to the whole process, so the old value is kept and restored
        // in the finally block even when the assertion fails.
        var saved = Environment.GetEnvironmentVariable("LC_ALL");
        Environment.SetEnvironmentVariable("LC_ALL", locale);
        try
        {
            using var host = new TestHost();
            if (stored is not null)
            {
                host.Store.SetString(LanguageChoice.Key, stored);
            }

            // A null command line means the option was not given, and the choice then falls to the
            // stored value or, failing that, the locale.
            LanguageChoice.SetCommandLine(host.Engine, LanguageChoice.Parse(commandLine));
            Assert.Equal(expected, LanguageChoice.Initial(host.Engine));
        }
        finally
        {
            Environment.SetEnvironmentVariable("LC_ALL", saved);
        }
    }

    /// <summary>
    /// "zu_ZA" shows that a leading z is not enough, and "zh-Hant" that a hyphen may follow the
    /// language code as well as an underscore. An absent locale gives English and does not throw.
    /// </summary>
    [Theory]
    [InlineData("zh_CN.UTF-8", Language.Chinese)]
    [InlineData("zh", Language.Chinese)]
    [InlineData("zh-Hant", Language.Chinese)]
    [InlineData("zu_ZA", Language.English)]
    [InlineData("en_GB.UTF-8", Language.English)]
    [InlineData("", Language.English)]
    [InlineData(null, Language.English)]
    public void Chinese_locales_pick_Chinese_and_every_other_English(string? locale, Language expected) =>
        Assert.Equal(expected, LanguageChoice.FromLocale(locale));

    [Fact]
    public void The_command_line_language_starts_the_whole_game_in_it()
    {
        using var folder = new TempFolder();
        var options = AppOptions.Parse(["--headless", "--language", "zh", "--data-dir", folder.Root], out _)!;
        using var engine = GameSession.Create(options);
        engine.Log.WriteToConsole = false;
        Assert.True(GameSession.StartScene(engine, options, out _));
        // One frame is enough: the language has to be in place when the first screen is built, not
        // after a later change.
        engine.Step(1 / 60.0);

        Assert.Equal(Language.Chinese, LanguageManager.mLanguage);
        Assert.Equal("开始游戏", engine.Find("StartButtonText")!.GetComponent<Label>()!.Text);
        // The command line's choice holds for this run and is not written to the store, so the
        // player's own setting stays as it was.
        Assert.Equal(string.Empty, engine.Store.GetString(LanguageChoice.Key));
    }
}
