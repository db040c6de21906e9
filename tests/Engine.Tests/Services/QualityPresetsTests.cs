/*
 * Checks how a quality level takes effect in two stages. SetLevel moves Current at once, while
 * Applied keeps the old expensive settings until they are asked for, either in the same call or
 * through ApplyPendingExpensiveChanges. The tests use a bare QualityPresets and need no host.
 */
using Sortie.Engine.Services;

namespace Sortie.Engine.Tests.Services;

public sealed class QualityPresetsTests
{
    [Fact]
    public void Without_the_expensive_changes_only_the_cheap_settings_follow_at_once()
    {
        var quality = new QualityPresets();
        var changes = 0;
        quality.Changed += () => changes++;

        quality.SetLevel(0, applyExpensiveChanges: false);

        Assert.Equal("Very Low", quality.Current.Name);
        Assert.False(quality.Current.Fog);
        Assert.Equal(QualityPresets.DefaultLevel, quality.AppliedExpensiveLevel);
        // Current is already level 0, but the resolution scale is expensive and stays at the
        // default level's 1 until applied, when it drops to 0.5.
        Assert.Equal(1f, quality.Applied.ResolutionScale);
        Assert.True(quality.HasPendingExpensiveChanges);

        quality.ApplyPendingExpensiveChanges();
        Assert.Equal(0.5f, quality.Applied.ResolutionScale);
        Assert.False(quality.HasPendingExpensiveChanges);
        // One notice came from SetLevel and one from applying the pending part.
        Assert.Equal(2, changes);
    }

    [Fact]
    public void With_the_expensive_changes_everything_follows_at_once()
    {
        var quality = new QualityPresets();

        quality.SetLevel(5, applyExpensiveChanges: true);

        Assert.Equal("Ultra", quality.Applied.Name);
        Assert.Equal(4, quality.AntiAliasing);
        Assert.False(quality.HasPendingExpensiveChanges);
    }

    /// <summary>
    /// Levels run from 0 to 5, so -3 becomes 0 and 9 becomes 5 instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(-3, 0)]
    [InlineData(9, 5)]
    public void Levels_outside_the_table_take_its_nearest_end(int asked, int expected)
    {
        var quality = new QualityPresets();

        quality.SetLevel(asked, applyExpensiveChanges: false);

        Assert.Equal(expected, quality.Level);
    }

    [Fact]
    public void Vertical_sync_and_anti_aliasing_are_set_on_their_own_and_never_negative()
    {
        var quality = new QualityPresets { VSyncCount = 0, AntiAliasing = 1 };
        Assert.Equal(0, quality.VSyncCount);
        Assert.Equal(1, quality.AntiAliasing);

        // A negative value is raised to 0, whereas the 1 set above is kept as given.
        quality.AntiAliasing = -2;
        Assert.Equal(0, quality.AntiAliasing);
    }
}
