using System.Numerics;
using Sortie.Engine.Core;
using Sortie.Engine.Physics;
using Sortie.Engine.Rendering;
using Sortie.Game.Kit.Controls;
using Sortie.Game.Kit.Player;
using Sortie.Game.Kit.Weapons;
using Sortie.Game.State;
using Sortie.Testing;

namespace Sortie.Game.Tests.Kit.Weapons;

/// <summary>
/// The whole player as a level builds it, on a floor, facing a wall 8 m ahead, with the scene's
/// particle effects; driven through the keys and the mouse a player uses.
/// </summary>
internal sealed class RangeFixture : IDisposable
{
    public const float WallDistance = 8f;

    public RangeFixture(string wallName = "Wall", Action<Sortie.Engine.GameEngine>? extra = null, int quality = 3, int grenades = 0)
    {
        Host.Engine.Services.Quality.SetLevel(quality, applyExpensiveChanges: false);
        if (grenades > 0)
        {
            Host.Store.SetInt(MyGameConstants.gernadesQuantity, grenades);
        }

        Host.LoadScene(engine =>
        {
            var floor = engine.CreateObject("Ground");
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            floor.AddComponent<BoxCollider>().Size = new Vector3(100, 1, 100);
            var wall = engine.CreateObject(wallName);
            wall.Transform.Position = new Vector3(0, 2f, -WallDistance - 0.5f);
            wall.AddComponent<BoxCollider>().Size = new Vector3(12, 4, 1);
            Effects = engine.CreateObject("Effects").AddComponent<ParticleEffects>();
            Player = PlayerRig.Create(engine, Vector3.Zero);
            extra?.Invoke(engine);
        });
        Host.Advance(0.3);
        Set = Player.GameObject.GetComponent<WeaponSet>()!;
        Weapons = Player.GameObject.GetComponent<PlayerWeapons>()!;
        View = Player.Eyes!.GameObject.GetComponent<WeaponView>()!;
        Weapons.Seed(1);
    }

    public TestHost Host { get; } = new();

    public FpsPlayer Player { get; private set; } = null!;

    public ParticleEffects Effects { get; private set; } = null!;

    public WeaponSet Set { get; }

    public PlayerWeapons Weapons { get; }

    public WeaponView View { get; }

    /// <summary>Where the model rests in front of the eyes.</summary>
    public Vector3 Rest => View.HoldOffset;

    public Transform Model => View.Model!.Transform;

    /// <summary>Gives the weapon at that position with a full magazine and takes it in hand.</summary>
    public Weapon Take(int position)
    {
        var weapon = Set[position];
        weapon.Owned = true;
        weapon.Refill();
        Assert.True(Set.Select(position));
        Host.Step();
        return weapon;
    }

    public void Hold(PlayerAction action)
    {
        var binding = KeyBindings.DefaultFor(action);
        if (binding.MouseButton is { } button)
        {
            Host.Input.Hold(button);
        }
        else
        {
            Host.Input.Hold(binding.Key);
        }
    }

    public void Release(PlayerAction action)
    {
        var binding = KeyBindings.DefaultFor(action);
        if (binding.MouseButton is { } button)
        {
            Host.Input.Release(button);
        }
        else
        {
            Host.Input.Release(binding.Key);
        }
    }

    /// <summary>One pull of the trigger, held for a frame.</summary>
    public void Shoot()
    {
        Hold(PlayerAction.Fire);
        Host.Step();
        Release(PlayerAction.Fire);
    }

    /// <summary>Runs <paramref name="seconds"/> of game time a frame at a time, calling <paramref name="each"/> after every frame.</summary>
    public void Run(double seconds, Action each)
    {
        var end = Host.Engine.Time.Now + seconds;
        while (Host.Engine.Time.Now < end)
        {
            Host.Step();
            each();
        }
    }

    public int CountOf(ParticleKind kind) => Effects.Particles.Count(p => p.Kind == kind);

    public void Dispose() => Host.Dispose();
}
