using System.Numerics;
using Sortie.Engine.Core;
using Sortie.Engine.Scenes;

namespace Sortie.Engine.Physics;

/// <summary>
/// The engine's physics: one world per loaded scene, stepped once per fixed step after the
/// physics-step callbacks, single-threaded so that runs repeat exactly. Ray casts and overlap
/// queries look into every world.
/// </summary>
public sealed class PhysicsSystem
{
    private readonly GameEngine _engine;
    private readonly Dictionary<Scene, PhysicsWorld> _worlds = [];
    private readonly HashSet<(long, long)> _ignored = [];
    private readonly List<Collider> _overlaps = [];

    internal PhysicsSystem(GameEngine engine)
    {
        _engine = engine;
    }

    private readonly System.Diagnostics.Stopwatch _stepClock = new();

    public Vector3 Gravity { get; } = new(0f, -9.81f, 0f);

    /// <summary>Wall-clock time spent stepping the worlds since the engine started (for the benchmark).</summary>
    public TimeSpan StepTime => _stepClock.Elapsed;

    /// <summary>Bodies in all worlds (rigid bodies and static colliders), for tests and the benchmark.</summary>
    public int BodyCount => _worlds.Values.Sum(w => w.BodyCount);

    /// <summary>The nearest solid collider on a layer of <paramref name="layerMask"/> along the ray; triggers are passed through.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, int layerMask = LayerMask.All)
    {
        hit = default;
        if (direction.LengthSquared() < 1e-12f || !(maxDistance > 0f))
        {
            return false;
        }

        var unit = Vector3.Normalize(direction);
        var found = false;
        foreach (var world in _worlds.Values)
        {
            if (world.Raycast(origin, unit, maxDistance, layerMask, out var candidate) && (!found || candidate.Distance < hit.Distance))
            {
                hit = candidate;
                found = true;
            }
        }

        return found;
    }

    /// <summary>The colliders that reach into a sphere (blasts, melee reach).</summary>
    public List<Collider> OverlapSphere(Vector3 center, float radius, int layerMask = LayerMask.All, bool includeTriggers = false)
    {
        var found = new List<Collider>();
        OverlapSphere(center, radius, found, layerMask, includeTriggers);
        return found;
    }

    /// <summary>The same into a list the caller keeps (cleared first), for queries made every step.</summary>
    public void OverlapSphere(Vector3 center, float radius, List<Collider> found, int layerMask = LayerMask.All, bool includeTriggers = false)
    {
        found.Clear();
        if (!(radius > 0f))
        {
            return;
        }

        foreach (var world in _worlds.Values)
        {
            world.OverlapSphere(center, radius, layerMask, includeTriggers, found);
        }
    }

    /// <summary>
    /// Counts every change to what the queries can meet (colliders added, removed or reshaped); a caller
    /// that keeps the result of <see cref="Gather"/> for a few queries must gather again once it moves.
    /// Bodies moving do not count: queries see their poses of the last step until the next one.
    /// </summary>
    public int Revision { get; internal set; }

    /// <summary>
    /// The solid colliders on the given layers whose bounds touch the box, with no exact test: a caller
    /// with many small queries in one place gathers once and tests each one with
    /// <see cref="Overlaps"/> and <see cref="Raycast(Collider, Vector3, Vector3, float, out RaycastHit)"/>.
    /// </summary>
    /// <param name="except">A body whose colliders are left out (the caller's own), passed over before anything else is looked at.</param>
    public void Gather(Vector3 min, Vector3 max, List<Collider> found, int layerMask = LayerMask.All, bool includeTriggers = false, Rigidbody? except = null)
    {
        found.Clear();
        foreach (var world in _worlds.Values)
        {
            world.Gather(Vector3.Min(min, max), Vector3.Max(min, max), layerMask, includeTriggers, except, found);
        }
    }

    /// <summary>Whether one collider reaches into the sphere, by the same test as <see cref="OverlapSphere(Vector3, float, List{Collider}, int, bool)"/>.</summary>
    public bool Overlaps(Collider collider, Vector3 center, float radius) =>
        radius > 0f && collider.World is { } world && world.Overlaps(collider, center, radius);

    /// <summary>Where a ray meets one collider, by the same test as <see cref="Raycast(Vector3, Vector3, float, out RaycastHit, int)"/>.</summary>
    public bool Raycast(Collider collider, Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        if (collider.World is not { } world || direction.LengthSquared() < 1e-12f || !(maxDistance > 0f))
        {
            return false;
        }

        return world.Raycast(collider, origin, Vector3.Normalize(direction), maxDistance, out hit);
    }

    public const int LayerCount = 32;

    private readonly uint[] _layerIgnores = new uint[LayerCount];

    /// <summary>Stops (or restarts) contacts between two colliders; triggers between them stop firing too.</summary>
    public void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        var key = Key(a, b);
        if (ignore)
        {
            _ignored.Add(key);
        }
        else
        {
            _ignored.Remove(key);
        }

