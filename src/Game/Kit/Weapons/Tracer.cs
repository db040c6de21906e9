using System.Numerics;
using Sortie.Engine.Core;
using Sortie.Engine.Rendering;
using Sortie.Engine.Ui;

namespace Sortie.Game.Kit.Weapons;

/// <summary>
/// A bright streak that races from the muzzle to where a shot landed; a short shot shows as one
/// flash of the whole line.
/// </summary>
public sealed class Tracer : Component
{
    public const string ObjectName = "Tracer";

    /// <summary>Metres a second the streak travels.</summary>
    public const float Speed = 300f;

    /// <summary>The streak's longest length.</summary>
    public const float StreakLength = 4f;

    /// <summary>The shortest time a streak is seen, so a close shot still reads.</summary>
    public const float MinimumSeconds = 0.05f;

    private Vector3 _from;
    private Vector3 _direction;
    private float _distance;
    private float _length;
    private double _born;
    private double _dieAt;

    public static void Spawn(Sortie.Engine.GameEngine engine, Vector3 from, Vector3 to)
    {
        var distance = Vector3.Distance(from, to);
        if (distance < 0.05f)
        {
            return;
        }

        var obj = engine.CreateObject(ObjectName);
        obj.AddComponent(new MeshRenderer { Color = new Color(1f, 0.93f, 0.62f), Unlit = true });
        var tracer = obj.AddComponent<Tracer>();
        tracer._from = from;
        tracer._direction = (to - from) / distance;
        tracer._distance = distance;
        tracer._length = MathF.Min(distance, StreakLength);
        tracer._born = engine.Time.Now;
        tracer._dieAt = tracer._born + MathF.Max(MinimumSeconds, (distance - tracer._length) / Speed);
        tracer.Place(0f);
    }

    protected override void Update()
    {
        if (Time.Now >= _dieAt)
        {
            GameObject.Destroy();
            return;
        }

        var span = _dieAt - _born;
        Place(span <= 0 ? 1f : (float)((Time.Now - _born) / span));
    }

    // The streak's tail moves from the muzzle until its head reaches the end.
    private void Place(float progress)
    {
        var tail = (_distance - _length) * Math.Clamp(progress, 0f, 1f);
        Transform.Position = _from + _direction * (tail + _length / 2f);
        Transform.Rotation = Sortie.Engine.Core.Transform.LookRotation(_direction, MathF.Abs(_direction.Y) > 0.99f ? Vector3.UnitX : Vector3.UnitY);
        Transform.LocalScale = new Vector3(0.02f, 0.02f, _length);
    }
}
