/*
 * Tests the rules of the weapons: which ones can be selected, how shots, reloads and throws use
 * ammunition, and how damage reaches what is hit. Range builds a host with a floor, a player and
 * one target ten metres ahead; a test then grants ownership, selects a weapon and calls Fire
 * directly instead of going through input. Targets carry a DamageLog that records each hit for the
 * assertions. The grenade blast test builds its own scene, and the falloff test calls the formula
 * alone.
 */
using System.Numerics;
using Sortie.Engine.Core;
using Sortie.Engine.Physics;
using Sortie.Game.Kit;
using Sortie.Game.Kit.Player;
using Sortie.Game.Kit.Weapons;
using Sortie.Game.State;
using Sortie.Game.Tests.Kit.Player;
using Sortie.Testing;

namespace Sortie.Game.Tests.Kit.Weapons;

public sealed class WeaponTests
{
    /// <summary>
    /// Hands the host over to the caller, who must dispose of it; the tests do this with a using
    /// variable.
    /// </summary>
    private static (TestHost Host, FpsPlayer Player, WeaponSet Set, PlayerWeapons Weapons) Range(int grenades = 0)
    {
        var host = new TestHost();
        if (grenades > 0)
        {
            // The grenade count goes into the store before the scene loads, so that the player is
            // set up with it. With zero grenades the key is left unset.
            host.Store.SetInt(MyGameConstants.gernadesQuantity, grenades);
        }

        FpsPlayer player = null!;
        host.LoadScene(engine =>
        {
            PlayerFixture.Floor(engine);
            player = PlayerFixture.Player(engine, Vector3.Zero);
            Target(engine, "Target", new Vector3(0, 1.6f, -10f));
        });
        // The player's components are fetched after two frames have run, and the fixed seed makes
        // the pellet spread repeat from run to run.
        host.Step(2);
        var weapons = player.GameObject.GetComponent<PlayerWeapons>()!;
        weapons.Seed(1);
        return (host, player, player.GameObject.GetComponent<WeaponSet>()!, weapons);
    }

