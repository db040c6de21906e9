using Sortie.App;

namespace Sortie.Game.Tests.App;

public sealed class AppOptionsTests
{
    [Fact]
    public void Every_option_is_read()
    {
        var options = AppOptions.Parse(["--headless", "--seconds", "2.5", "--data-dir", "/tmp/x"], out var error)!;

        Assert.Null(error);
        Assert.True(options.Headless);
        Assert.Equal(2.5, options.Seconds);
        Assert.Equal("/tmp/x", options.DataDir);
    }

    [Theory]
    [InlineData(new[] { "--seconds" }, "--seconds needs a number")]
    [InlineData(new[] { "--seconds", "ten" }, "--seconds needs a number")]
    [InlineData(new[] { "--seconds", "-1" }, "--seconds needs a number")]
    [InlineData(new[] { "--data-dir" }, "--data-dir needs a folder")]
    [InlineData(new[] { "--data-dir", "--headless" }, "--data-dir needs a folder")]
    [InlineData(new[] { "--fast" }, "unknown option --fast")]
    public void A_mistake_is_named(string[] args, string expected)
    {
        Assert.Null(AppOptions.Parse(args, out var error));
        Assert.StartsWith(expected, error);
    }

    [Fact]
    public void The_help_text_names_every_option()
    {
        foreach (var option in new[] { "--headless", "--seconds", "--data-dir", "--help" })
        {
            Assert.Contains(option, AppOptions.Usage);
        }
    }
}
