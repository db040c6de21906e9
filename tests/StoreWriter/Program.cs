using System.Globalization;
using Sortie.Engine.Logging;
using Sortie.Engine.Storage;

// Writes settings and then waits to be killed, so a test can check what survives a hard kill.
// Usage: Sortie.StoreWriter <store path> (int|float|string <key> <value>)...
//        Sortie.StoreWriter --purchases <store path>   buys for ever: "Bought" up by one, "XP" down by 10, together
//        Sortie.StoreWriter --read <store path> <key>...   prints the store's status and each key's integer
if (args is ["--purchases", var purchasePath])
{
    var shop = SqliteSettingsStore.Open(purchasePath, new EngineLog());
    for (var bought = 1; ; bought++)
    {
        using (shop.BeginTransaction())
        {
            shop.SetInt("Bought", bought);
            shop.SetInt("XP", 1_000_000 - (10 * bought));
        }

        if (bought == 1)
        {
            Console.WriteLine("written");
        }
    }
}

if (args is ["--read", var readPath, .. var keys])
{
    using var reader = SqliteSettingsStore.Open(readPath, new EngineLog { WriteToConsole = false });
    Console.WriteLine($"status={reader.Status}");
    foreach (var key in keys)
    {
        Console.WriteLine($"{key}={reader.GetInt(key, -1).ToString(CultureInfo.InvariantCulture)}");
    }

    return 0;
}

if (args.Length == 0 || (args.Length - 1) % 3 != 0)
{
    Console.Error.WriteLine("usage: Sortie.StoreWriter <store path> (int|float|string <key> <value>)...");
    return 2;
}

// Never disposed: the point is a store still open when the process dies.
SqliteSettingsStore store;
try
{
    store = SqliteSettingsStore.Open(args[0], new EngineLog());
}
catch (StoreInUseException)
{
    Console.WriteLine("in use");
    return 3;
}

for (var i = 1; i < args.Length; i += 3)
{
    var (kind, key, value) = (args[i], args[i + 1], args[i + 2]);
    switch (kind)
    {
        case "int":
            store.SetInt(key, int.Parse(value, CultureInfo.InvariantCulture));
            break;
        case "float":
            store.SetFloat(key, float.Parse(value, CultureInfo.InvariantCulture));
            break;
        case "string":
            store.SetString(key, value);
            break;
        default:
            Console.Error.WriteLine($"unknown kind {kind}");
            return 2;
    }
}

Console.WriteLine("written");
Thread.Sleep(Timeout.Infinite);
return 0;
