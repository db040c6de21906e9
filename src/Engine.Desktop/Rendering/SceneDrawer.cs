using System.Numerics;
using Raylib_cs;
using Sortie.Engine.Core;
using Sortie.Engine.Rendering;
using EngineCamera = Sortie.Engine.Rendering.Camera;

namespace Sortie.Engine.Desktop.Rendering;

/// <summary>
/// Draws the 3D part of a frame from the active camera: opaque parts merged into batches (see
/// <see cref="PartBatcher"/>), then transparent ones one by one from far to near without writing
/// depth, then particles (glowing ones added on top), then world texts. What lies outside the view is not drawn.
/// </summary>
internal sealed class SceneDrawer : IDisposable
{
    private readonly MeshLibrary _meshes = new();
    private readonly PatternTextures _patterns = new();
    private readonly LitShader _shader = new();
    private readonly BatchShader _batchShader = new();
    private readonly PartTable _table = new();
    private readonly PartBatcher _batcher;
    private readonly FrameTransforms _transforms = new();
    private readonly TextMeshDrawer _texts;
    private readonly SkyDrawer _sky = new();
    private readonly List<(float Distance, MeshRenderer Renderer)> _transparent = [];
    private Material _material;

    public SceneDrawer(TextMeshDrawer texts)
    {
        _texts = texts;
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader.Shader;
        _batcher = new PartBatcher(_meshes);
    }

    /// <summary>How many meshes the last frame drew (for the benchmark and the tests).</summary>
    public int LastDrawCount { get; private set; }

    /// <summary>How many world texts the last frame drew.</summary>
    public int LastTextCount => _texts.LastDrawn;

    /// <summary>Batches of opaque parts held now, and how many the last frame left out as out of view.</summary>
    public (int Batches, int Culled, int Meshes, int Vertices, int Triangles) BatchFigures =>
        (_batcher.BatchCount, _batcher.LastCulled, _batcher.MeshCount, _batcher.LastVertices, _batcher.LastTriangles);

    /// <summary>Draws into the current target of <paramref name="width"/>×<paramref name="height"/> pixels; false when no camera is live.</summary>
    public bool Draw(GameEngine engine, EngineCamera? camera, int width, int height, Vector3 shake)
    {
        LastDrawCount = 0;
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

        SetLighting(engine, eye);
        Sort(engine, eye);

        Raylib.BeginMode3D(new Camera3D(eye, eye + camera.Transform.Forward, camera.Transform.Up, camera.FieldOfView, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));

        var pixelsPerUnit = height / (2f * MathF.Tan(Math.Clamp(camera.FieldOfView, 1f, 179f) * MathF.PI / 360f));
        LastDrawCount += _batcher.Draw(_transforms, frustum, eye, pixelsPerUnit, _batchShader, _table, _patterns);
        _sky.Draw(engine, camera, width, height); // at the far plane: only where the opaque parts left the view empty

        if (_transparent.Count > 0)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            foreach (var (_, renderer) in _transparent)
            {
                DrawRenderer(renderer, frustum);
            }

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
        _table.Dispose();
        _batchShader.Dispose();
        _shader.Dispose();
        _patterns.Dispose();
        _meshes.Dispose();
    }

    private void SetLighting(GameEngine engine, Vector3 eye)
    {
        var sun = FirstLive(engine.AllOf<DirectionalLight>());
        var lighting = FirstLive(engine.AllOf<SceneLighting>());
        var quality = engine.Services.Quality.Current;
        var direction = sun is { IsLive: true } ? sun.Direction : Vector3.Normalize(new Vector3(-0.3f, -1f, -0.4f));
        var lightColor = sun is { IsLive: true } ? sun.Color.ToVector3(sun.Intensity) : Vector3.Zero;
        var ambient = lighting?.AmbientColor.ToVector3() ?? new Vector3(0.35f, 0.35f, 0.38f);
        var fog = lighting is { IsLive: true, FogEnabled: true } && quality.Fog;
        var fogColor = lighting?.FogColor.ToVector3() ?? Vector3.One;
        var fogStart = lighting?.FogStart ?? 0f;
        var fogEnd = lighting?.FogEnd ?? 1f;
        _shader.SetScene(direction, lightColor, ambient, eye, fog, fogColor, fogStart, fogEnd);
        _batchShader.SetScene(direction, lightColor, ambient, eye, fog, fogColor, fogStart, fogEnd);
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
