/*
 * Checks which addresses and local pages the engine agrees to hand to the desktop. Each test calls
 * OpenUrl or OpenShippedPage on a fresh TestHost, whose device records opened addresses in place
 * of a browser. Apart from the test of a desktop that cannot open anything, the return value, the
 * recorded addresses and the refusal line in the log must agree. The page tests build a real
 * folder tree, because the outcome depends on which files and links exist.
 */
using Sortie.Testing;

namespace Sortie.Engine.Tests.Services;

public sealed class DeviceTests
{
    [Theory]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("http://example.org", true)]
    [InlineData("  https://example.org/a?b=c  ", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.org", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("example.org", false)]
    [InlineData("", false)]
    [InlineData("https://", false)]
    public void Only_http_and_https_addresses_are_opened(string address, bool opened)
    {
        using var host = new TestHost();

        var result = host.Engine.Device.OpenUrl(address);

        Assert.Equal(opened, result);
        Assert.Equal(opened ? 1 : 0, host.Device.OpenedAddresses.Count);
        Assert.Equal(!opened, host.LogLines.Any(l => l.StartsWith("Address refused")));
    }

    /// <summary>
    /// A path is judged by where it ends up: "pages/../privacy.html" comes back to the assets
    /// folder and opens, while "../outside.html" leaves it. The text file is inside but is not a
    /// page.
    /// </summary>
    [Theory]
    [InlineData("privacy.html", true)]
    [InlineData("pages/../privacy.html", true)]
    [InlineData("../outside.html", false)]
    [InlineData("notes.txt", false)]
    [InlineData("missing.html", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("", false)]
    public void Only_pages_shipped_inside_the_assets_folder_are_opened(string path, bool opened)
    {
        using var folder = new TempFolder();
        var assets = Directory.CreateDirectory(Path.Combine(folder.Root, "assets")).FullName;
        Directory.CreateDirectory(Path.Combine(assets, "pages"));
        File.WriteAllText(Path.Combine(assets, "privacy.html"), "<p>privacy</p>");
        File.WriteAllText(Path.Combine(assets, "notes.txt"), "notes");
        // This file really exists, so its refusal comes from its place and not from a missing
        // file.
        File.WriteAllText(Path.Combine(folder.Root, "outside.html"), "<p>outside</p>");
        using var host = new TestHost();

        var result = host.Engine.Device.OpenShippedPage(assets, path);

        Assert.Equal(opened, result);
        Assert.Equal(opened ? [new Uri(Path.Combine(assets, "privacy.html"))] : [], host.Device.OpenedAddresses);
        Assert.Equal(!opened, host.LogLines.Any(l => l.StartsWith("Page refused")));
    }

    [Fact]
    public void A_desktop_that_cannot_open_anything_is_told_apart_from_one_that_opened_it()
    {
        using var folder = new TempFolder();
        var assets = Directory.CreateDirectory(Path.Combine(folder.Root, "assets")).FullName;
        File.WriteAllText(Path.Combine(assets, "privacy.html"), "<p>privacy</p>");
        using var host = new TestHost();
        // Both requests below are acceptable in themselves, so false here means the desktop
        // failed. Opening the same page after CanOpen is set back confirms it.
        host.Device.CanOpen = false;

        Assert.False(host.Engine.Device.OpenUrl("https://example.org/"));
        Assert.False(host.Engine.Device.OpenShippedPage(assets, "privacy.html"));
        Assert.Empty(host.Device.OpenedAddresses);

        host.Device.CanOpen = true;
        Assert.True(host.Engine.Device.OpenShippedPage(assets, "privacy.html"));
    }

    /// <summary>
    /// For "pages-out/../privacy.html", tidying the text first would give assets/privacy.html and
    /// pass. Following the link first leads to elsewhere, and ".." from there gives the
    /// privacy.html beside the assets folder, which is outside.
    /// </summary>
    [Theory]
    [InlineData("link-out.html", false)]
    [InlineData("pages-out/outside.html", false)]
    [InlineData("pages-out/../privacy.html", false)]
    [InlineData("link-in.html", true)]
    [InlineData("loop.html", false)]
    public void Links_are_followed_before_the_page_is_checked_to_be_inside_the_assets(string path, bool opened)
    {
        using var folder = new TempFolder();
        var assets = Directory.CreateDirectory(Path.Combine(folder.Root, "assets")).FullName;
        File.WriteAllText(Path.Combine(assets, "privacy.html"), "<p>privacy</p>");
        var outside = Directory.CreateDirectory(Path.Combine(folder.Root, "elsewhere")).FullName;
        File.WriteAllText(Path.Combine(outside, "outside.html"), "<p>outside</p>");
        File.WriteAllText(Path.Combine(folder.Root, "privacy.html"), "<p>not ours</p>");
        File.CreateSymbolicLink(Path.Combine(assets, "link-out.html"), Path.Combine(outside, "outside.html"));
        Directory.CreateSymbolicLink(Path.Combine(assets, "pages-out"), outside);
        // The relative target is resolved from the link's own folder, so this link stays inside
        // the assets. The address opened is that of the target, not of the link.
        File.CreateSymbolicLink(Path.Combine(assets, "link-in.html"), "privacy.html");
        // Points at itself, so following it never reaches a file; the call must return false
        // instead of hanging or throwing.
        File.CreateSymbolicLink(Path.Combine(assets, "loop.html"), "loop.html");
        using var host = new TestHost();

        var result = host.Engine.Device.OpenShippedPage(assets, path);

        Assert.Equal(opened, result);
        Assert.Equal(opened ? [new Uri(Path.Combine(assets, "privacy.html"))] : [], host.Device.OpenedAddresses);
        Assert.Equal(!opened, host.LogLines.Any(l => l.StartsWith("Page refused")));
    }
}
