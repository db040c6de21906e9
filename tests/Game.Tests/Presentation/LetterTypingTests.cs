/*
 * Pins down how LetterTyping writes a story text into a label over game time. Build makes a scene
 * with an inactive panel holding the label, the OK object and the typing component, and each test
 * then activates the panel and advances the host's clock. The timing behind the checks is a first
 * wait of 1 s, then 0.08 s per letter, with the OK shown one letter delay after the last letter.
 */
using Sortie.Engine.Core;
using Sortie.Engine.Ui;
using Sortie.Game.Presentation;
using Sortie.Game.Publisher;
using Sortie.Testing;

namespace Sortie.Game.Tests.Presentation;

public sealed class LetterTypingTests : IDisposable
{
    private readonly TestHost _host = new();
    private Label _label = null!;
    private GameObject _ok = null!;
    private GameObject _panel = null!;
    private LetterTyping _typing = null!;
    /// <summary>
    /// Numbers the scene names, so a test that calls Build twice loads "Story1" and then "Story2".
    /// </summary>
    private int _scenes;

    public void Dispose() => _host.Dispose();

    private void Build(Language language, string english, string? chinese = null, string startsWith = "")
    {
        // The panel starts inactive, so typing begins when the test activates it and not while the
        // scene is being built.
        _host.LoadScene(e =>
        {
            LanguageManager.mLanguage = language;
            _panel = e.CreateObject("Story", active: false);
            _label = _panel.CreateChild("StoryText").AddComponent(new Label { Text = startsWith });
            _ok = _panel.CreateChild("Ok", active: false);
            _typing = new LetterTyping { MyText = _label, Ok = _ok, GameStoryString = english };
            if (chinese is not null)
            {
                _typing.GameStoryString_CN = chinese;
            }

            // Added after its texts and references are set, so the component never runs half
            // configured.
            _panel.AddComponent(_typing);
        }, "Story" + ++_scenes);
    }

    [Fact]
    public void Letters_come_every_80_ms_after_a_second_and_a_50_letter_text_ends_after_5_s_with_its_OK()
    {
        var text = new string('x', 25) + new string('y', 25);
        // Frames that divide the letter delay, so that no wait overshoots.
        _host.FrameTime = 0.02;
        Build(Language.English, text);
        _panel.SetActive(true);

        _host.Advance(0.98);
        Assert.Equal(string.Empty, _label.Text);
        _host.Advance(0.02);
        Assert.Equal("x", _label.Text);
        _host.Advance(0.08 * 10);
        Assert.Equal(new string('x', 11), _label.Text);
        _host.Advance(0.06);
        Assert.Equal(new string('x', 11), _label.Text);
        Assert.False(_ok.ActiveSelf);

        // Letter n appears at 1 + 0.08 * (n - 1) s, so the 50th is there at 4.92 s. The clock
        // stands at 1.86 s here and moves to 4.98 s, one frame before the OK is due at 1 + 50 *
        // 0.08 = 5 s.
        _host.Advance(4.98 - 1.86);
        Assert.Equal(text, _label.Text);
        Assert.False(_ok.ActiveSelf);
        _host.Advance(0.02);
        Assert.True(_ok.ActiveSelf);
    }

    [Fact]
    public void At_a_time_scale_of_zero_the_typing_stands_still()
    {
        Build(Language.English, "Stand still");
        _panel.SetActive(true);
        _host.Advance(1.2);
        var typed = _label.Text;
        Assert.NotEmpty(typed);

        _host.TimeScale = 0f;
        // Game time does not move at scale zero, so the wait is given in real seconds.
        _host.AdvanceReal(3);
        Assert.Equal(typed, _label.Text);
    }

    [Fact]
    public void A_skip_in_the_middle_shows_the_whole_text_and_the_OK_at_once()
    {
        Build(Language.English, "The enemy holds the bridge.");
        _panel.SetActive(true);
        _host.Advance(1.3);
        _typing.skipIt();
        // Slightly more than one letter delay, enough for the typing to reach its next step and
        // take up the skip.
        _host.Advance(0.09);

        Assert.Equal("The enemy holds the bridge.", _label.Text);
        Assert.True(_ok.ActiveSelf);
        // The skip is used up by the text it completed, so it cannot carry over to the next one.
        Assert.False(_typing.skip);
    }

    /// <summary>
    /// A null Chinese text leaves the property untouched, so the first case expects the component's
    /// own default.
    /// </summary>
    [Theory]
    [InlineData(Language.Chinese, null, "暂未翻译")]
    [InlineData(Language.Chinese, "敌军来了", "敌军来了")]
    [InlineData(Language.English, "敌军来了", "Here they come")]
    public void The_language_when_the_panel_opens_picks_the_text(Language language, string? chinese, string expected)
    {
        Build(language, "Here they come", chinese);
        _panel.SetActive(true);
        _host.Advance(1 + 0.08 * 20);
        Assert.Equal(expected, _label.Text);
    }

    [Fact]
    public void Letters_are_appended_to_what_the_label_shows_and_an_empty_text_shows_the_OK_after_a_second()
    {
        Build(Language.English, "ab", startsWith: "> ");
        _panel.SetActive(true);
        _host.Advance(1.5);
        Assert.Equal("> ab", _label.Text);

        // With no letters to wait for, the OK is due right after the first second, between the
        // checks at 0.9 s and 1.05 s.
        Build(Language.English, string.Empty);
        _panel.SetActive(true);
        _host.Advance(0.9);
        Assert.False(_ok.ActiveSelf);
        _host.Advance(0.15);
        Assert.True(_ok.ActiveSelf);
    }

    [Fact]
    public void A_skip_left_over_from_a_finished_text_shows_the_next_text_whole_at_its_first_step()
    {
        Build(Language.English, "ab");
        _panel.SetActive(true);
        _host.Advance(1.5);
        // "ab" was finished at about 1.16 s, so no typing is left to consume this skip and it
        // stays set.
        _typing.skipIt();

        _label.Text = string.Empty;
        _typing.startPrinting("A longer second text");
        _host.Advance(1.01);
        Assert.Equal("A longer second text", _label.Text);
    }
}
