using System.Numerics;
using Raylib_cs;
using Sortie.Engine.Core;
using Sortie.Engine.Rendering;
using EngineCamera = Sortie.Engine.Rendering.Camera;
using EngineColor = Sortie.Engine.Ui.Color;

namespace Sortie.Engine.Desktop.Rendering;

/// <summary>
/// Draws the 3D part of a frame from the active camera: the sun's shadow map first when the quality
/// asks for shadows, then opaque parts merged into batches (see <see cref="PartBatcher"/>), then
/// transparent ones one by one from far to near without writing depth, then particles (glowing ones
/// added on top), then world texts. What lies outside the view is not drawn.
/// </summary>
internal sealed class SceneDrawer : IDisposable
{
    private readonly MeshLibrary _meshes = new();
    private readonly PatternTextures _patterns = new();
    private readonly LitShader _shader = new();
    private readonly BatchShader _batchShader = new();
    // Compiled when a frame first casts shadows, not while the first frame is awaited.
    private readonly Lazy<ShadowCasterShader> _casterShader = new(() => new ShadowCasterShader());
    private readonly ShadowMap _shadowMap = new();
    private readonly FrameLighting _lighting = new();
    private readonly List<(float Distance, LocalLight Light)> _nearLights = [];
    private readonly PartTable _table = new();
    private readonly PartBatcher _batcher;
    private readonly FrameTransforms _transforms = new();
    private readonly TextMeshDrawer _texts;
    private readonly SkyDrawer _sky = new();
    private readonly List<(float Distance, MeshRenderer Renderer)> _transparent = [];
    private Material _material;

    /// <summary>The material map the one-by-one lit meshes carry the shadow map in: raylib binds a map's texture to the unit of its index.</summary>
    private const int LitShadowSlot = LightingUniforms.ShadowUnit;

    public SceneDrawer(TextMeshDrawer texts)
    {
        _texts = texts;
        // Its shader is the lit program each frame chooses for its light.
        _material = Raylib.LoadMaterialDefault();

        _batcher = new PartBatcher(_meshes);
    }

    /// <summary>How far ahead of the camera the sun's shadows reach.</summary>
    public const float ShadowRange = 45f;

    /// <summary>
    /// Lights' intensities keep the scale they had before light was added up in linear light: a unit
    /// sun square on to a face lights it a little past its own colour, as it always has.
    /// </summary>
    public const float DirectGain = 1.4f;

    /// <summary>How much darker a wall is where it meets the ground, and up to what height in metres.</summary>
    public static readonly Vector2 Contact = new(0.35f, 0.3f);

    /// <summary>How many meshes the last frame drew (for the benchmark and the tests).</summary>
    public int LastDrawCount { get; private set; }

    /// <summary>How many draws the last frame's shadow map took (none without shadows).</summary>
    public int LastShadowDrawCount { get; private set; }

    /// <summary>Triangles the last frame's shadow casters sent.</summary>
    public int LastShadowTriangles => _batcher.LastShadowTriangles;

    /// <summary>How many world texts the last frame drew.</summary>
    public int LastTextCount => _texts.LastDrawn;

    /// <summary>Batches of opaque parts held now, and how many the last frame left out as out of view.</summary>
    public (int Batches, int Culled, int Meshes, int Vertices, int Triangles) BatchFigures =>
        (_batcher.BatchCount, _batcher.LastCulled, _batcher.MeshCount, _batcher.LastVertices, _batcher.LastTriangles);

