using System.Numerics;
using Sortie.Engine;
using Sortie.Engine.Core;
using Sortie.Engine.Rendering;
using Sortie.Engine.Ui;

namespace Sortie.Game.Kit.Weapons;

/// <summary>
/// Bullet marks on the surfaces shots struck: each stays a few seconds, then fades out and is gone.
/// The oldest goes first when too many are on show.
/// </summary>
public sealed class BulletDecals : Component
{
    public const string HolderName = "Bullet Marks";
    public const string MarkName = "Bullet Mark";

    private readonly List<(MeshRenderer Renderer, double Born, Color Color)> _marks = [];

    /// <summary>The most marks on show at once; fewer at low quality.</summary>
    public int Cap => Math.Clamp(Engine.Services.Quality.Current.ParticleBudget / 4, 8, 40);

    /// <summary>Seconds a mark shows at full strength, then seconds it takes to fade out.</summary>
    public float HoldSeconds { get; set; } = 4f;

    public float FadeSeconds { get; set; } = 4f;

    public float Size { get; set; } = 0.1f;

    public IReadOnlyList<MeshRenderer> Marks => _marks.Select(m => m.Renderer).ToList();

    public int Count => _marks.Count;

    public static void Mark(GameEngine engine, ImpactSurface surface, Vector3 point, Vector3 normal)
    {
        var holder = engine.FirstActiveOf<BulletDecals>() ?? engine.CreateObject(HolderName).AddComponent<BulletDecals>();
        holder.Add(surface, point, normal);
    }

    protected override void Update()
    {
        var now = Time.Now;
        for (var i = _marks.Count - 1; i >= 0; i--)
        {
            var (renderer, born, color) = _marks[i];
            var age = (float)(now - born);
            if (age >= HoldSeconds + FadeSeconds)
            {
                renderer.GameObject.Destroy();
                _marks.RemoveAt(i);
                continue;
            }

            if (age > HoldSeconds)
            {
                renderer.Color = color.WithAlpha(color.A * (1f - (age - HoldSeconds) / FadeSeconds));
            }
        }
    }

    private void Add(ImpactSurface surface, Vector3 point, Vector3 normal)
    {
        while (_marks.Count >= Cap)
        {
            _marks[0].Renderer.GameObject.Destroy();
            _marks.RemoveAt(0);
        }

        var face = normal.LengthSquared() > 1e-6f ? Vector3.Normalize(normal) : Vector3.UnitY;
        var color = surface switch
        {
            ImpactSurface.Metal => new Color(0.12f, 0.12f, 0.13f, 0.9f),
            ImpactSurface.Wood => new Color(0.16f, 0.1f, 0.05f, 0.9f),
            ImpactSurface.Ground => new Color(0.14f, 0.11f, 0.08f, 0.8f),
            _ => new Color(0.08f, 0.08f, 0.08f, 0.9f),
        };
        var obj = Engine.CreateObject(MarkName, GameObject);

        // Just off the face, so it never fights the surface for depth.
        obj.Transform.Position = point + face * 0.006f;
        obj.Transform.Rotation = Facing(face);
        obj.Transform.LocalScale = new Vector3(Size, 0.002f, Size);
        var renderer = obj.AddComponent(new MeshRenderer { Shape = PrimitiveShape.Cylinder, Color = color });
        _marks.Add((renderer, Time.Now, color));
    }

    // The mark is a flat disc facing up; this turns its face to the normal.
    private static Quaternion Facing(Vector3 normal)
    {
        var dot = Vector3.Dot(Vector3.UnitY, normal);
        if (dot > 0.9999f)
        {
            return Quaternion.Identity;
        }

        if (dot < -0.9999f)
        {
            return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        }

        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(Vector3.UnitY, normal)), MathF.Acos(dot));
    }
}