    /// <summary>
    /// The target is a 0.6 m cube on the enemies layer, so one placed at Z = -10 shows its front
    /// face at -9.7. The returned log starts empty and gathers hits for the whole test.
    /// </summary>
    private static DamageLog Target(Sortie.Engine.GameEngine engine, string name, Vector3 position)
    {
        var target = engine.CreateObject(name);
        target.Transform.Position = position;
        target.Layer = KitLayers.Enemies;
        target.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 0.6f, 0.6f);
        return target.AddComponent<DamageLog>();
    }

    [Fact]
    public void The_order_has_ten_positions_with_hands_and_knife_always_owned_and_starts_at_the_starting_position()
    {
        var (host, _, set, _) = Range();
        using var _h = host;

        Assert.Equal(WeaponCatalog.Count, set.Count);
        Assert.Equal(["Hands", "Knife", "M1911", "Shotgun", "MP5", "AK47", "M4", "Sniper", "Machine gun", "Grenade"], set.Weapons.Select(w => w.DisplayName));
        Assert.Equal([true, true, false, false, false, false, false, false, false, false], set.Weapons.Select(w => w.Owned));
        // The player begins with the knife, not with the hands that come first in the order.
        Assert.Equal(WeaponCatalog.Knife, set.Current!.Position);
        Assert.False(set.Select(WeaponCatalog.AK47), "an unowned weapon cannot be taken");
    }

    [Fact]
    public void Switching_cycles_through_owned_weapons_only()
    {
        var (host, _, set, _) = Range();
        using var _h = host;
        set[WeaponCatalog.M1911].Owned = true;
        set[WeaponCatalog.M4].Owned = true;

        var visited = new List<int>();
        // With the knife, M1911 and M4 in play, four steps forward give M1911, M4, knife, M1911.
        // The wrap goes from the M4 to the knife: hands are owned as well, but cycling passes them
        // over. The single step back then goes from M1911 to the knife.
        for (var i = 0; i < 4; i++)
        {
            set.Cycle(1);
            visited.Add(set.Current!.Position);
        }

        set.Cycle(-1);

        Assert.Equal([WeaponCatalog.M1911, WeaponCatalog.M4, WeaponCatalog.Knife, WeaponCatalog.M1911], visited);
        Assert.Equal(WeaponCatalog.Knife, set.Current!.Position);
    }

    [Fact]
    public void A_shot_is_a_ray_from_the_eyes_that_passes_its_damage_to_what_it_hits_and_uses_a_round()
    {
        var (host, player, set, weapons) = Range();
        using var _h = host;
        set[WeaponCatalog.Sniper].Owned = true;
        set.Select(WeaponCatalog.Sniper);
        var target = host.Get("Target").GetComponent<DamageLog>()!;

        Assert.True(weapons.Fire(pressed: true, held: true));
        // No time passes between the two calls, so the second falls inside the fire interval. It
        // returns false, adds no second hit and uses no round, as the single hit and the magazine
        // count below confirm.
        Assert.False(weapons.Fire(pressed: true, held: true), "the next shot waits for the fire interval");

        var hit = Assert.Single(target.Hits);
        Assert.Equal(110f, hit.Damage);
        Assert.True(hit.IsPlayer);
        Assert.False(hit.IsExplosion);
        // The attacker's position is the eye point where the ray starts, not the player's feet.
        Assert.Equal(player.EyePosition, hit.AttackerPosition);
        Assert.Equal(4, set.Current!.Magazine);
    }

    [Fact]
    public void The_shotgun_fires_its_pellets_in_a_cone()
    {
        var (host, _, set, weapons) = Range();
        using var _h = host;
        set[WeaponCatalog.Shotgun].Owned = true;
        set.Select(WeaponCatalog.Shotgun);

        weapons.Fire(pressed: true, held: true);

        // At 10 m a 5° cone is wider than the target: some pellets hit, some fly past.
        Assert.True(weapons.LastHits.Count is > 1 and < 8, $"{weapons.LastHits.Count} of 8 pellets hit");
        // The face of the target is flat and square to the view, so differing X values can only
        // come from pellets flying in different directions.
        Assert.True(weapons.LastHits.Select(h => h.Point.X).Distinct().Count() > 1, "pellets spread");
    }

    [Fact]
    public void An_empty_magazine_reloads_from_the_spare_after_the_reload_time()
    {
        var (host, _, set, weapons) = Range();
        using var _h = host;
        var pistol = set[WeaponCatalog.M1911];
        pistol.Owned = true;
        set.Select(WeaponCatalog.M1911);
        // An empty magazine with 5 rounds in reserve: Fire returns false but starts the reload by
        // itself. When the time is up all 5 move across, leaving 5 in the magazine and 0 spare.
        pistol.Magazine = 0;
        pistol.Spare = 5;

        Assert.False(weapons.Fire(pressed: true, held: true));
        Assert.True(weapons.IsReloading);
        host.Advance(pistol.ReloadSeconds + 0.1);

        Assert.False(weapons.IsReloading);
        Assert.Equal(5, pistol.Magazine);
        Assert.Equal(0, pistol.Spare);
    }

    [Fact]
    public void Spare_ammunition_is_added_to_the_weapon_in_hand_in_one_call()
    {
        var (host, _, set, _) = Range();
        using var _h = host;
        set[WeaponCatalog.AK47].Owned = true;
        set.Select(WeaponCatalog.AK47);

        set.AddSpareAmmo(90);

        // The AK47 starts with 150 spare rounds, so 150 + 90 = 240.
        Assert.Equal(240, set.Current!.Spare);
    }

    [Fact]
    public void The_knife_hits_at_arm_s_length_only()
    {
        var (host, _, set, weapons) = Range();
        using var _h = host;
        // The cube's near face is 0.9 m from the player, within the knife's reach, while the other
        // target's is 9.7 m away.
        var near = Target(host.Engine, "Near", new Vector3(0, 1.6f, -1.2f));
        var far = host.Get("Target").GetComponent<DamageLog>()!;

        weapons.Fire(pressed: true, held: true);

        Assert.Equal(WeaponCatalog.Knife, set.Current!.Position);
        Assert.Equal(55f, Assert.Single(near.Hits).Damage);
        Assert.Empty(far.Hits);
    }

    [Fact]
    public void Grenades_come_from_the_store_and_each_throw_takes_one_from_it()
    {
        var (host, _, set, weapons) = Range(grenades: 2);
        using var _h = host;

        Assert.True(set[WeaponCatalog.Grenades].Owned);
        set.Select(WeaponCatalog.Grenades);
        Assert.True(weapons.Fire(pressed: true, held: false));
        // The wait lets the interval between throws run out. Without it the second throw would be
        // refused for its timing and not for lack of grenades.
        host.Advance(1.1);
        Assert.True(weapons.Fire(pressed: true, held: false));
        host.Advance(1.1);

        Assert.False(weapons.Fire(pressed: true, held: false));
        // The fallback of -1 tells a stored zero apart from a missing key, so this proves that the
        // count was written back.
        Assert.Equal(0, host.Store.GetInt(MyGameConstants.gernadesQuantity, -1));
        Assert.Equal(0, set.Current!.Magazine);
    }

    [Fact]
    public void A_grenade_blast_hurts_within_its_radius_falling_off_and_spares_what_is_beyond()
    {
        using var host = new TestHost();
        DamageLog close = null!;
        DamageLog edge = null!;
        DamageLog beyond = null!;
        host.LoadScene(engine =>
        {
            PlayerFixture.Floor(engine);
            // The targets lie 1, 4.5 and 9 m from the grenade against a radius of 6 m. Even the
            // nearest face of the last one, at 8.7 m, is out of reach.
            close = Target(engine, "Close", new Vector3(1, 0.3f, 0));
            edge = Target(engine, "Edge", new Vector3(4.5f, 0.3f, 0));
            beyond = Target(engine, "Beyond", new Vector3(9, 0.3f, 0));
        });
        host.Step();

        // Thrown with zero velocity, so the blast happens near the point given here and the
        // distances to the targets hold.
        var grenade = Grenade.Throw(host.Engine, new Vector3(0, 0.3f, 0), Vector3.Zero, null, damage: 100f, radius: 6f);
        host.Advance(grenade.FuseSeconds + 0.1);

        Assert.True(grenade.Exploded);
        var closeHit = Assert.Single(close.Hits);
        var edgeHit = Assert.Single(edge.Hits);
        Assert.Empty(beyond.Hits);
        Assert.True(closeHit.IsExplosion);
        Assert.True(closeHit.Damage > edgeHit.Damage && edgeHit.Damage > 0f, $"{closeHit.Damage} then {edgeHit.Damage}");
    }

    /// <summary>
    /// The share is 1 - distance / radius, held at zero: 3 m of 6 gives 0.5, while 9 m of 6 would
    /// give -0.5 and has to come out as 0, or a far blast would deal negative damage.
    /// </summary>
    [Theory]
    [InlineData(0f, 6f, 1f)]
    [InlineData(3f, 6f, 0.5f)]
    [InlineData(6f, 6f, 0f)]
    [InlineData(9f, 6f, 0f)]
    public void Blast_damage_falls_off_linearly_to_nothing_at_the_radius(float distance, float radius, float share)
    {
        Assert.Equal(share, Explosion.Falloff(distance, radius), 4);
    }

    /// <summary>A hittable thing that writes down the hits it takes.</summary>
    private sealed class DamageLog : Component, IHittable
    {
        public List<(float Damage, Vector3 AttackerPosition, bool IsPlayer, bool IsExplosion)> Hits { get; } = [];

        /// <summary>
        /// Appends and never clears, so a single entry in a test means exactly one hit since the
        /// target was made. The direction and the attacker's transform are not kept.
        /// </summary>
        public void ApplyDamage(float damage, Vector3 attackDir, Vector3 attackerPos, Transform attacker, bool isPlayer, bool isExplosion) =>
            Hits.Add((damage, attackerPos, isPlayer, isExplosion));
    }
}
