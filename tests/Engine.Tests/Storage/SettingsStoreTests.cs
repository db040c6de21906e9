/*
 * Runs each rule against the memory store and the SQLite store, picked by a kind string from the
 * member data. Open creates the store and keeps it in _store for Dispose; Reopen closes the SQLite
 * store and opens its file again, so later checks read what was saved. After Reopen a test must go
 * on with the returned store, because the old SQLite one is disposed. xunit makes a new instance
 * for each case, which gives each its own folder and log, while stores opened within one case
 * share that log.
 */
using Sortie.Testing;
using Sortie.Engine.Storage;

namespace Sortie.Engine.Tests.Storage;

/// <summary>The read and write rules, which both stores must keep alike.</summary>
public sealed class SettingsStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly LogRecorder _log = new();
    private ISettingsStore? _store;

    public static TheoryData<string> Kinds => ["memory", "sqlite"];

    /// <summary>
    /// Crosses the two kinds with the six pairs of unequal types, which makes twelve cases, each
    /// with the full text of the log line it expects.
    /// </summary>
    public static TheoryData<string, StoredType, StoredType, string> Mismatches()
    {
        var cases = new (StoredType Held, StoredType Read, string Line)[]
        {
            (StoredType.Int, StoredType.Float, "holds an integer; a float read gives its default 2.5"),
            (StoredType.Int, StoredType.String, "holds an integer; a string read gives its default \"none\""),
            (StoredType.Float, StoredType.Int, "holds a float; an integer read gives its default 7"),
            (StoredType.Float, StoredType.String, "holds a float; a string read gives its default \"none\""),
            (StoredType.String, StoredType.Int, "holds a string; an integer read gives its default 7"),
            (StoredType.String, StoredType.Float, "holds a string; a float read gives its default 2.5"),
        };
        var data = new TheoryData<string, StoredType, StoredType, string>();
        foreach (var kind in Kinds)
        {
            foreach (var (held, read, line) in cases)
            {
                data.Add(kind, held, read, $"Stored key \"Loadout\" {line}");
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EveryValueReadsBackWithItsType(string kind)
    {
        var store = Open(kind);
        SampleSettings.WriteTo(store);

        SampleSettings.AssertIn(store);
        Assert.All(SampleSettings.All, sample => Assert.True(store.HasKey(sample.Key)));
        Assert.Empty(_log.Lines);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void MissingKeyGivesTheReadsDefault(string kind)
    {
        var store = Open(kind);
        // Gives the store a real key, which the lower-case lookup at the end needs in order to
        // prove anything.
        store.SetInt("XP", 5);

        Assert.Equal(7, store.GetInt("Missing", 7));
        Assert.Equal(2.5f, store.GetFloat("Missing", 2.5f));
        Assert.Equal("none", store.GetString("Missing", "none"));
        Assert.Equal(0, store.GetInt("Missing"));
        Assert.Equal(0f, store.GetFloat("Missing"));
        Assert.Equal("", store.GetString("Missing"));
        Assert.False(store.HasKey("Missing"));
        Assert.Null(store.TypeOf("Missing"));

        // Keys are exact: no case folding.
        Assert.False(store.HasKey("xp"));
        Assert.Empty(_log.Lines);
    }

    [Theory]
    [MemberData(nameof(Mismatches))]
    public void ReadOfAnotherTypeGivesTheDefaultAndOneLogLine(string kind, StoredType held, StoredType read, string expectedLine)
    {
        var store = Open(kind);
        Write(store, "Loadout", held);

        // Reads through the getter for the type under test. The result is boxed, so one assertion
        // can compare an int, a float or a string with its default.
        object ReadIt() => read switch
        {
            StoredType.Int => store.GetInt("Loadout", 7),
            StoredType.Float => store.GetFloat("Loadout", 2.5f),
            _ => store.GetString("Loadout", "none"),
        };

        Assert.Equal(Default(read), ReadIt());

        // A screen reading the key every frame gets the default each time but logs it only once.
        Assert.Equal(Default(read), ReadIt());
        // Single also fails on a second line, so this shows that the repeated read logged nothing.
        Assert.Equal(expectedLine, Assert.Single(_log.Lines).Text);
        // The mismatched reads must not have converted or removed the held value.
        Assert.Equal(held, store.TypeOf("Loadout"));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void WritingAnotherTypeReplacesTheKey(string kind)
    {
        var store = Open(kind);
        store.SetString("Crosshair", "dot");
        store.SetInt("Crosshair", 3);
        store.SetFloat("Zoom", 1.5f);
        store.SetString("Zoom", "wide");

        // From here on the SQLite case reads from the file, so the replaced type must be gone
        // there and not just in the running store.
        store = Reopen(kind);

        Assert.Equal(StoredType.Int, store.TypeOf("Crosshair"));
        Assert.Equal(3, store.GetInt("Crosshair", -1));
        Assert.Equal(StoredType.String, store.TypeOf("Zoom"));
        Assert.Equal("wide", store.GetString("Zoom", "none"));
        // If the first write to Crosshair had survived beside the integer, this would give "dot".
        Assert.Equal("none", store.GetString("Crosshair", "none"));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void NaNIsRefusedAndLaterWritesStillWork(string kind)
    {
        var store = Open(kind);
        store.SetFloat("Volume", 0.8f);

        // Volume already has a value, which must stay; Gamma has none, and the refused write must
        // not create the key.
        store.SetFloat("Volume", float.NaN);
        store.SetFloat("Gamma", float.NaN);
        store.SetInt("Kills", 3);

        Assert.Equal(2, _log.Lines.Count(line => line.IsError));
        store = Reopen(kind);
        Assert.Equal(0.8f, store.GetFloat("Volume", 0f));
        Assert.False(store.HasKey("Gamma"));
        Assert.Equal(3, store.GetInt("Kills", 0));
        // Still only the two refusals: neither the reopening nor the reads may add a line.
        Assert.Equal(2, _log.Lines.Count);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void WritesAfterDisposeThrow(string kind)
    {
        var store = Open(kind);
        // The class's Dispose closes this store a second time after the test, so both stores have
        // to accept a repeated Dispose.
        store.Dispose();

        Assert.Throws<ObjectDisposedException>(() => store.SetInt("XP", 1));
        Assert.Throws<ObjectDisposedException>(() => store.SetString("Name", "late"));
    }

    /// <summary>
    /// The store goes first, since it uses the log and, for SQLite, has a file open inside the
    /// folder.
    /// </summary>
    public void Dispose()
    {
        _store?.Dispose();
        _log.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// Overwrites _store without closing the store held before, so a test that needs a second one
    /// has to go through Reopen.
    /// </summary>
    private ISettingsStore Open(string kind)
    {
        _store = kind == "memory"
            ? new MemorySettingsStore(_log.Log)
            : SqliteSettingsStore.Open(_folder.File(DataFolder.StoreFileName), _log.Log);
        return _store;
    }

    /// <summary>The same store read back from its file; the memory store has nothing to reopen.</summary>
    private ISettingsStore Reopen(string kind)
    {
        if (kind == "memory")
        {
            return _store!;
        }

        _store!.Dispose();
        return Open(kind);
    }

    /// <summary>
    /// The values 5, 0.5 and "rifle" differ from the read defaults 7, 2.5 and "none", so a read
    /// that returns or converts the held value cannot pass for one that gives its default.
    /// </summary>
    private static void Write(ISettingsStore store, string key, StoredType type)
    {
        switch (type)
        {
            case StoredType.Int:
                store.SetInt(key, 5);
                break;
            case StoredType.Float:
                store.SetFloat(key, 0.5f);
                break;
            default:
                store.SetString(key, "rifle");
                break;
        }
    }

    /// <summary>
    /// Has to stay equal to the defaults that ReadIt passes and that the lines in Mismatches quote.
    /// </summary>
    private static object Default(StoredType type) => type switch
    {
        StoredType.Int => 7,
        StoredType.Float => 2.5f,
        _ => "none",
    };
}
