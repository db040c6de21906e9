/*
 * Checks the balance kept in the store under cashEarned and the one-time starting grant of 10,
 * marked by DefaultCash. The static MyGameConstants calls take no host, yet act on the store of a
 * running TestHost, so one must exist before they are called. xUnit makes a new instance of the
 * class for each case, so each starts with an empty memory store.
 */
using Sortie.Engine.Logging;
using Sortie.Engine.Storage;
using Sortie.Game.State;
using Sortie.Testing;

namespace Sortie.Game.Tests.State;

public sealed class CashTests : IDisposable
{
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// A key that was never written reads as -999, which cannot pass for a stored 0 or 1.
    /// </summary>
    private int Stored(string key) => _host.Store.GetInt(key, -999);

    [Fact]
    public void The_first_read_grants_ten_once_and_later_reads_follow_the_store()
    {
        Assert.Equal(10, MyGameConstants.getCash());
        Assert.Equal(1, Stored("DefaultCash"));
        Assert.Equal(10, Stored("cashEarned"));

        MyGameConstants.SetCash(0);

        Assert.Equal(0, MyGameConstants.getCash());
        Assert.Equal(0, RunTimeFlags.Of(_host.Engine).cash);
    }

    [Fact]
    public void Setting_cash_before_the_first_read_is_overwritten_by_the_starting_grant()
    {
        MyGameConstants.SetCash(25);
        Assert.Equal(25, Stored("cashEarned"));
        Assert.False(_host.Store.HasKey("DefaultCash"));
        // SetCash wrote the store alone; the flag follows when getCash reads the balance.
        Assert.Equal(0, RunTimeFlags.Of(_host.Engine).cash);

        // DefaultCash is still absent, so this read replaces the 25 with the grant: 10, not 35.
        Assert.Equal(10, MyGameConstants.getCash());
        Assert.Equal(10, Stored("cashEarned"));
    }

    /// <summary>
    /// Without the grant, 10 + 5 gives 15. In the last row the sum would pass int.MaxValue, so it
    /// stops there instead of wrapping to a negative balance.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 5, 15)]
    [InlineData(true, 40, 5, 45)]
    [InlineData(true, 40, -15, 25)]
    [InlineData(true, int.MaxValue - 1, 10, int.MaxValue)]
    public void Adding_cash_adds_to_the_balance_granting_the_start_first_when_due(bool granted, int balance, int added, int expected)
    {
        if (granted)
        {
            _host.Store.SetInt("DefaultCash", 1);
            _host.Store.SetInt("cashEarned", balance);
        }

        MyGameConstants.AddCash(added);

        Assert.Equal(expected, Stored("cashEarned"));
        Assert.Equal(1, Stored("DefaultCash"));
    }

    [Fact]
    public void The_balance_and_the_grant_survive_a_restart_of_the_game()
    {
        using var folder = new TempFolder();
        var path = folder.File("settings.db");
        // The first game ends with this block, so the 17 read later (10 granted + 7 added) comes
        // from the file.
        using (var first = new TestHost(store: SqliteSettingsStore.Open(path, new EngineLog { WriteToConsole = false })))
        {
            MyGameConstants.AddCash(7);
        }

        using var second = new TestHost(store: SqliteSettingsStore.Open(path, new EngineLog { WriteToConsole = false }));

        Assert.Equal(17, MyGameConstants.getCash());
        Assert.Equal(17, RunTimeFlags.Of(second.Engine).cash);
    }
}
