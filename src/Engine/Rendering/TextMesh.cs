using System.Numerics;
using Sortie.Engine.Core;
using Sortie.Engine.Ui;

namespace Sortie.Engine.Rendering;

/// <summary>
/// Text standing in the world at its object's position (a sign, a name plate), drawn with the game's
/// font after the scene's meshes, hidden behind what stands in front of it. It either turns to face
/// the camera or lies fixed in its object's plane, read by a camera that looks along the object's
/// forward direction (a camera with the same rotation reads it straight).
/// </summary>
public sealed class TextMesh : Component
{
    /// <summary>Lines are this many font sizes apart.</summary>
    public const float LineSpacing = 1.2f;

    /// <summary>Over the last fifth of <see cref="MaxDistance"/> the text fades out rather than popping.</summary>
    private const float FadeShare = 0.2f;

    /// <summary>What is written; "\n" breaks a line.</summary>
    public string Text { get; set; } = string.Empty;

    /// <summary>The size of the letters in world units (a capital letter is about 0.7 of it).</summary>
    public float FontSize { get; set; } = 0.5f;

    public Color Color { get; set; } = Color.White;

    /// <summary>An outline round the glyphs, or null for none.</summary>
    public Color? Outline { get; set; }

    /// <summary>Which point of the text block sits on the object's position; also how the lines line up.</summary>
    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>Turns to face the camera (a name plate) rather than lying in the object's plane (a sign on a wall).</summary>
    public bool FacesCamera { get; set; } = true;

    /// <summary>Beyond this distance from the camera the text is not drawn.</summary>
    public float MaxDistance { get; set; } = 40f;

    /// <summary>
    /// How opaque the text is for an eye at <paramref name="eye"/> when it stands at
    /// <paramref name="anchor"/>: 0 when there is nothing to draw, when it is too far, or when a fixed
    /// text is seen from behind (it would read mirrored); it fades out towards the distance limit.
    /// </summary>
    public float OpacityFrom(Vector3 eye, Vector3 anchor)
    {
        if (string.IsNullOrWhiteSpace(Text) || Color.A <= 0f || FontSize <= 0f || MaxDistance <= 0f)
        {
            return 0f;
        }

        var distance = Vector3.Distance(eye, anchor);
        if (distance > MaxDistance)
        {
            return 0f;
        }

        if (!FacesCamera && Vector3.Dot(eye - anchor, Transform.Forward) >= 0f)
        {
            return 0f;
        }

        var fadeStart = MaxDistance * (1f - FadeShare);
        return distance <= fadeStart ? 1f : Math.Clamp((MaxDistance - distance) / (MaxDistance - fadeStart), 0f, 1f);
    }

    /// <summary>The world directions of the text's baseline (right) and of its upward: the camera's when it faces the camera, its own otherwise.</summary>
    public (Vector3 Right, Vector3 Up) Axes(Transform camera) => FacesCamera ? (camera.Right, camera.Up) : (Transform.Right, Transform.Up);
}
