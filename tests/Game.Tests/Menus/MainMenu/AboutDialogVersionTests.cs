/*
 * Checks that the About dialog's version text, hidden until the About button is pressed, reads
 * "Version " followed by the version that RepositoryFiles reports.
 */
using Sortie.Testing;

namespace Sortie.Game.Tests.Menus.MainMenu;

public sealed class AboutDialogVersionTests
{
    [Fact]
    public void The_about_dialog_shows_the_version_of_the_build_settings()
    {
        using var m = MainMenuFixture.Start().PastLoading();

        Assert.False(m.Host.IsShown("AboutVersion"));
        m.Host.Press("AboutButton");

        Assert.True(m.Host.IsShown("AboutVersion"));
        Assert.Equal($"Version {RepositoryFiles.Version}", m.Host.TextOf("AboutVersion"));
    }
}
