/*
 * Turns engine callbacks into strings such as "B.Awake", so tests can compare whole call orders.
 * The callbacks write through Note; the per-step ones check a flag first, and since the flags are
 * never reset, a probe disabled and enabled again adds no second Update entry.
 */
using Sortie.Engine.Core;

namespace Sortie.Engine.Tests.Core;

/// <summary>A component that writes each life-cycle call into a journal as "Object.Callback" (per-step calls once).</summary>
public sealed class Probe : Component
{
    private bool _updated;
    private bool _fixed;
    private bool _late;

    /// <summary>
    /// Probes must be given the same journal for their relative order to show; otherwise each
    /// writes to a list of its own.
    /// </summary>
    public Journal Journal { get; set; } = new();

    /// <summary>Run inside Awake (for cases that act during creation).</summary>
    public Action<Probe>? OnAwake { get; set; }

    private void Note(string callback) => Journal.Add($"{Name}.{callback}");

    protected override void Awake()
    {
        Note(nameof(Awake));
        // Runs after the note, so the probe's own Awake entry precedes anything the action causes.
        OnAwake?.Invoke(this);
    }

    protected override void OnEnable() => Note(nameof(OnEnable));

    protected override void Start() => Note(nameof(Start));

    protected override void FixedUpdate()
    {
        if (!_fixed)
        {
            _fixed = true;
            Note(nameof(FixedUpdate));
        }
    }

    protected override void Update()
    {
        if (!_updated)
        {
            _updated = true;
            Note(nameof(Update));
        }
    }

    protected override void LateUpdate()
    {
        if (!_late)
        {
            _late = true;
            Note(nameof(LateUpdate));
        }
    }

    protected override void OnDisable() => Note(nameof(OnDisable));

    protected override void OnDestroy() => Note(nameof(OnDestroy));

    protected override void OnApplicationQuit() => Note(nameof(OnApplicationQuit));
}
