/*
 * Compares the median frame time of an engine scene with that of a hand-written raylib loop and
 * prints both with their ratio. Run opens the window, builds both sides and times them in
 * alternating batches through Time, which takes either frame as a delegate. Box gives position,
 * yaw and colour to both EngineScene and BareLoop, and both use Eye and Target, so the ratio means
 * something only while the two sides draw the same picture. The renderer and the bare loop are
 * made after the window opens, and the using order disposes them before it closes.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Sortie.Engine;
using Sortie.Engine.Desktop.Rendering;
using Sortie.Engine.Desktop.Window;
using Sortie.Engine.Logging;
using Sortie.Engine.Rendering;
using Sortie.Engine.Scenes;
using Sortie.Engine.Storage;
using EngineCamera = Sortie.Engine.Rendering.Camera;
using EngineColor = Sortie.Engine.Ui.Color;

namespace Sortie.Bench;

/// <summary>
/// Frame time of 200 lit boxes drawn through the engine against a bare raylib loop that draws the
/// same boxes with the same shader, in the same window. Goal: the engine costs at most 1.15 times the bare loop.
/// </summary>
internal static class RenderBench
{
    /// <summary>
    /// With 20 boxes to a row in Box, 200 makes ten full rows.
    /// </summary>
    public const int Meshes = 200;
    public const double Goal = 1.15;
    private static readonly Vector3 Eye = new(0, 6, 14);
    private static readonly Vector3 Target = new(0, 0, -6);

    /// <summary>
    /// Times both loops and prints the verdict. Pass at least 6 frames: each of the six rounds
    /// takes frames / 6 in whole numbers, so 300 gives 50 a round and 300 samples a side, while 5
    /// would give none and leave Median an empty list to index.
    /// </summary>
    public static void Run(int frames)
    {
        var log = new EngineLog { WriteToConsole = false };
        using var window = BenchWindow.Open("render frame time", log);
        // Without a window the run ends quietly, so the benchmarks that Program calls next still
        // get their turn.
        if (window is null)
        {
            return;
        }

        using var renderer = new RaylibRenderer(log, null, null, Path.GetTempPath());
        using var engine = EngineScene(renderer, log);
        using var bareLoop = new BareLoop();

        // A software renderer runs the first frames of a fresh window slowly; warm up, then take
        // the two loops in turns so that drift on the machine touches both alike.
        Time(240, bareLoop.Frame);
        var bareTimes = new List<double>();
        var engineTimes = new List<double>();
        for (var round = 0; round < 6; round++)
        {
            bareTimes.AddRange(Time(frames / 6, bareLoop.Frame));
            // The step of 1/60 s is simulated time and stays fixed however long the frame really
            // takes, so a slow machine does not change the work done.
            engineTimes.AddRange(Time(frames / 6, () => engine.Step(1.0 / 60)));
        }

        var bare = Median(bareTimes);
        var engineMedian = Median(engineTimes);
        // The verdict uses the unrounded ratio: 1.154 prints as 1.15 and still misses the goal.
        var ratio = engineMedian / bare;
        var verdict = ratio <= Goal ? "meets" : "MISSES";
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"render frame time, {Meshes} lit meshes at 1280x720: engine {engineMedian:0.000} ms, bare raylib {bare:0.000} ms, ratio {ratio:0.00} ({verdict} the goal of {Goal:0.00})"));
    }

    /// <summary>
    /// Derives box i from its index alone, so both sides get identical boxes without sharing a
    /// list. For i = 47: column 7 gives x = -2.5, row 2 gives z = -3, yaw is 611 % 90 = 71 degrees,
    /// and the red shade is 0.4 + 0.5 * 5 / 7, about 0.76.
    /// </summary>
    private static (Vector3 Position, float Yaw, EngineColor Color) Box(int i)
    {
        var shade = 0.4f + 0.5f * (i % 7) / 7f;
        return (new Vector3(-9.5f + i % 20, 0.4f, -(i / 20) * 1.5f), i * 13 % 90, new EngineColor(shade, 0.45f, 0.3f));
    }

    private static GameEngine EngineScene(RaylibRenderer renderer, EngineLog log)
    {
        var scenes = new BuildList().Add("Bench", e =>
        {
            var eye = e.CreateObject("Camera");
            eye.Transform.Position = Eye;
            eye.Transform.LookAt(Target);
            eye.AddComponent<EngineCamera>();
            var sun = e.CreateObject("Sun");
            // BareLoop normalises this same vector for its SunDirection; change the two together
            // or the boxes are lit differently.
            sun.Transform.LookAt(new Vector3(-0.8f, -1.6f, -0.5f));
            // The bare loop draws no shadow map: neither does the engine here, so both draw the same.
            sun.AddComponent<DirectionalLight>().CastsShadows = false;
            var world = e.CreateObject("World");
            for (var i = 0; i < Meshes; i++)
            {
                var (position, yaw, color) = Box(i);
                ModelBuilder.Part(world, $"Box{i}", PrimitiveShape.Box, color, position, new Vector3(0.7f), new Vector3(0, yaw, 0));
            }
        });
        var engine = new GameEngine(new EngineSetup { Store = new MemorySettingsStore(), Log = log, BuildList = scenes, Renderer = renderer });
        engine.Scenes.LoadNow(0);
        return engine;
    }

    /// <summary>
    /// Returns one wall-clock time in milliseconds per call of frame, in the order they ran.
    /// </summary>
    private static List<double> Time(int frames, Action frame)
    {
        var times = new List<double>(frames);
        var clock = new Stopwatch();
        for (var i = 0; i < frames; i++)
        {
            clock.Restart();
            frame();
            times.Add(clock.Elapsed.TotalMilliseconds);
        }

        return times;
    }

    /// <summary>
    /// Sorts the caller's list in place and takes the upper middle for an even count: index 150 of
    /// 300. The list must not be empty.
    /// </summary>
    private static double Median(List<double> times)
    {
        times.Sort();
        return times[times.Count / 2];
    }

    /// <summary>The same boxes, shader and camera as the engine's scene, drawn straight through raylib.</summary>
    private sealed class BareLoop : IDisposable
    {
        private readonly LitShader _shader = new();
        private readonly PatternTextures _patterns = new();
        private readonly Mesh _mesh = Raylib.GenMeshCube(1, 1, 1);
        private readonly Matrix4x4[] _transforms = new Matrix4x4[Meshes];
        private readonly Color[] _colors = new Color[Meshes];
        private readonly Matrix4x4 _view = Matrix4x4.Transpose(Matrix4x4.CreateLookAt(Eye, Target, Vector3.UnitY));
        /// <summary>
        /// A camera with default settings, like the one EngineScene adds, supplies the projection,
        /// so a changed default reaches both sides.
        /// </summary>
        private readonly Matrix4x4 _projection = Matrix4x4.Transpose(new EngineCamera().ProjectionMatrix(1280f / 720f));
        private readonly FrameLighting _lighting = new()
        {
            SunDirection = Vector3.Normalize(new Vector3(-0.8f, -1.6f, -0.5f)),
            SunColor = Vector3.One,
            SkyAmbient = new Vector3(0.1f),
            GroundAmbient = new Vector3(0.07f),
            Eye = Eye,
        };

        private Material _material = Raylib.LoadMaterialDefault();

        public unsafe BareLoop()
        {
            _material.Shader = _shader.Shader;
            _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _patterns.White;
            for (var i = 0; i < Meshes; i++)
            {
                var (position, yaw, color) = Box(i);
                // System.Numerics multiplies row vectors, so this reads scale, then turn, then
                // move; the transpose puts the result in the layout raylib expects. Yaw is in
                // degrees in Box and is turned to radians here.
                _transforms[i] = Matrix4x4.Transpose(Matrix4x4.CreateScale(0.7f) * Matrix4x4.CreateRotationY(yaw * MathF.PI / 180f) * Matrix4x4.CreateTranslation(position));
                _colors[i] = color.ToRaylib();
            }
        }

        public unsafe void Frame()
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.SkyBlue);
            Raylib.BeginMode3D(new Camera3D(Eye, Target, Vector3.UnitY, 60, CameraProjection.Perspective));
            // BeginMode3D loads matrices of its own, so the engine camera's projection and view
            // must be set after it to take effect.
            Rlgl.SetMatrixProjection(_projection);
            Rlgl.SetMatrixModelView(_view);
            _shader.SetScene(_lighting);
            for (var i = 0; i < Meshes; i++)
            {
                _shader.SetSurface(false, 1f);
                // All boxes share one material, so the colour has to be written before each draw;
                // DrawMesh reads it at the call.
                _material.Maps[(int)MaterialMapIndex.Albedo].Color = _colors[i];
                Raylib.DrawMesh(_mesh, _material, _transforms[i]);
            }

            Raylib.EndMode3D();
            Raylib.EndDrawing();
        }

        public void Dispose()
        {
            Raylib.UnloadMesh(_mesh);
            _patterns.Dispose();
            _shader.Dispose();
        }
    }
}
