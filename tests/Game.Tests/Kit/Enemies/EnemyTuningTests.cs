/*
 * Checks how EnemyTuning values are layered and how they reach an enemy. One test goes by
 * reflection through the writable properties, laying one tuning over another and then reading and
 * setting the same value through EnemyBrain. The other builds enemies with an EnemyFactory whose
 * level tuning gives only some values, and checks that the rest come from the kind or the default.
 */
using System.Numerics;
using System.Reflection;
using Sortie.Game.Kit.Enemies;
using Sortie.Game.Kit.Models;
using Sortie.Testing;

namespace Sortie.Game.Tests.Kit.Enemies;

public sealed class EnemyTuningTests
{
    /// <summary>
    /// Finding the names by reflection means a property added to EnemyTuning is tested without
    /// touching this list; read-only ones are left out because the test has to set them.
    /// </summary>
    public static TheoryData<string> Values()
    {
        var data = new TheoryData<string>();
        foreach (var property in typeof(EnemyTuning).GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (property.CanWrite)
            {
                data.Add(property.Name);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Values))]
    public void A_value_laid_over_comes_through_and_one_left_out_keeps_what_lies_under(string name)
    {
        var property = typeof(EnemyTuning).GetProperty(name)!;
        var under = With(EnemyTuning.Default, property, 2);
        var over = With(EnemyTuning.Default, property, 3);

        Assert.Equal(Value(property, 3), property.GetValue(over.LaidOver(under)));
        // A value equal to the default counts as left out, so laying the default tuning on top
        // changes nothing underneath.
        Assert.Equal(Value(property, 2), property.GetValue(EnemyTuning.Default.LaidOver(under)));
        Assert.Equal(property.GetValue(EnemyTuning.Default), property.GetValue(EnemyTuning.Default.LaidOver(EnemyTuning.Default)));

        // The brain reads and sets the same value through its own property of that name.
        var brain = new EnemyBrain { Tuning = under };
        // Each writable tuning property needs one of the same name on EnemyBrain, or this lookup
        // gives null and the test fails.
        var own = typeof(EnemyBrain).GetProperty(name)!;
        Assert.Equal(Value(property, 2), own.GetValue(brain));
        own.SetValue(brain, Value(property, 5));
        Assert.Equal(Value(property, 5), property.GetValue(brain.Tuning));
    }

    [Theory]
    [InlineData(HumanoidKind.Zombie, false, 18f, 0.9f)]
    [InlineData(HumanoidKind.Zombie, true, 9f, 0.9f)]
    [InlineData(HumanoidKind.Skeleton, false, 12f, 1.3f)]
    [InlineData(HumanoidKind.DesertSoldier, true, 9f, 1.5f)]
    public void A_level_lays_only_what_it_gives_over_each_kinds_own(HumanoidKind kind, bool levelGivesMelee, float melee, float walk)
    {
        using var host = new TestHost();
        EnemyBrain enemy = null!;
        host.LoadScene(engine =>
        {
            // The level gives ShotDamage in each row, so 2 is expected throughout; melee is 9 only
            // where the level gives it, and the walking speed is the kind's own.
            var level = new EnemyTuning { ShotDamage = 2f };
            var factory = new EnemyFactory(engine) { Tuning = levelGivesMelee ? level with { MeleeDamage = 9f } : level };
            enemy = factory.Build(new EnemySpawn(kind, Vector3.Zero));
        });

        Assert.Equal((2f, melee, walk), (enemy.ShotDamage, enemy.MeleeDamage, enemy.WalkSpeed));
        Assert.Equal(EnemyTuning.Default.FireInterval, enemy.FireInterval);
    }

    private static EnemyTuning With(EnemyTuning tuning, PropertyInfo property, int seed)
    {
        // A record's copy, then the one value set, the way `with` does it.
        var copy = tuning with { };
        // Set on the copy, because EnemyTuning.Default is shared and must keep its values for the
        // other tests.
        property.SetValue(copy, Value(property, seed));
        return copy;
    }

    /// <summary>
    /// Seeds 2, 3 and 5 give 4, 8 and 32 for an int and 2.5, 3.75 and 6.25 otherwise, so the layers
    /// can be told apart. The cast to object keeps the int an int; without it both branches would
    /// become float and the int would be boxed as the wrong type.
    /// </summary>
    private static object Value(PropertyInfo property, int seed) =>
        property.PropertyType == typeof(int) ? 1 << seed : (object)(seed * 1.25f);
}
