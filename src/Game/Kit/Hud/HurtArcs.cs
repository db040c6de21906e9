using System.Numerics;
using Sortie.Engine.Core;
using Sortie.Engine.Ui;
using Sortie.Game.Kit.Player;

namespace Sortie.Game.Kit.Hud;

/// <summary>
/// Red arcs on the screen's edge towards whoever hurt the player: ahead is the top, behind the bottom.
/// Each arc keeps pointing at where its hit came from as the player turns, and fades over
/// <see cref="FadeSeconds"/> of real time. Hits from about the same way share one arc.
/// </summary>
public sealed class HurtArcs : Component
{
    /// <summary>Hits less than this many degrees apart refresh the same arc.</summary>
    public const float SameWayDegrees = 30f;

    private readonly List<(Vector3 From, double At)> _hits = [];
    private FpsPlayer? _subscribed;

    public FpsPlayer? Player { get; set; }

    /// <summary>The arcs to use, one per attacker shown at a time.</summary>
    public List<Arc> Arcs { get; } = [];

    public float FadeSeconds { get; set; } = 1.2f;

    /// <summary>Alpha of a fresh arc.</summary>
    public float Strength { get; set; } = 0.8f;

    /// <summary>
    /// Degrees clockwise from straight ahead to <paramref name="from"/>, seen from above the player's
    /// <paramref name="body"/>: 0 ahead, 90 right, 180 behind, −90 left. Null when it came from where the player stands.
    /// </summary>
    public static float? Bearing(Transform body, Vector3 from)
    {
        ArgumentNullException.ThrowIfNull(body);
        var offset = from - body.Position;
        var forward = Flat(body.Forward);
        var right = Flat(body.Right);
        var ahead = Vector3.Dot(offset, forward);
        var side = Vector3.Dot(offset, right);
        if (ahead * ahead + side * side < 0.01f)
        {
            return null;
        }

        return MathF.Atan2(side, ahead) * 180f / MathF.PI;
    }

    protected override void OnEnable()
    {
        _subscribed = Player;
        if (_subscribed is not null)
        {
            _subscribed.HurtFrom += Hit;
        }
    }

    protected override void OnDisable()
    {
        if (_subscribed is not null)
        {
            _subscribed.HurtFrom -= Hit;
            _subscribed = null;
        }
    }

    protected override void LateUpdate()
    {
        var now = Time.RealNow;
        for (var i = _hits.Count - 1; i >= 0; i--)
        {
            if (now - _hits[i].At >= FadeSeconds)
            {
                _hits.RemoveAt(i);
            }
        }

        for (var i = 0; i < Arcs.Count; i++)
        {
            var arc = Arcs[i];
            if (i < _hits.Count && Player is not null && Bearing(Player.Transform, _hits[i].From) is { } bearing)
            {
                var left = 1f - (float)((now - _hits[i].At) / FadeSeconds);
                arc.CentreAngle = bearing;
                arc.Color = arc.Color.WithAlpha(Strength * Math.Clamp(left, 0f, 1f));
                arc.GameObject.SetActive(true);
            }
            else
            {
                arc.GameObject.SetActive(false);
            }
        }
    }

    private static Vector3 Flat(Vector3 v)
    {
        var flat = new Vector3(v.X, 0f, v.Z);
        return flat.LengthSquared() > 1e-8f ? Vector3.Normalize(flat) : Vector3.UnitZ;
    }

    private void Hit(float damage, Vector3 from)
    {
        if (Player is null || Arcs.Count == 0 || Bearing(Player.Transform, from) is not { } bearing)
        {
            return;
        }

        var now = Time.RealNow;
        var same = _hits.FindIndex(h => Bearing(Player.Transform, h.From) is { } b && MathF.Abs(Difference(b, bearing)) < SameWayDegrees);
        if (same >= 0)
        {
            _hits.RemoveAt(same);
        }
        else if (_hits.Count >= Arcs.Count)
        {
            _hits.RemoveAt(0);
        }

        _hits.Add((from, now));
    }

    private static float Difference(float a, float b)
    {
        var d = (a - b) % 360f;
        return d > 180f ? d - 360f : d < -180f ? d + 360f : d;
    }
}
