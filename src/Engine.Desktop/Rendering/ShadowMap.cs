using System.Numerics;
using Raylib_cs;
using Sortie.Engine.Rendering;

namespace Sortie.Engine.Desktop.Rendering;

/// <summary>
/// The sun's depth map: a box seen from the sun around the near part of the camera's view, drawn
/// with the casters before the frame and read by the lit shaders. The box moves in steps of one
/// texel and grows in steps of <see cref="SizeStep"/>, so shadow edges hold still while the camera moves.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    /// <summary>Metres towards the sun beyond the box where casters are still drawn (a tall wall behind the view).</summary>
    public const float CasterReach = 60f;

    /// <summary>What receives shadows stands between these heights: the box leaves out the empty sky above the view.</summary>
    public const float LowestReceiver = -1f;

    public const float HighestReceiver = 16f;

    /// <summary>Metres the box's sides grow or shrink by at a time.</summary>
    public const float SizeStep = 4f;

    /// <summary>Texels a point is moved along its normal before it is looked up.</summary>
    public const float NormalOffsetTexels = 1.5f;

    /// <summary>Metres of depth a point may lie behind the nearest caster and still count as lit.</summary>
    public const float DepthBiasMetres = 0.04f;

    /// <summary>The shadow fades in over this share of the map at its rim.</summary>
    public const float RimShare = 0.06f;

    private uint _framebuffer;
    private uint _depth;
    private int _size;
    private uint _restoreFramebuffer;
    private int _restoreWidth;
    private int _restoreHeight;

    /// <summary>The depth texture the lit shaders read; 0 when the card could not make one.</summary>
    public uint Texture => _depth;

    public int Size => _size;

    /// <summary>Makes the map <paramref name="size"/> texels square if it is not; false when the card cannot draw into one.</summary>
    private bool Ensure(int size)
    {
        if (size == _size && _framebuffer != 0)
        {
            return true;
        }

        Unload();
        _framebuffer = Rlgl.LoadFramebuffer();
        if (_framebuffer == 0)
        {
            return false;
        }

        _depth = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.FramebufferAttach(_framebuffer, _depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(_framebuffer))
        {
            Unload();
            return false;
        }

        _size = size;
        return true;
    }

    /// <summary>
    /// The sun's box around what the camera sees from <paramref name="near"/> metres ahead out to
    /// <paramref name="range"/> metres away: what the shaders need to read the map, the sun's view and projection to draw it, and the
    /// volume whose casters are drawn.
    /// </summary>
    public static (ShadowView View, Matrix4x4 ViewProjection, Frustum Casters) Fit(int size, Vector3 eye, Vector3 forward, Vector3 up, float fieldOfView, float aspect, float near, float range, Vector3 sunDirection)
    {
        var sun = Vector3.Normalize(sunDirection);
        var sunUp = MathF.Abs(sun.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;

        // Turned only, never moved: the box's steps are counted in one fixed grid.
        var turn = Matrix4x4.CreateLookAt(Vector3.Zero, sun, sunUp);
        var right = Vector3.Normalize(Vector3.Cross(forward, up));
        var trueUp = Vector3.Cross(right, forward);
        var tanY = MathF.Tan(Math.Clamp(fieldOfView, 1f, 179f) * MathF.PI / 360f);
        var tanX = tanY * aspect;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);

        // The view's rays out to the range: its four edges and its middle (a sphere's cap bulges
        // past the edges' ends), the eye itself and the near plane's corners.
        Span<Vector3> points = stackalloc Vector3[10];
        points[0] = eye;
        points[1] = eye + forward * range;
        for (var corner = 0; corner < 4; corner++)
        {
            var sx = (corner & 1) == 0 ? -1f : 1f;
            var sy = (corner & 2) == 0 ? -1f : 1f;
            var ray = forward + right * (sx * tanX) + trueUp * (sy * tanY);
            points[2 + corner] = eye + Vector3.Normalize(ray) * range;
            points[6 + corner] = eye + ray * near;
        }

        foreach (var point in points)
        {
            // Kept to the heights where things stand: a view up into the sky needs no shadow there.
            foreach (var height in (ReadOnlySpan<float>)[LowestReceiver, HighestReceiver])
            {
                var inSun = Vector3.Transform(point with { Y = height }, turn);
                min = Vector3.Min(min, inSun);
                max = Vector3.Max(max, inSun);
            }
        }

        var width = MathF.Ceiling((max.X - min.X) / SizeStep) * SizeStep;
        var height2 = MathF.Ceiling((max.Y - min.Y) / SizeStep) * SizeStep;
        var texelX = width / size;
        var texelY = height2 / size;
        var centreX = MathF.Round((min.X + max.X) / 2f / texelX) * texelX;
        var centreY = MathF.Round((min.Y + max.Y) / 2f / texelY) * texelY;

        // Looking down -z: what is nearer the sun has the larger z.
        var nearDepth = -max.Z - CasterReach;
        var farDepth = -min.Z + 1f;
        var projection = Orthographic(centreX - width / 2f, centreX + width / 2f, centreY - height2 / 2f, centreY + height2 / 2f, nearDepth, farDepth);
        var viewProjection = turn * projection;
        var toMap = new Matrix4x4(0.5f, 0, 0, 0, 0, 0.5f, 0, 0, 0, 0, 0.5f, 0, 0.5f, 0.5f, 0.5f, 1f);
        var texel = MathF.Max(texelX, texelY);
        var view = new ShadowView(viewProjection * toMap, size, NormalOffsetTexels * texel, DepthBiasMetres / (farDepth - nearDepth), 1f / RimShare);
        return (view, viewProjection, new Frustum(viewProjection));
    }

    /// <summary>
    /// Sends what follows into the map, <paramref name="size"/> texels square and cleared, until
    /// <see cref="End"/>; remembers the target it was drawing into, <paramref name="targetWidth"/>
    /// by <paramref name="targetHeight"/> pixels. False, with that target back, when the card cannot
    /// draw into a depth map.
    /// </summary>
    public bool Begin(int size, int targetWidth, int targetHeight)
    {
        Rlgl.DrawRenderBatchActive();
        _restoreFramebuffer = Rlgl.GetActiveFramebuffer();

        // The caller's size, not the library's idea of the framebuffer's: that one keeps the size
        // the window was opened at after the window is resized.
        _restoreWidth = targetWidth;
        _restoreHeight = targetHeight;

        // Making a map binds and unbinds framebuffers: it comes after the target is noted.
        if (!Ensure(size))
        {
            End();
            return false;
        }

        Rlgl.EnableFramebuffer(_framebuffer);
        Rlgl.Viewport(0, 0, _size, _size);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.ClearScreenBuffers();
        return true;
    }

    /// <summary>Goes back to the target that was being drawn into.</summary>
    public void End()
    {
        if (_restoreFramebuffer == 0)
        {
            Rlgl.DisableFramebuffer();
        }
        else
        {
            Rlgl.EnableFramebuffer(_restoreFramebuffer);
        }

        Rlgl.Viewport(0, 0, _restoreWidth, _restoreHeight);
        Rlgl.DisableDepthTest();
    }

    public void Dispose() => Unload();

    /// <summary>An OpenGL-style orthographic projection for row vectors (depth -1 to 1 from near to far).</summary>
    private static Matrix4x4 Orthographic(float left, float right, float bottom, float top, float near, float far) => new(
        2f / (right - left), 0, 0, 0,
        0, 2f / (top - bottom), 0, 0,
        0, 0, -2f / (far - near), 0,
        -(right + left) / (right - left), -(top + bottom) / (top - bottom), -(far + near) / (far - near), 1f);

    private void Unload()
    {
        // Unloading the framebuffer deletes the depth texture attached to it.
        if (_framebuffer != 0)
        {
            Rlgl.UnloadFramebuffer(_framebuffer);
        }
        else if (_depth != 0)
        {
            Rlgl.UnloadTexture(_depth);
        }

        _framebuffer = 0;
        _depth = 0;
        _size = 0;
    }
}