        if (ignore)
        {
            // Bodies already touching would go on holding each other until they part: drop their contact now.
            a.World?.DropContact(a, b);
        }

        a.Attachment?.Body.SetActivationState(true);
        b.Attachment?.Body.SetActivationState(true);
    }

    /// <summary>
    /// Stops (or restarts) contacts and triggers between everything on two layers, as a project's layer
    /// matrix would: a zone on a layer that ignores all but the player's senses only the player.
    /// </summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        if (layerA is < 0 or >= LayerCount || layerB is < 0 or >= LayerCount)
        {
            throw new ArgumentOutOfRangeException(nameof(layerA), $"Layers run from 0 to {LayerCount - 1}");
        }

        if (ignore)
        {
            _layerIgnores[layerA] |= 1u << layerB;
            _layerIgnores[layerB] |= 1u << layerA;
        }
        else
        {
            _layerIgnores[layerA] &= ~(1u << layerB);
            _layerIgnores[layerB] &= ~(1u << layerA);
        }
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB) =>
        layerA is >= 0 and < LayerCount && layerB is >= 0 and < LayerCount && (_layerIgnores[layerA] & (1u << layerB)) != 0;

    public bool IsIgnored(Collider a, Collider b) =>
        GetIgnoreLayerCollision(a.GameObject.Layer, b.GameObject.Layer) || (_ignored.Count > 0 && _ignored.Contains(Key(a, b)));

    internal void Register(Collider collider) => WorldFor(collider.GameObject).Add(collider);

    internal void Unregister(Collider collider) => collider.World?.Remove(collider);

    internal void Register(Rigidbody rigidbody) => WorldFor(rigidbody.GameObject).Add(rigidbody);

    internal void Unregister(Rigidbody rigidbody) => rigidbody.World?.Remove(rigidbody);

    /// <summary>One fixed step of every world, then the worlds of scenes that are gone are dropped.</summary>
    internal void Step()
    {
        var dt = _engine.Time.DeltaTime;
        if (dt <= 0f)
        {
            return;
        }

        _stepClock.Start();
        foreach (var world in _worlds.Values.ToArray())
        {
            world.Step(dt);
        }

        _stepClock.Stop();

        // Drop the worlds of scenes that are gone; only an empty world can belong to one.
        if (_worlds.Values.Any(w => w.IsEmpty))
        {
            var loaded = _engine.Scenes.LoadedScenes.ToHashSet();
            foreach (var (scene, world) in _worlds.ToArray())
            {
                if (!loaded.Contains(scene) && world.IsEmpty)
                {
                    world.Dispose();
                    _worlds.Remove(scene);
                }
            }
        }
    }

    internal void DeliverTrigger(Collider self, Collider other, bool entered)
    {
        foreach (var receiver in Receivers(self))
        {
            Guard(receiver, entered ? "OnTriggerEnter" : "OnTriggerExit", () =>
            {
                if (entered)
                {
                    ((IPhysicsReceiver)receiver).OnTriggerEnter(other);
                }
                else
                {
                    ((IPhysicsReceiver)receiver).OnTriggerExit(other);
                }
            });
        }
    }

    internal void DeliverCollision(Collision collision)
    {
        foreach (var receiver in Receivers(collision.Collider))
        {
            Guard(receiver, "OnCollisionEnter", () => ((IPhysicsReceiver)receiver).OnCollisionEnter(collision));
        }
    }

    /// <summary>Receivers on the collider's object, and on its rigid body's object when that is another one.</summary>
    private static List<Component> Receivers(Collider collider)
    {
        var list = new List<Component>();
        if (collider.GameObject is not { ActiveInHierarchy: true, IsDestroyed: false } obj)
        {
            return list;
        }

        Collect(obj, list);
        if (collider.AttachedRigidbody?.GameObject is { } bodyObject && bodyObject != obj)
        {
            Collect(bodyObject, list);
        }

        return list;
    }

    private static void Collect(GameObject obj, List<Component> list)
    {
        foreach (var component in obj.Components)
        {
            if (component is IPhysicsReceiver && !component.IsDestroyed)
            {
                list.Add(component);
            }
        }
    }

    private void Guard(Component component, string callback, Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            _engine.ReportFault(component, callback, e);
        }
    }

    private PhysicsWorld WorldFor(GameObject obj)
    {
        var scene = obj.Scene ?? _engine.Scenes.ActiveScene;
        if (!_worlds.TryGetValue(scene, out var world))
        {
            world = new PhysicsWorld(this, scene);
            _worlds[scene] = world;
        }

        return world;
    }

    private static (long, long) Key(Collider a, Collider b) => a.Id <= b.Id ? (a.Id, b.Id) : (b.Id, a.Id);
}
