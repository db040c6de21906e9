/*
 * Builds a thrown ball that physics carries, then sets off one blast when its fuse runs out. Throw
 * assembles the object and hands it the thrower, damage and radius. Start turns the fuse into a
 * clock time, and Update waits for that time, calls Explosion.Detonate and destroys the object.
 */
using System.Numerics;
using Sortie.Engine.Core;
using Sortie.Engine.Physics;
using Sortie.Engine.Rendering;
using Sortie.Engine.Ui;

namespace Sortie.Game.Kit.Weapons;

/// <summary>A thrown grenade: flies in an arc, bounces, and goes off after its fuse.</summary>
public sealed class Grenade : Component
{
    private double _blastAt;

    public float Damage { get; set; } = 120f;

    /// <summary>
    /// Damage falls linearly to zero at this distance: with 120 damage and radius 6, a target 3
    /// away takes 60.
    /// </summary>
    public float Radius { get; set; } = 6f;

    public float FuseSeconds { get; set; } = 2.5f;

    public Transform? Thrower { get; set; }

    public bool Exploded { get; private set; }

    /// <summary>Throws one from <paramref name="from"/> with <paramref name="velocity"/>.</summary>
    public static Grenade Throw(Sortie.Engine.GameEngine engine, Vector3 from, Vector3 velocity, Transform? thrower, float damage, float radius)
    {
        var obj = engine.CreateObject("Grenade");
        obj.Transform.Position = from;
        obj.Transform.LocalScale = new Vector3(0.12f);
        obj.Layer = KitLayers.Pickups;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Shape = PrimitiveShape.Sphere;
        renderer.Color = new Color(0.25f, 0.3f, 0.2f);
        obj.AddComponent<SphereCollider>().Radius = 0.5f;
        var body = obj.AddComponent<Rigidbody>();
        body.Mass = 0.4f;
        body.Friction = 0.6f;
        body.Bounciness = 0.45f;
        body.Velocity = velocity;
        var grenade = obj.AddComponent<Grenade>();
        grenade.Thrower = thrower;
        grenade.Damage = damage;
        grenade.Radius = radius;
        return grenade;
    }

    /// <summary>
    /// The fuse is read only here, so changing FuseSeconds later does not move the blast.
    /// </summary>
    protected override void Start() => _blastAt = Time.Now + FuseSeconds;

    protected override void Update()
    {
        if (Exploded || Time.Now < _blastAt)
        {
            return;
        }

        Exploded = true;
        // Runs before Destroy because it needs the position; a null Thrower makes the blast count
        // as not the player's.
        Explosion.Detonate(Engine, Transform.Position, Radius, Damage, Thrower, byPlayer: Thrower is not null);
        GameObject.Destroy();
    }
}