    /// <summary>Draws into the current target of <paramref name="width"/>×<paramref name="height"/> pixels; false when no camera is live.</summary>
    public unsafe bool Draw(GameEngine engine, EngineCamera? camera, int width, int height, Vector3 shake)
    {
        LastDrawCount = 0;
        LastShadowDrawCount = 0;
        if (camera is null || width <= 0 || height <= 0)
        {
            return false;
        }

        var aspect = width / (float)height;
        _transforms.Begin(engine);
        var eye = camera.Transform.Position + shake + _transforms.OffsetOf(camera.GameObject);
        var view = Matrix4x4.CreateLookAt(eye, eye + camera.Transform.Forward, camera.Transform.Up);
        var projection = camera.ProjectionMatrix(aspect);
        var frustum = new Frustum(view * projection);

        var sun = FirstLive(engine.AllOf<DirectionalLight>());
        var quality = engine.Services.Quality.Current;
        var shadows = quality.Shadows && quality.ShadowMapSize > 0 && sun is { Intensity: > 0f, CastsShadows: true } && _casterShader.Value.IsReady;
        var fitted = shadows
            ? ShadowMap.Fit(quality.ShadowMapSize, eye, camera.Transform.Forward, camera.Transform.Up, camera.FieldOfView, aspect, camera.NearClip, ShadowRange, sun!.Direction)
            : default((ShadowView View, Matrix4x4 ViewProjection, Frustum Casters)?);

        Sort(engine, eye);
        var pixelsPerUnit = height / (2f * MathF.Tan(Math.Clamp(camera.FieldOfView, 1f, 179f) * MathF.PI / 360f));
        _batcher.Place(_transforms, frustum, fitted?.Casters, ShadowRange, eye, pixelsPerUnit, _table);

        // The casters go into the sun's map before the camera's pass reads it.
        ShadowView? shadow = null;
        if (fitted is { } sunView && _shadowMap.Begin(quality.ShadowMapSize, width, height))
        {
            LastShadowDrawCount = _batcher.DrawShadows(_casterShader.Value, _table, Matrix4x4.Transpose(sunView.ViewProjection));
            _shadowMap.End();
            shadow = sunView.View;
        }

        SetLighting(engine, sun, eye, frustum, shadow);
        Raylib.BeginMode3D(new Camera3D(eye, eye + camera.Transform.Forward, camera.Transform.Up, camera.FieldOfView, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));

        var shadowMap = shadow is null ? 0u : _shadowMap.Texture;
        LastDrawCount += _batcher.Draw(_batchShader, _table, _patterns, shadowMap);
        _sky.Draw(engine, camera, sun, width, height); // at the far plane: only where the opaque parts left the view empty

        if (_transparent.Count > 0)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            // An id of 0 leaves the map unbound, as the shader then reads none.
            _material.Maps[LitShadowSlot].Texture = new Texture2D { Id = shadowMap, Width = _shadowMap.Size, Height = _shadowMap.Size, Mipmaps = 1, Format = PixelFormat.UncompressedR32 };
            foreach (var (_, renderer) in _transparent)
            {
                DrawRenderer(renderer, frustum);
            }

            _material.Maps[LitShadowSlot].Texture = default;
            Rlgl.EnableDepthMask();
        }

