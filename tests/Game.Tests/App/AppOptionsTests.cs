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

    [Fact]
    public void The_window_options_are_read()
    {
        var options = AppOptions.Parse(["--screenshot", "out.png", "--scene", "Showcase", "--after", "0.5", "--size", "1920X1080", "--fullscreen", "--quality", "0", "--host", "none"], out var error)!;

        Assert.Null(error);
        Assert.Equal("out.png", options.Screenshot);
        Assert.Equal("Showcase", options.Scene);
        Assert.Equal(0.5, options.After);
        Assert.Equal((1920, 1080), (options.Width, options.Height));
        Assert.True(options.Fullscreen);
        Assert.Equal(0, options.Quality);
        Assert.Equal("none", options.Host);
    }

    [Fact]
    public void Without_window_options_the_window_is_1280_by_720_and_a_screenshot_waits_one_second()
    {
        var options = AppOptions.Parse([], out _)!;

        Assert.Equal((1280, 720), (options.Width, options.Height));
        Assert.Equal(1.0, options.After);
        Assert.False(options.Fullscreen);
        Assert.Null(options.Scene);
    }

    [Theory]
    [InlineData(new[] { "--seconds" }, "--seconds needs a number")]
    [InlineData(new[] { "--seconds", "ten" }, "--seconds needs a number")]
    [InlineData(new[] { "--seconds", "-1" }, "--seconds needs a number")]
    [InlineData(new[] { "--data-dir" }, "--data-dir needs a folder")]
    [InlineData(new[] { "--data-dir", "--headless" }, "--data-dir needs a folder")]
    [InlineData(new[] { "--fast" }, "unknown option --fast")]
    [InlineData(new[] { "--size", "100x100" }, "--size needs a size")]
    [InlineData(new[] { "--size", "1280" }, "--size needs a size")]
    [InlineData(new[] { "--size", "-1280x720" }, "--size needs a size")]
    [InlineData(new[] { "--after", "-2" }, "--after needs a number")]
    [InlineData(new[] { "--screenshot" }, "--screenshot needs a file name")]
    [InlineData(new[] { "--scene" }, "--scene needs a scene name")]
    [InlineData(new[] { "--quality", "6" }, "--quality needs a preset number")]
    [InlineData(new[] { "--host", "android" }, "--host needs one of: none")]
    [InlineData(new[] { "--host" }, "--host needs one of: none")]
    [InlineData(new[] { "--quality", "-1" }, "--quality needs a preset number")]
    public void A_mistake_is_named(string[] args, string expected)
    {
        Assert.Null(AppOptions.Parse(args, out var error));
        Assert.StartsWith(expected, error);
    }

    [Fact]
    public void The_help_text_names_every_option()
    {
        foreach (var option in new[] { "--headless", "--seconds", "--data-dir", "--scene", "--screenshot", "--after", "--size", "--fullscreen", "--quality", "--host", "--help" })
        {
            Assert.Contains(option, AppOptions.Usage);
        }
    }
}
