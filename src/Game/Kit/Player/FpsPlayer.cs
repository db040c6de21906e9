using System.Numerics;
using Sortie.Engine.Audio;
using Sortie.Engine.Audio.Synthesis;
using Sortie.Engine.Core;
using Sortie.Engine.Routines;
using Sortie.Game.Kit.Audio;
using Sortie.Game.State;

namespace Sortie.Game.Kit.Player;

/// <summary>
/// The player: hit points and their maximum, hurt and death, the voice (with its female variants),
/// the screen fade and slow motion. Movement, look and weapons are their own components beside it.
/// </summary>
public sealed class FpsPlayer : Component
{
    /// <summary>Game-time scale while slow motion runs.</summary>
    public const float SlowMotionScale = 0.3f;

    public const float DeathFadeSeconds = 1.2f;

    private bool _started;
    private Routine? _slowMotion;
    private bool _slowMotionOwnsScale;

    public float HitPoints { get; set; } = 100f;

    public float MaximumHitPoints { get; set; } = 100f;

    /// <summary>The stored health factor the player started with (1, or 2 once double health is bought).</summary>
    public int HealthFactor { get; private set; } = 1;

    public bool IsDead { get; private set; }

    public AudioClip? DeathSound { get; set; } = BuiltInClips.Get("enemy_death");

    public AudioClip? JumpSound { get; set; } = BuiltInClips.Get("footstep");

    public AudioClip? FemaleDeathSound { get; set; } = ClipVariants.Pitched(BuiltInClips.Get("enemy_death"), 1.45f);

    public AudioClip? FemaleJumpSound { get; set; } = ClipVariants.Pitched(BuiltInClips.Get("footstep"), 1.4f);

    public bool UsesFemaleVoice { get; private set; }

    public ScreenOverlay? Overlay { get; set; }

    /// <summary>Where the player's eyes are (the camera's object); shots and sight lines start here.</summary>
    public Transform? Eyes { get; set; }

    public Vector3 EyePosition => Eyes?.Position ?? Transform.Position + new Vector3(0, 1.6f, 0);

    /// <summary>Raised once, on the hit that kills the player.</summary>
    public event Action? Died;

    /// <summary>Raised on every hit that hurts, with the damage taken.</summary>
    public event Action<float>? Hurt;

    /// <summary>Raised on every hit that hurts, with the damage and where it came from (the HUD points there).</summary>
    public event Action<float, Vector3>? HurtFrom;

    /// <summary>The kit's one way to hurt the player: enemies' shots and blows, blasts, falls.</summary>
    public void ApplyDamage(float damage, Vector3 attackerPosition)
    {
        if (IsDead || !(damage > 0f))
        {
            return;
        }

        HitPoints -= damage;
        Hurt?.Invoke(damage);
        HurtFrom?.Invoke(damage, attackerPosition);
        Overlay?.Hurt(damage, MaximumHitPoints);
        if (HitPoints <= 0f)
        {
            Die();
        }
    }

    /// <summary>Heals without passing the maximum.</summary>
    public void Heal(float amount)
    {
        if (!IsDead && amount > 0f)
        {
            HitPoints = MathF.Min(MaximumHitPoints, HitPoints + amount);
        }
    }

    public void PlayJumpSound() => Play(UsesFemaleVoice ? FemaleJumpSound : JumpSound);

    /// <summary>
    /// Slows game time for <paramref name="seconds"/> of real time, then restores it. A pause or a result
    /// freeze that sets the scale meanwhile wins: the scale is only restored while it is still the slow one.
    /// </summary>
    public void StartSlowMotion(float seconds)
    {
        if (!(seconds > 0f) || Time.Scale <= SlowMotionScale)
        {
            return;
        }

        if (_slowMotion is not null)
        {
            StopRoutine(_slowMotion);
        }

        _slowMotion = StartRoutine(SlowMotion(seconds));
    }

    public bool InSlowMotion => _slowMotionOwnsScale && Time.Scale == SlowMotionScale;

    protected override void Update()
    {
        if (_started)
        {
            return;
        }

        // First frame: the stored health factor and the voice.
        _started = true;
        HealthFactor = Math.Max(1, Store.GetInt(MyGameConstants.healthFactor, 1));
        HitPoints *= HealthFactor;
        MaximumHitPoints *= HealthFactor;
        var character = Store.GetInt(MyGameConstants.characterPrefs, 0);
        var halloween = MissionHost.Of(Engine).Current?.IsHalloweenMode ?? RunTimeFlags.Of(Engine).HalloweenMode;
        UsesFemaleVoice = halloween ? character == 5 : character is 0 or 1 or 5;
    }

    protected override void OnDisable() => EndSlowMotion();

    private void Die()
    {
        IsDead = true;
        HitPoints = MathF.Min(HitPoints, 0f);
        Play(UsesFemaleVoice ? FemaleDeathSound : DeathSound);
        Overlay?.FadeOut(DeathFadeSeconds);
        Died?.Invoke();
        MissionHost.Of(Engine).Current?.PlayerDied();
    }

    private System.Collections.IEnumerator SlowMotion(float seconds)
    {
        Time.Scale = SlowMotionScale;
        _slowMotionOwnsScale = true;
        yield return Wait.RealSeconds(seconds);
        EndSlowMotion();
    }

    private void EndSlowMotion()
    {
        if (_slowMotionOwnsScale && Time.Scale == SlowMotionScale)
        {
            Time.Scale = 1f;
        }

        _slowMotionOwnsScale = false;
    }

    private void Play(AudioClip? clip)
    {
        if (clip is not null)
        {
            Engine.Audio.PlayAt(clip, Transform.Position, 1f, 0f, 1f, 1f, 500f);
        }
    }
}
