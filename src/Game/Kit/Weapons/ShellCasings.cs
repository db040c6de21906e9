/*
 * Simulates spent cases by hand, with no rigidbodies: one holder component keeps a list of cases
 * and moves them all in its Update. Eject finds or creates that holder and calls Add, which makes
 * room under the cap and builds the visible object. Each frame Update ages the cases, removes
 * expired ones and passes the rest to Fly, which applies gravity, spin and bounces. The list stays
 * in order of creation, which is how the oldest case is found.
 */
using System.Numerics;
using Sortie.Engine;
using Sortie.Engine.Core;
using Sortie.Engine.Physics;
using Sortie.Engine.Rendering;
using Sortie.Engine.Ui;

namespace Sortie.Game.Kit.Weapons;

/// <summary>
/// Spent cases thrown out of the guns: small brass parts that tumble away, fall, bounce once or
/// twice on what they land on, lie there a moment and are gone. The oldest goes when too many fly.
/// </summary>
public sealed class ShellCasings : Component
{
    public const string HolderName = "Shell Casings";

    private readonly List<Casing> _casings = [];

    /// <summary>The most cases alive at once; fewer at low quality.</summary>
    public int Cap => Math.Clamp(Engine.Services.Quality.Current.ParticleBudget / 5, 4, 30);

    /// <summary>Seconds a case lasts.</summary>
    public float Lifetime { get; set; } = 2.5f;

    public int Count => _casings.Count;

    /// <summary>The cases alive now, oldest first.</summary>
    public IEnumerable<GameObject> Alive => _casings.Select(c => c.Object);

    /// <summary>Throws a case of <paramref name="kind"/> out of <paramref name="port"/> at <paramref name="velocity"/>.</summary>
    public static void Eject(GameEngine engine, CasingKind kind, Vector3 port, Vector3 velocity)
    {
        if (kind == CasingKind.None)
        {
            return;
        }

        // The first ejection creates the holder; later ones share it while it is active, so the
        // cap covers all guns together.
        var holder = engine.FirstActiveOf<ShellCasings>() ?? engine.CreateObject(HolderName).AddComponent<ShellCasings>();
        holder.Add(kind, port, velocity);
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        // With no time passing, cases neither age nor move.
        if (dt <= 0f)
        {
            return;
        }

        // Runs backwards so that RemoveAt shifts only entries already visited.
        for (var i = _casings.Count - 1; i >= 0; i--)
        {
            var casing = _casings[i];
            casing.Age += dt;
            if (casing.Age >= Lifetime)
            {
                casing.Object.Destroy();
                _casings.RemoveAt(i);
                continue;
            }

            Fly(casing, dt);
        }
    }

    protected override void OnDestroy()
    {
        foreach (var casing in _casings)
        {
            casing.Object.Destroy();
        }

        _casings.Clear();
    }

    private void Add(CasingKind kind, Vector3 port, Vector3 velocity)
    {
        // A loop rather than a single removal, because Cap follows the quality setting and may
        // have dropped by several since the last case.
        while (_casings.Count >= Cap)
        {
            _casings[0].Object.Destroy();
            _casings.RemoveAt(0);
        }

        var (color, size) = kind switch
        {
            CasingKind.Shell => (new Color(0.7f, 0.12f, 0.1f), new Vector3(0.018f, 0.06f, 0.018f)),
            CasingKind.Pistol => (new Color(0.85f, 0.66f, 0.28f), new Vector3(0.009f, 0.02f, 0.009f)),
            _ => (new Color(0.85f, 0.66f, 0.28f), new Vector3(0.01f, 0.045f, 0.01f)),
        };
        var obj = Engine.CreateObject("Casing", GameObject);
        obj.Transform.Position = port;
        obj.Transform.LocalScale = size;
        // The cylinder is longest along Y, so a quarter turn about Z lays the case on its side.
        obj.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        obj.AddComponent(new MeshRenderer { Shape = PrimitiveShape.Cylinder, Color = color });
        // The turn rate about X cycles through 7, 8 and 9 radians a second with the number of
        // cases alive, so neighbours tumble differently.
        var spin = new Vector3(7f + _casings.Count % 3, 3f, 11f);
        _casings.Add(new Casing(obj, velocity, spin));
    }

    private void Fly(Casing casing, float dt)
    {
        var transform = casing.Object.Transform;
        casing.Velocity += new Vector3(0, -9.81f, 0) * dt;
        var from = transform.Position;
        var step = casing.Velocity * dt;
        var length = step.Length();
        // Casting along the whole step, plus a centimetre, stops a fast case from passing through
        // a thin surface between frames. The length check also keeps the division by length away
        // from zero.
        if (!casing.Resting && length > 1e-5f
            && Engine.Physics.Raycast(from, step / length, length + 0.01f, out var hit, KitLayers.PlayerShots))
        {
            // A bounce: most of the speed goes into the ground, a little skips along it.
            transform.Position = hit.Point + hit.Normal * 0.005f;
            var along = casing.Velocity - hit.Normal * Vector3.Dot(casing.Velocity, hit.Normal);
            // The dot product is negative on the way in, so subtracting it sends the case back off
            // the face. Falling straight down at 3 onto a level floor, it leaves at 0.9 upwards;
            // landing again at 0.9, it would leave at 0.27.
            casing.Velocity = along * 0.4f - hit.Normal * Vector3.Dot(casing.Velocity, hit.Normal) * 0.3f;
            casing.Spin *= 0.4f;
            // Below a speed of 0.5 the case settles, as 0.27 does in that fall. Nothing clears the
            // flag, so it then lies still until its lifetime ends.
            casing.Resting = casing.Velocity.LengthSquared() < 0.25f;
            if (casing.Resting)
            {
                casing.Velocity = Vector3.Zero;
            }

            return;
        }

        if (casing.Resting)
        {
            return;
        }

        transform.Position = from + step;
        // The frame's turn is multiplied on the left, so it is about world axes; normalising keeps
        // rounding errors from building up over many frames.
        transform.Rotation = Quaternion.Normalize(Quaternion.CreateFromYawPitchRoll(casing.Spin.Y * dt, casing.Spin.X * dt, casing.Spin.Z * dt) * transform.Rotation);
    }

    private sealed class Casing(GameObject obj, Vector3 velocity, Vector3 spin)
    {
        public GameObject Object { get; } = obj;

        public Vector3 Velocity { get; set; } = velocity;

        public Vector3 Spin { get; set; } = spin;

        public float Age { get; set; }

        public bool Resting { get; set; }
    }
}
