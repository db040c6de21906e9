using System.Numerics;
using Sortie.Engine.Core;
using Sortie.Engine.Ui;

namespace Sortie.Engine.Rendering;

/// <summary>
/// Short bursts of particles (muzzle flashes, impact puffs, explosions), simulated in game time so
/// they freeze with the game. The quality preset's particle budget caps how many live at once.
/// </summary>
public sealed class ParticleEffects : Component
{
    private readonly List<Particle> _particles = [];
    private readonly Random _random = new(1234);

    public IReadOnlyList<Particle> Particles => _particles;

    /// <summary>Starts a burst at <paramref name="position"/> heading along <paramref name="direction"/> (a shot's way, a surface's normal).</summary>
    public void Emit(ParticleKind kind, Vector3 position, Vector3 direction)
    {
        var heading = direction.LengthSquared() > 1e-8f ? Vector3.Normalize(direction) : Vector3.UnitY;
        var (count, build) = kind switch
        {
            ParticleKind.MuzzleFlash => (6, (Func<Particle>)(() => Flash(position, heading))),
            ParticleKind.Impact => (10, () => Debris(position, heading)),
            _ => (48, () => Fireball(position)),
        };

        var room = Budget - _particles.Count;
        for (var i = 0; i < Math.Min(count, room); i++)
        {
            _particles.Add(build());
        }
    }

    /// <summary>How many particles may live at once.</summary>
    public int Budget => Engine.Services.Quality.Current.ParticleBudget;

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (dt <= 0f)
        {
            return;
        }

        for (var i = _particles.Count - 1; i >= 0; i--)
        {
            var p = _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles.RemoveAt(i);
                continue;
            }

            p.Velocity += new Vector3(0, p.Glows ? 0.5f : -9.81f, 0) * dt;
            p.Velocity *= MathF.Max(0f, 1f - 2.5f * dt);
            p.Position += p.Velocity * dt;
            _particles[i] = p;
        }
    }

    private Particle Flash(Vector3 position, Vector3 heading) => new()
    {
        Position = position,
        Velocity = (heading + RandomUnit() * 0.35f) * Range(1f, 3f),
        Lifetime = Range(0.05f, 0.1f),
        Size = Range(0.08f, 0.16f),
        Color = new Color(1f, Range(0.75f, 0.95f), 0.35f),
        Glows = true,
    };

    private Particle Debris(Vector3 position, Vector3 normal)
    {
        var spray = RandomUnit();
        if (Vector3.Dot(spray, normal) < 0)
        {
            spray = -spray;
        }

        var shade = Range(0.45f, 0.7f);
        return new Particle
        {
            Position = position,
            Velocity = Vector3.Normalize(spray + normal) * Range(1.5f, 4f),
            Lifetime = Range(0.3f, 0.6f),
            Size = Range(0.04f, 0.09f),
            Color = new Color(shade, shade * 0.95f, shade * 0.85f),
        };
    }

    private Particle Fireball(Vector3 position)
    {
        var hot = _random.NextDouble() < 0.6;
        return new Particle
        {
            Position = position + RandomUnit() * 0.3f,
            Velocity = RandomUnit() * Range(3f, 9f) + new Vector3(0, 2f, 0),
            Lifetime = Range(0.5f, 1.2f),
            Size = Range(0.3f, 0.8f),
            Color = hot ? new Color(1f, Range(0.35f, 0.65f), 0.1f) : new Color(0.2f, 0.2f, 0.2f, 0.8f),
            Glows = hot,
        };
    }

    private float Range(float low, float high) => low + (float)_random.NextDouble() * (high - low);

    private Vector3 RandomUnit()
    {
        // Rejection sampling keeps the directions even over the sphere.
        while (true)
        {
            var v = new Vector3(Range(-1, 1), Range(-1, 1), Range(-1, 1));
            var length = v.LengthSquared();
            if (length is > 1e-4f and <= 1f)
            {
                return v / MathF.Sqrt(length);
            }
        }
    }
}
