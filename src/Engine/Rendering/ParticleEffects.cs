/*
 * Simulates bursts of particles held in one flat list. Emit turns a kind into a count and a
 * builder, then appends as many particles as the budget leaves room for. Update ages, moves and
 * removes them, and Particles exposes the list for drawing. The builders only set starting values,
 * and a field they leave out stays zero: Age 0 means born at once, Growth 0 means shrinking. Their
 * randomness comes from one shared generator.
 */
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
    private const float Fall = -9.81f;
    private const float Air = 2.5f;

    private readonly List<Particle> _particles = [];
    /// <summary>
    /// The fixed seed gives the same particles for the same sequence of bursts; an extra draw in a
    /// builder shifts those after it.
    /// </summary>
    private readonly Random _random = new(1234);

    /// <summary>
    /// A live view, not a copy: indexes shift when Update removes a particle.
    /// </summary>
    public IReadOnlyList<Particle> Particles => _particles;

    /// <summary>Starts a burst at <paramref name="position"/> heading along <paramref name="direction"/> (a shot's way, a surface's normal).</summary>
    public void Emit(ParticleKind kind, Vector3 position, Vector3 direction)
    {
        // Normalizing a zero vector would give NaN, so a direction shorter than 0.0001 becomes
        // straight up.
        var heading = direction.LengthSquared() > 1e-8f ? Vector3.Normalize(direction) : Vector3.UnitY;
        // The builder is a delegate so that each particle makes its own random draws. Explosion
        // has no arm of its own and takes the last one.
        var (count, build) = kind switch
        {
            ParticleKind.MuzzleFlash => (6, (Func<Particle>)(() => Flash(position, heading))),
            ParticleKind.Impact => (10, () => Debris(position, heading)),
            ParticleKind.Sparks => (12, () => Spark(position, heading)),
            ParticleKind.Dust => (7, () => Puff(position, heading, new Color(0.62f, 0.55f, 0.42f, 0.75f), 0.8f)),
            ParticleKind.Blood => (8, () => Puff(position, heading, new Color(0.55f, 0.03f, 0.03f, 0.9f), 0.45f)),
            ParticleKind.BoneDust => (8, () => Puff(position, heading, new Color(0.88f, 0.85f, 0.74f, 0.85f), 0.6f)),
            ParticleKind.Smoke => (16, () => Smoke(position)),
            ParticleKind.RotorWash => (10, () => Wash(position)),
            _ => (48, () => Fireball(position)),
        };

        // Particles not yet born count against the budget too. With a budget of 100 and 95 in the
        // list, a burst of 48 adds 5; if the budget has dropped below the count, room is negative
        // and nothing is added.
        var room = Budget - _particles.Count;
        for (var i = 0; i < Math.Min(count, room); i++)
        {
            var particle = build();
            particle.Kind = kind;
            _particles.Add(particle);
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

        // Runs backwards because RemoveAt shifts the later entries down, and those have been
        // visited already.
        for (var i = _particles.Count - 1; i >= 0; i--)
        {
            var p = _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles.RemoveAt(i);
                continue;
            }

            if (p.Age < 0f)
            {
                // Not born yet: it waits where it will appear.
                _particles[i] = p;
                continue;
            }

            // Gravity, then drag, then the move, so the position uses this frame's velocity. The
            // floor of 0 stops a long frame from reversing the motion: drag 2.5 over 0.5 s would
            // give a factor of -0.25.
            p.Velocity += new Vector3(0, p.Gravity, 0) * dt;
            p.Velocity *= MathF.Max(0f, 1f - p.Drag * dt);
            p.Position += p.Velocity * dt;
            // Particle is a struct, so p is a copy and its changes are lost unless stored back.
            _particles[i] = p;
        }
    }

    /// <summary>
    /// The random offset is 0.35 long against a heading of 1, which keeps the flash within about 20
    /// degrees of the heading.
    /// </summary>
    private Particle Flash(Vector3 position, Vector3 heading) => new()
    {
        Position = position,
        Velocity = (heading + RandomUnit() * 0.35f) * Range(1f, 3f),
        Lifetime = Range(0.05f, 0.1f),
        Size = Range(0.06f, 0.13f),
        Color = new Color(1f, Range(0.75f, 0.95f), 0.35f),
        Glows = true,
        Gravity = 0.5f,
        Drag = Air,
    };

    /// <summary>
    /// Adding two unit vectors halves the angle between them. As Outward stays within 90 degrees of
    /// the normal, debris leaves within 45, and the sum is never zero when normalized.
    /// </summary>
    private Particle Debris(Vector3 position, Vector3 normal)
    {
        var shade = Range(0.45f, 0.7f);
        return new Particle
        {
            Position = position,
            Velocity = Vector3.Normalize(Outward(normal) + normal) * Range(1.5f, 4f),
            Lifetime = Range(0.3f, 0.6f),
            Size = Range(0.04f, 0.09f),
            Color = new Color(shade, shade * 0.95f, shade * 0.85f),
            Gravity = Fall,
            Drag = Air,
        };
    }

    // Fast, small and hot: they fly off the surface and drop.
    private Particle Spark(Vector3 position, Vector3 normal) => new()
    {
        Position = position + normal * 0.02f,
        Velocity = Vector3.Normalize(Outward(normal) + normal * 0.8f) * Range(3f, 7f),
        Lifetime = Range(0.15f, 0.35f),
        Size = Range(0.035f, 0.065f),
        Color = new Color(1f, Range(0.7f, 0.9f), Range(0.25f, 0.45f)),
        Glows = true,
        Gravity = Fall,
        Drag = 1.5f,
    };

    // A soft cloud that drifts off the surface, spreads and thins out.
    private Particle Puff(Vector3 position, Vector3 normal, Color color, float lifetime)
    {
        // One factor for all three channels varies the brightness but keeps the hue; the caps hold
        // a brightened channel at 1.
        var shade = Range(0.85f, 1.1f);
        return new Particle
        {
            Position = position + normal * 0.03f,
            Velocity = Vector3.Normalize(Outward(normal) * 0.6f + normal) * Range(0.6f, 1.8f),
            Lifetime = Range(lifetime * 0.7f, lifetime * 1.3f),
            Size = Range(0.08f, 0.16f),
            Color = new Color(Math.Min(1f, color.R * shade), Math.Min(1f, color.G * shade), Math.Min(1f, color.B * shade), color.A),
            Gravity = -0.6f,
            Drag = 3.5f,
            Growth = 2f,
        };
    }

    /// <summary>
    /// The same drift sets both the offset and the sideways speed, so the cloud spreads away from
    /// its centre, and the absolute Y keeps it from starting below the blast. Lifetime counts from
    /// birth, so the negative age adds to the time spent in the list.
    /// </summary>
    private Particle Smoke(Vector3 position)
    {
        var shade = Range(0.16f, 0.28f);
        var drift = RandomUnit();
        return new Particle
        {
            // The smoke gathers once the fire has flared.
            Age = -Range(0.1f, 0.35f),
            Position = position + new Vector3(drift.X, MathF.Abs(drift.Y), drift.Z) * 0.6f,
            Velocity = new Vector3(drift.X * 1.5f, Range(1f, 2.5f), drift.Z * 1.5f),
            Lifetime = Range(3f, 4.5f),
            Size = Range(0.7f, 1.2f),
            Color = new Color(shade, shade, shade * 1.05f, 0.8f),
            Gravity = 0.6f,
            Drag = 0.8f,
            Growth = 2.5f,
        };
    }

    // Blown out from under the rotor along the ground, low and fast at first.
    private Particle Wash(Vector3 centre)
    {
        // An even angle over the full turn makes the ring; outward lies flat, so height comes only
        // from the small terms added below.
        var angle = Range(0f, MathF.Tau);
        var outward = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
        var shade = Range(0.7f, 0.85f);
        return new Particle
        {
            Position = centre + outward * Range(1.5f, 2.5f) + new Vector3(0, 0.15f, 0),
            Velocity = outward * Range(5f, 8f) + new Vector3(0, Range(0.2f, 0.8f), 0),
            Lifetime = Range(0.7f, 1.1f),
            Size = Range(0.3f, 0.5f),
            Color = new Color(shade, shade * 0.93f, shade * 0.8f, 0.7f),
            Gravity = 0f,
            Drag = 1.5f,
            Growth = 2.5f,
        };
    }

    private Particle Fireball(Vector3 position)
    {
        // One roll decides colour, glow and gravity together: about 60% are glowing flames that
        // drift up, the rest dark, unlit lumps that fall.
        var hot = _random.NextDouble() < 0.6;
        return new Particle
        {
            Position = position + RandomUnit() * 0.3f,
            Velocity = RandomUnit() * Range(3f, 9f) + new Vector3(0, 2f, 0),
            Lifetime = Range(0.5f, 1.2f),
            Size = Range(0.3f, 0.8f),
            Color = hot ? new Color(1f, Range(0.35f, 0.65f), 0.1f) : new Color(0.2f, 0.2f, 0.2f, 0.8f),
            Glows = hot,
            Gravity = hot ? 0.5f : Fall,
            Drag = Air,
        };
    }

    // A random direction on the side of the surface it came off.
    private Vector3 Outward(Vector3 normal)
    {
        // Flipping a direction that points into the surface keeps it a unit vector and the spread
        // even over the half sphere.
        var spray = RandomUnit();
        return Vector3.Dot(spray, normal) < 0 ? -spray : spray;
    }

    private float Range(float low, float high) => low + (float)_random.NextDouble() * (high - low);

    private Vector3 RandomUnit()
    {
        // Rejection sampling keeps the directions even over the sphere.
        while (true)
        {
            // Points outside the unit ball are redrawn, since the cube's corners would otherwise
            // get too many directions; points almost at the centre are too short to scale up
            // reliably. The ball fills about 52% of the cube, so two tries are typical.
            var v = new Vector3(Range(-1, 1), Range(-1, 1), Range(-1, 1));
            var length = v.LengthSquared();
            if (length is > 1e-4f and <= 1f)
            {
                return v / MathF.Sqrt(length);
            }
        }
    }
}
