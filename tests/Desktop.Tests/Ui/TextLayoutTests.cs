/*
 * Checks TextLayout.Wrap, which cuts a text into lines no wider than a given width. The theories
 * compare whole line lists for breaks at spaces, newlines, between Chinese characters and around
 * punctuation; the last test checks width and completeness on a mixed text. Measure stands in for
 * a real font, so the widths are plain arithmetic.
 */
using Sortie.Engine.Desktop.Ui;

namespace Sortie.Desktop.Tests.Ui;

public sealed class TextLayoutTests
{
    // Every character 10 wide: a 60-wide line holds six.
    private static float Measure(string text) => text.Length * 10f;

    /// <summary>
    /// Width 69 is one short of the 70 that "one two" measures, so it must break; a word longer
    /// than a line, as in the 40-wide case, is cut by character.
    /// </summary>
    [Theory]
    [InlineData("one two three", 60f, new[] { "one", "two", "three" })]
    [InlineData("one two", 69f, new[] { "one", "two" })]
    [InlineData("one two", 200f, new[] { "one two" })]
    [InlineData("line\nbreak", 200f, new[] { "line", "break" })]
    [InlineData("消灭所有敌人任务", 60f, new[] { "消灭所有敌人", "任务" })]
    [InlineData("开始 Go now", 60f, new[] { "开始 Go", "now" })]
    [InlineData("abcdefghijk", 40f, new[] { "abcd", "efgh", "ijk" })]
    [InlineData("", 40f, new[] { "" })]
    public void Lines_break_at_spaces_between_chinese_characters_and_where_they_must(string text, float width, string[] expected)
    {
        Assert.Equal(expected, TextLayout.Wrap(text, width, Measure));
    }

    /// <summary>
    /// Six characters fit in 60, but in the first case the seventh is "。", so "人" moves down with
    /// it and leaves five on the line. In the fourth case the sixth is "（", which moves down to
    /// join its contents.
    /// </summary>
    [Theory]
    [InlineData("消灭所有敌人。", 60f, new[] { "消灭所有敌", "人。" })]
    [InlineData("任务：消灭，所有", 60f, new[] { "任务：消灭，", "所有" })]
    [InlineData("找到地图（在屋里）", 60f, new[] { "找到地图（在", "屋里）" })]
    [InlineData("找到了地图（在屋里）", 60f, new[] { "找到了地图", "（在屋里）" })]
    [InlineData("好！好！", 30f, new[] { "好！", "好！" })]
    public void No_line_starts_with_closing_punctuation_or_ends_with_an_opening_bracket(string text, float width, string[] expected)
    {
        Assert.Equal(expected, TextLayout.Wrap(text, width, Measure));
    }

    [Fact]
    public void No_line_is_wider_than_the_rectangle_unless_one_character_is()
    {
        var lines = TextLayout.Wrap("任务开始：消灭所有敌人 Mission start: clear the area quickly", 75f, Measure);

        Assert.All(lines, line => Assert.True(Measure(line) <= 75f, $"\"{line}\" is too wide"));
        // Spaces are removed from both sides because a break swallows its space; what remains
        // proves that no character was lost, doubled or moved.
        Assert.Equal("任务开始：消灭所有敌人 Mission start: clear the area quickly".Replace(" ", string.Empty), string.Concat(lines).Replace(" ", string.Empty));
    }
}
