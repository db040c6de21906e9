using System.Numerics;
using Sortie.Engine.Core;
using Sortie.Engine.Ui;

namespace Sortie.Engine.Rendering;

/// <summary>
/// A view into the scene: it looks along its object's forward direction. Of the live cameras the one
/// with the highest <see cref="Depth"/> is drawn (the first made of equals).
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.1f;

    public float FarClip { get; set; } = 1000f;

    public Color ClearColor { get; set; } = new(0.45f, 0.62f, 0.82f);

    public float Depth { get; set; }

    /// <summary>A colour laid over this camera's view of the scene, under the UI (a hurt flash); clear by default.</summary>
    public Color ViewTint { get; set; } = Color.Clear;

    /// <summary>The camera that is drawn, or null when no camera is live.</summary>
    public static Camera? Active(GameEngine engine)
    {
        Camera? best = null;
        foreach (var camera in engine.AllOf<Camera>())
        {
            if (camera.IsLive && (best is null || camera.Depth > best.Depth))
            {
                best = camera;
            }
        }

        return best;
    }

    public Matrix4x4 ViewMatrix
    {
        get
        {
            var position = Transform.Position;
            return Matrix4x4.CreateLookAt(position, position + Transform.Forward, Transform.Up);
        }
    }

    /// <summary>An OpenGL-style perspective projection (depth from −1 at the near plane to 1 at the far one).</summary>
    public Matrix4x4 ProjectionMatrix(float aspect)
    {
        var near = MathF.Max(NearClip, 1e-4f);
        var far = MathF.Max(FarClip, near * 1.001f);
        var f = 1f / MathF.Tan(Math.Clamp(FieldOfView, 1f, 179f) * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2 * far * near / (near - far), 0);
    }

    /// <summary>
    /// Where a world point lands on the view: X and Y from 0 to 1 across and down from the top left,
    /// Z the distance in front of the camera (negative behind it).
    /// </summary>
    public Vector3 WorldToViewportPoint(Vector3 world, float aspect)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewMatrix * ProjectionMatrix(aspect));
        var w = MathF.Abs(clip.W) < 1e-6f ? 1e-6f : clip.W;
        return new Vector3((clip.X / w + 1f) / 2f, (1f - clip.Y / w) / 2f, clip.W);
    }
}
