using Sortie.App;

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

if (!options.Headless)
{
    Console.Error.WriteLine("sortie: this build has no window yet; run it with --headless (see --help).");
    return 2;
}

using var engine = GameSession.Create(options);
Console.WriteLine(HeadlessRun.Run(engine, options.Seconds));
return 0;
