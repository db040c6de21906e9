using System.Numerics;
using Sortie.Engine.Core;
using Sortie.Engine.Ui;

namespace Sortie.Game.Kit.Hud;

/// <summary>One frame's frame of reference for the minimap: the centre, the heading and the scale.</summary>
internal readonly struct MapView
{
    private const float DegToRad = MathF.PI / 180f;

    public MapView(Transform target, UiRectangle rect, float range)
    {
        Centre = target.Position;
        Radius = MathF.Min(rect.Width, rect.Height) / 2f;
        PixelsPerMetre = Radius / range;

        // The heading from the yaw alone, so looking up or down does not tip the map.
        var yaw = target.EulerAnglesDegrees.Y * DegToRad;
        Forward = new Vector2(-MathF.Sin(yaw), -MathF.Cos(yaw));
        Right = new Vector2(MathF.Cos(yaw), -MathF.Sin(yaw));
    }

    public Vector3 Centre { get; }

    /// <summary>Map radius in reference pixels.</summary>
    public float Radius { get; }

    public float PixelsPerMetre { get; }

    /// <summary>The target's forward on the ground, as (x, z).</summary>
    public Vector2 Forward { get; }

    /// <summary>The target's right on the ground, as (x, z).</summary>
    public Vector2 Right { get; }
}
