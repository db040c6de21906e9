/*
 * Checks how many particles bursts may keep alive and how long they last. `Build` loads a scene
 * with a single `ParticleEffects` component and leaves disposal of the host to the caller. The
 * tests emit bursts, advance game or real time, and count what is left in `Particles`.
 */
using System.Numerics;
using Sortie.Engine.Rendering;
using Sortie.Testing;

namespace Sortie.Engine.Tests.Rendering;

public sealed class ParticleEffectsTests
{
    private static (TestHost Host, ParticleEffects Effects) Build()
    {
        var host = new TestHost();
        ParticleEffects effects = null!;
        host.LoadScene(engine => effects = engine.CreateObject("Effects").AddComponent<ParticleEffects>());
        return (host, effects);
    }

    /// <summary>
    /// At level 0 an explosion is held to 24, half of the 48 it gives at levels 2 and 5.
    /// </summary>
    [Theory]
    [InlineData(0, 24)]
    [InlineData(2, 48)]
    [InlineData(5, 48)]
    public void The_quality_budget_caps_the_live_particles(int level, int expected)
    {
        var (host, effects) = Build();
        using var _ = host;
        host.Engine.Services.Quality.SetLevel(level, applyExpensiveChanges: false);

        effects.Emit(ParticleKind.Explosion, Vector3.Zero, Vector3.UnitY);

        Assert.Equal(expected, effects.Particles.Count);
    }

    [Fact]
    public void Every_kind_of_burst_keeps_within_the_lowest_budget_however_many_go_off()
    {
        var (host, effects) = Build();
        using var _ = host;
        host.Engine.Services.Quality.SetLevel(0, applyExpensiveChanges: false);

        foreach (var kind in Enum.GetValues<ParticleKind>())
        {
            for (var i = 0; i < 10; i++)
            {
                effects.Emit(kind, Vector3.Zero, Vector3.UnitY);
                // Checked after each burst, since a passing overshoot would be missed by a single
                // check at the end.
                Assert.True(effects.Particles.Count <= 24, $"{kind}: {effects.Particles.Count} particles");
            }

            // Clears the field, so the next kind starts from nothing and its count is its own.
            host.Advance(5.0);
            Assert.Empty(effects.Particles);
        }
    }

    [Fact]
    public void Bursts_die_out_in_game_time_and_freeze_while_the_game_is_frozen()
    {
        var (host, effects) = Build();
        using var _ = host;
        effects.Emit(ParticleKind.Impact, Vector3.Zero, Vector3.UnitY);
        effects.Emit(ParticleKind.MuzzleFlash, Vector3.Zero, -Vector3.UnitZ);
        // `ToArray` takes a snapshot; a lazy query would read the positions again later and
        // compare them with themselves.
        var start = effects.Particles.Select(p => p.Position).ToArray();

        host.TimeScale = 0f;
        // Real time has to be advanced here, because game time stands still at scale 0.
        host.AdvanceReal(2.0);
        Assert.Equal(16, effects.Particles.Count);
        Assert.Equal(start, effects.Particles.Select(p => p.Position).ToArray());

        host.TimeScale = 1f;
        host.Advance(0.2);
        // Six of the 16 have died within 0.2 s, so lifetimes differ between particles.
        Assert.Equal(10, effects.Particles.Count);
        Assert.All(effects.Particles, p => Assert.True(Vector3.Dot(p.Position, Vector3.UnitY) > 0f, "debris flies off the surface"));

        host.Advance(1.0);
        Assert.Empty(effects.Particles);
    }
}
