using System.Diagnostics;
using Sortie.App;
using Sortie.Game;
using Sortie.Engine.Storage;

// From here the runtime is up: the start-up time the log reports counts from this point.
var started = Stopwatch.GetTimestamp();

// The assets are checked on a worker thread while the command line is read (and the window opens):
// what is wrong with them, or null.
var assetsChecked = Task.Run(() => ShippedAssets.Check(ShippedAssets.Folder, out var problem) ? null : problem);
var options = AppOptions.Parse(args, out var error);
if (options is null)
{
    Console.Error.WriteLine($"sortie: {error}");
    Console.Error.WriteLine("Try sortie --help.");
    return 2;
}

if (options.Help)
{
    Console.WriteLine(AppOptions.Usage);
    return 0;
}

if (options.Version)
{
    Console.WriteLine($"sortie {GameVersion.Text}");
    return 0;
}

if (!options.Headless)
{
    return DesktopSession.Run(options, started, assetsChecked);
}

if (assetsChecked.GetAwaiter().GetResult() is { } assetsError)
{
    Console.Error.WriteLine($"sortie: {assetsError}");
    return 2;
}

SessionData data;
try
{
    data = GameSession.OpenData(options);
}
catch (StoreInUseException e)
{
    Console.Error.WriteLine($"sortie: {e.Message}");
    return 2;
}

if (GameSession.Refusal(data.Store, options) is { } refusal)
{
    Console.Error.WriteLine($"sortie: {refusal}");
    data.Store.Dispose();
    data.Log.Dispose();
    return 2;
}

using var engine = GameSession.Create(data);
if (!GameSession.StartScene(engine, options, out error))
{
    Console.Error.WriteLine($"sortie: {error}");
    return 2;
}

if (engine.FindFirst<Sortie.Game.Autoplay.AutoplayPlayer>() is { } autoplay)
{
    var (text, ended) = HeadlessRun.RunAutoplay(engine, autoplay, options.SecondsGiven ? options.Seconds : HeadlessRun.AutoplayLimitSeconds);
    Console.WriteLine(text);
    return ended ? 0 : 1;
}

Console.WriteLine(HeadlessRun.Run(engine, options.Seconds));
return 0;
