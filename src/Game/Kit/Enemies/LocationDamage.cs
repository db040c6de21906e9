using System.Collections;
using System.Numerics;
using Sortie.Engine.Audio;
using Sortie.Engine.Core;
using Sortie.Engine.Physics;
using Sortie.Engine.Routines;
using Sortie.Engine.Ui;

namespace Sortie.Game.Kit.Enemies;

/// <summary>
/// One hit location of an enemy (head, torso, a limb): it scales the player's damage by its
/// multiplier, hands every hit on to the enemy's damage routine, and announces a close, clean kill
/// through the head. The member names are the ones the level layouts use.
/// </summary>
public sealed class LocationDamage : Component, IHittable, IPhysicsReceiver
{
    /// <summary>A kill from this close or closer (strictly less) counts as a headshot.</summary>
    public const float HeadshotRange = 15f;

    private static readonly Random SharedRandom = new();

    /// <summary>The enemy's controller; through it the part reaches the enemy's hit points and the player.</summary>
    public EnemyBrain? AIComponent { get; set; }

    public float damageMultiplier { get; set; } = 1f;

    /// <summary>Push handed to the enemy's damage routine with every hit.</summary>
    public float damageForce { get; set; } = 2.75f;

    /// <summary>Played on a headshot kill; a part without it never announces one.</summary>
    public AudioClip? headShot { get; set; }

    public Label? headShotText { get; set; }

    public bool headShotState { get; set; }

    public float sloMoKillChance { get; set; }

    /// <summary>Seconds of slow motion the player gets from a lucky headshot kill.</summary>
    public float sloMoTime { get; set; } = 0.9f;

    public Transform? myTransform { get; set; }

    public Rigidbody? thisRigidBody { get; set; }

    /// <summary>The enemy this part belongs to, so a blast hurts it once however many parts it reaches.</summary>
    public object Owner => (object?)AIComponent ?? this;

    public bool OwnerAlive => AIComponent?.Health is { IsAlive: true };

    // Only the head announces headshots.
    public bool IsHead => headShot is not null;

    /// <summary>The draw (0 to 1) that decides the slow motion; tests pin it.</summary>
    public Func<float> RandomValue { get; set; } = () => SharedRandom.NextSingle();

    public void ApplyDamage(float damage, Vector3 attackDir, Vector3 attackerPos, Transform? attacker, bool isPlayer, bool isExplosion)
    {
        var health = AIComponent?.Health;
        if (AIComponent is null || health is null)
        {
            Log.Error($"LocationDamage on '{Name}': this body part has no reference to its enemy's main component; set the reference in the layout");
            return;
        }

        // Only the player's hits are scaled by where they land.
        health.ApplyDamage(new EnemyHit
        {
            Damage = isPlayer ? damage * damageMultiplier : damage,
            Direction = attackDir,
            AttackerPosition = attackerPos,
            Attacker = attacker,
            ByPlayer = isPlayer,
            IsExplosion = isExplosion,
            Body = thisRigidBody,
            Force = damageForce,
        });
        if (!isPlayer)
        {
            return;
        }

        var position = (myTransform ?? Transform).Position;
        if (headShot is null || headShotState || health.HitPoints > 0f
            || !(Vector3.Distance(position, attackerPos) < HeadshotRange) || isExplosion)
        {
            return;
        }

        Engine.Audio.PlayAt(headShot, position, 0.6f, 0f, 1f, 1f, 500f);
        StartRoutine(Headshottext());
        if (sloMoKillChance >= RandomValue())
        {
            AIComponent.Player?.StartSlowMotion(sloMoTime);
        }

        headShotState = true;
    }

    /// <summary>Shows the headshot label a moment after the kill and hides it 1.5 s of game time later.</summary>
    public IEnumerator Headshottext()
    {
        yield return Wait.Seconds(0.01);
        headShotText?.GameObject.SetActive(true);
        yield return Wait.Seconds(1.5);
        headShotText?.GameObject.SetActive(false);
    }

    /// <summary>Whether the collider is a body part of an enemy whose controller is switched off (a dead one).</summary>
    public static bool IsPartOfDisabledEnemy(Collider collider) =>
        collider.GetComponent<LocationDamage>() is { AIComponent: { Enabled: false } };

    /// <summary>A living body no longer bumps into a dead one's parts.</summary>
    public void OnCollisionEnter(Collision collision)
    {
        if (AIComponent is not { Enabled: true })
        {
            return;
        }

        if (IsPartOfDisabledEnemy(collision.Other))
        {
            Engine.Physics.IgnoreCollision(collision.Other, collision.Collider);
        }
    }

    protected override void OnEnable()
    {
        myTransform = Transform;
        headShotState = false;
        thisRigidBody = GetComponent<Rigidbody>();
    }
}