        ParticleDrawer.Draw(engine, view, _patterns.Spark);
        _texts.Draw(engine, _transforms, camera, eye, frustum);
        Raylib.EndMode3D();
        return true;
    }

    public void Dispose()
    {
        _sky.Dispose();
        _batcher.Dispose();
        _shadowMap.Dispose();
        if (_casterShader.IsValueCreated)
        {
            _casterShader.Value.Dispose();
        }
        _table.Dispose();
        _batchShader.Dispose();
        _shader.Dispose();
        _patterns.Dispose();
        _meshes.Dispose();
    }

    private void SetLighting(GameEngine engine, DirectionalLight? sun, Vector3 eye, Frustum frustum, ShadowView? shadow)
    {
        var lighting = FirstLive(engine.AllOf<SceneLighting>());
        var quality = engine.Services.Quality.Current;
        var frame = _lighting;
        frame.SunDirection = sun is not null ? Vector3.Normalize(sun.Direction) : Vector3.Normalize(new Vector3(-0.3f, -1f, -0.4f));
        frame.SunColor = sun is not null ? Linear(sun.Color) * (sun.Intensity * DirectGain) : Vector3.Zero;
        var sky = lighting?.AmbientColor ?? new EngineColor(0.35f, 0.35f, 0.38f);
        frame.SkyAmbient = Linear(sky);
        frame.GroundAmbient = Linear(lighting?.GroundAmbient ?? SceneLighting.DefaultGround(sky));
        frame.Eye = eye;
        frame.Fog = lighting is { IsLive: true, FogEnabled: true } && quality.Fog;
        frame.FogColor = Linear(lighting?.FogColor ?? EngineColor.White);
        frame.FogRange = new Vector2(lighting?.FogStart ?? 0f, lighting?.FogEnd ?? 1f);
        frame.Contact = Contact;
        frame.Shadow = shadow;
        NearLights(engine, eye, frustum, frame);
        _shader.SetScene(frame, LitShadowSlot);
        _material.Shader = _shader.Shader;
        _batchShader.SetScene(frame);
    }

    /// <summary>The point and spot lights that reach into the view, the nearest to the eye kept.</summary>
    private void NearLights(GameEngine engine, Vector3 eye, Frustum frustum, FrameLighting frame)
    {
        _nearLights.Clear();
        foreach (var point in engine.AllOf<PointLight>())
        {
            if (point.IsLive && point.Intensity > 0f && point.Range > 0f && Reaches(point.GameObject, point.Range, frustum, out var at))
            {
                _nearLights.Add((Vector3.Distance(at, eye), new LocalLight(at, Linear(point.Color) * (point.Intensity * DirectGain), point.Range)));
            }
        }

        Keep(frame.PointLights, LightingUniforms.MaxPointLights);
        foreach (var spot in engine.AllOf<SpotLight>())
        {
            if (spot.IsLive && spot.Intensity > 0f && spot.Range > 0f && Reaches(spot.GameObject, spot.Range, frustum, out var at))
            {
                var outer = Math.Clamp(spot.OuterAngle, 0.1f, 89.9f);
                var inner = Math.Clamp(spot.InnerAngle, 0f, outer - 0.05f);
                var light = new LocalLight(at, Linear(spot.Color) * (spot.Intensity * DirectGain), spot.Range, Vector3.Normalize(spot.Direction), MathF.Cos(inner * MathF.PI / 180f), MathF.Cos(outer * MathF.PI / 180f));
                _nearLights.Add((Vector3.Distance(at, eye), light));
            }
        }

        Keep(frame.SpotLights, LightingUniforms.MaxSpotLights);
    }

    private bool Reaches(GameObject obj, float range, Frustum frustum, out Vector3 at)
    {
        at = _transforms.WorldOf(obj).Translation;
        return frustum.Intersects(new WorldBounds(at - new Vector3(range), at + new Vector3(range)));
    }

    /// <summary>The nearest of the lights just gathered, at most <paramref name="most"/>, into <paramref name="kept"/>.</summary>
    private void Keep(List<LocalLight> kept, int most)
    {
        kept.Clear();
        _nearLights.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        for (var i = 0; i < _nearLights.Count && i < most; i++)
        {
            kept.Add(_nearLights[i].Light);
        }

        _nearLights.Clear();
    }

    /// <summary>A colour as the screen shows it, in linear light for the shaders to add up (squared, as the shaders decode).</summary>
    private static Vector3 Linear(EngineColor colour)
    {
        var c = Vector3.Max(colour.ToVector3(), Vector3.Zero);
        return c * c;
    }

    private static T? FirstLive<T>(IReadOnlyList<T> components) where T : Component
    {
        foreach (var component in components)
        {
            if (component.GameObject.ActiveInHierarchy)
            {
                return component;
            }
        }

        return null;
    }

    private void Sort(GameEngine engine, Vector3 eye)
    {
        _transparent.Clear();
        _batcher.BeginGather();
        foreach (var renderer in engine.AllOf<MeshRenderer>())
        {
            if (!renderer.IsLive || renderer.Color.A <= 0f)
            {
                continue;
            }

            if (renderer.IsTransparent)
            {
                var position = _transforms.WorldOf(renderer.GameObject).Translation;
                _transparent.Add((Vector3.DistanceSquared(position, eye), renderer));
            }
            else
            {
                _batcher.Gather(renderer);
            }
        }

        _transparent.Sort((a, b) => b.Distance.CompareTo(a.Distance));
    }

    private unsafe void DrawRenderer(MeshRenderer renderer, Frustum frustum)
    {
        var world = _transforms.WorldOf(renderer.GameObject);
        if (!frustum.Intersects(WorldBounds.Around(world, WorldBounds.HalfSizeOf(renderer.Shape))))
        {
            return;
        }

        _shader.SetSurface(renderer.Unlit, renderer.Tiling <= 0f ? 1f : renderer.Tiling);
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _patterns[renderer.Pattern];
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = renderer.Color.ToRaylib();
        foreach (var (mesh, piece) in _meshes.Pieces(renderer.Shape))
        {
            Raylib.DrawMesh(mesh, _material, Matrix4x4.Transpose(piece * world));
            LastDrawCount++;
        }
    }
}
