/*
 * Runs the program with screenshot requests that must fail and checks the exit status and the
 * error text. A failed write gives 1, while a scene name that does not exist gives 2.
 */
using Sortie.Desktop.Tests.Support;

namespace Sortie.Desktop.Tests.Window;

public sealed class ScreenshotFailureTests
{
    [SkippableFact]
    public void A_screenshot_that_cannot_be_written_is_an_error_not_a_success()
    {
        NeedsDisplay.Check();
        using var data = new Sortie.Testing.TempFolder();
        // A plain file in the place of the parent folder makes the path unwritable whatever rights
        // the user has; a read-only folder would not stop root.
        var blocker = data.File("not-a-folder");
        File.WriteAllText(blocker, "a file where a folder should be");

        var result = AppProcess.Run(["--screenshot", Path.Combine(blocker, "shot.png"), "--after", "0", "--data-dir", data.Root]);

        Assert.Equal(1, result.Exit);
        Assert.Contains("could not write the screenshot", result.Error);
    }

    [SkippableFact]
    public void An_unknown_scene_is_refused_with_the_names_there_are()
    {
        NeedsDisplay.Check();
        using var data = new Sortie.Testing.TempFolder();

        var result = AppProcess.Run(["--screenshot", data.File("shot.png"), "--scene", "Nowhere", "--data-dir", data.Root]);

        Assert.Equal(2, result.Exit);
        Assert.Contains("no scene named \"Nowhere\"", result.Error);
        Assert.False(File.Exists(data.File("shot.png")));
    }
}
