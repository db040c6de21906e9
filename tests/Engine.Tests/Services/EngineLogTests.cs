using Sortie.Engine.Logging;
using Sortie.Testing;

namespace Sortie.Engine.Tests.Services;

public sealed class EngineLogTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Lines_go_to_the_file_plainly_and_to_listeners_with_their_kind()
    {
        var path = _folder.File("sortie.log");
        var heard = new List<LogLine>();
        using (var log = new EngineLog { WriteToConsole = false })
        {
            log.LineWritten += heard.Add;
            log.OpenFile(path);
            log.Write("Hide Banner and Log Screen Event Call Sent");
            log.Error("接口：ShowADOnPlay()没有实现");
        }

        Assert.Equal(["Hide Banner and Log Screen Event Call Sent", "接口：ShowADOnPlay()没有实现"], File.ReadAllLines(path));
        Assert.Equal([false, true], heard.Select(l => l.IsError));
    }
}
