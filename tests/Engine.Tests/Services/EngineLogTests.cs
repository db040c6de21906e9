using Sortie.Engine.Logging;

namespace Sortie.Engine.Tests.Services;

public sealed class EngineLogTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "sortie-log-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    [Fact]
    public void Lines_go_to_the_file_plainly_and_to_listeners_with_their_kind()
    {
        var path = Path.Combine(_folder, "sortie.log");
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
