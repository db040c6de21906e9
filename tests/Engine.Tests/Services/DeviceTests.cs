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
}
