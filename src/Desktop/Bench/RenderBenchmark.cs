using System.Diagnostics;
using System.Numerics;
using Duskward.Desktop.Fonts;
using Duskward.Desktop.Rendering;
using Raylib_cs;
using Tessel.Engine.Hosting;
using Tessel.Engine.Logging;
using Tessel.Engine.Rendering;
using EngineColor = Tessel.Engine.Mathematics.Color;
using Material = Raylib_cs.Material;
using Mesh = Raylib_cs.Mesh;

namespace Duskward.Desktop.Bench;

/// <summary>
/// Our renderer against a bare raylib loop drawing the same 500 lit cubes one DrawMesh call each, in one window
/// at 1280×720 with no frame cap. Both are run twice, interleaved, and averaged, so a warming machine favours neither.
/// </summary>
internal static unsafe class RenderBenchmark
{
    public const int DefaultFrames = 300;
    public const int Width = 1280;
    public const int Height = 720;
    private const int Cubes = 500;
    private const int WarmUpFrames = 30;

    public static int Run(Log log, int frames)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "Duskward render benchmark");
        if (!Raylib.IsWindowReady())
        {
            log.Error("No display for the benchmark window; run it under xvfb-run.");
            return Hosting.WindowRunner.NoDisplayExitCode;
        }

        Raylib.SetTargetFPS(0);
        var placements = Placements();
        var colors = Colors();
        var bare = new BareLoop(placements, colors);
        using var fonts = new FontCache(log);
        var ours = new OurLoop(placements, colors, log, fonts);
        log.Info($"Benchmark: {Cubes} lit cubes at {Width}x{Height}, {frames} measured frames a run, two runs each.");

        var bareTimes = new List<double>();
        var ourTimes = new List<double>();
        var allocated = 0L;
        for (var round = 0; round < 2; round++)
        {
            bareTimes.Add(Measure(bare.Frame, frames, out _));
            ourTimes.Add(Measure(ours.Frame, frames, out var bytes));
            allocated += bytes;
        }

        var bareMs = bareTimes.Average();
        var ourMs = ourTimes.Average();
        log.Info($"bare raylib: {bareMs:F2} ms a frame ({1000 / bareMs:F0} fps)");
        log.Info($"our renderer: {ourMs:F2} ms a frame ({1000 / ourMs:F0} fps), {ours.DrawCalls} draw calls, {allocated / (2.0 * frames):F0} bytes allocated a frame");
        log.Info($"frame-time ratio ours / bare: {ourMs / bareMs:F2} (goal: at most 1.30)");
        ours.Dispose();
        bare.Dispose();
        Raylib.CloseWindow();
        return 0;
    }

    private static double Measure(Action frame, int frames, out long allocatedBytes)
    {
        for (var i = 0; i < WarmUpFrames; i++)
        {
            frame();
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            frame();
        }

        var elapsed = watch.Elapsed.TotalMilliseconds / frames;
        allocatedBytes = GC.GetAllocatedBytesForCurrentThread() - before;
        return elapsed;
    }

    // A 25 × 20 field of turned cubes in front of the camera.
    private static Matrix4x4[] Placements()
    {
        var placements = new Matrix4x4[Cubes];
        for (var i = 0; i < Cubes; i++)
        {
            var x = i % 25 - 12;
            var z = i / 25;
            var turn = Quaternion.CreateFromYawPitchRoll(i * 0.37f, i * 0.11f, 0);
            placements[i] = Matrix4x4.CreateScale(0.8f) * Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(x * 1.4f, 0.5f, z * 1.4f);
        }

        return placements;
    }

    private static EngineColor[] Colors()
    {
        EngineColor[] palette = [EngineColor.FromHex("#FF7B6B"), EngineColor.FromHex("#FFB259"), EngineColor.FromHex("#8E6BD8"), EngineColor.FromHex("#7FC8A9")];
        var colors = new EngineColor[Cubes];
        for (var i = 0; i < Cubes; i++)
        {
            colors[i] = palette[i % palette.Length];
        }

        return colors;
    }

    private static readonly Vector3 Eye = new(0, 14, -12);
    private static readonly Vector3 LookAt = new(0, 0, 12);

    /// <summary>The plainest raylib way: one lit shader, one DrawMesh a cube.</summary>
    private sealed class BareLoop : IDisposable
    {
        private readonly Matrix4x4[] _transforms;
        private readonly Color[] _colors;
        private readonly Mesh _cube;
        private readonly Shader _shader;
        private Material _material;
        private readonly Camera3D _camera;

        public BareLoop(Matrix4x4[] placements, EngineColor[] colors)
        {
            // raylib's world is right-handed: mirroring z gives the same picture, mirrored, at the same cost.
            var mirror = Matrix4x4.CreateScale(1, 1, -1);
            _transforms = placements.Select(p => Matrix4x4.Transpose(p * mirror)).ToArray();
            _colors = colors.Select(RaylibRenderer.ToRaylib).ToArray();
            _cube = Raylib.GenMeshCube(1, 1, 1);
            _shader = Raylib.LoadShaderFromMemory(BareVertex, LitShaderSource.Fragment);
            _shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(_shader, "matModel");
            _shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(_shader, "matNormal");
            SetUniforms(_shader);
            _material = Raylib.LoadMaterialDefault();
            _material.Shader = _shader;
            _camera = new Camera3D(Eye * new Vector3(1, 1, -1), LookAt * new Vector3(1, 1, -1), Vector3.UnitY, 50, Raylib_cs.CameraProjection.Perspective);
        }

        public void Frame()
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(250, 205, 170, 255));
            Raylib.BeginMode3D(_camera);
            for (var i = 0; i < _transforms.Length; i++)
            {
                _material.Maps[(int)MaterialMapIndex.Albedo].Color = _colors[i];
                Raylib.DrawMesh(_cube, _material, _transforms[i]);
            }

            Raylib.EndMode3D();
            Raylib.EndDrawing();
        }

        public void Dispose()
        {
            Raylib.UnloadMesh(_cube);
            Raylib.UnloadShader(_shader);
        }

        private static void SetUniforms(Shader shader)
        {
            var lit = 1;
            Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "lit"), &lit, ShaderUniformDataType.Int);
            SetVector(shader, "sunDirection", Vector3.Normalize(new Vector3(0.4f, -1, -0.5f)));
            SetVector(shader, "sunColor", new Vector3(1, 0.94f, 0.84f));
            SetVector(shader, "ambientSky", new Vector3(0.56f, 0.6f, 0.78f));
            SetVector(shader, "ambientGround", new Vector3(0.42f, 0.36f, 0.36f));
            SetVector(shader, "fogColor", new Vector3(0.96f, 0.8f, 0.7f));
            SetVector(shader, "viewPos", Eye * new Vector3(1, 1, -1));
            var density = 0.012f;
            Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "fogDensity"), &density, ShaderUniformDataType.Float);
            var smoothness = 0.3f;
            Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "smoothness"), &smoothness, ShaderUniformDataType.Float);
        }

        private static void SetVector(Shader shader, string name, Vector3 value) =>
            Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, name), &value, ShaderUniformDataType.Vec3);

        private const string BareVertex = """
            #version 330
            in vec3 vertexPosition;
            in vec2 vertexTexCoord;
            in vec3 vertexNormal;
            uniform mat4 mvp;
            uniform mat4 matModel;
            uniform mat4 matNormal;
            out vec3 fragPosition;
            out vec2 fragTexCoord;
            out vec3 fragNormal;
            out vec4 fragTint;
            void main()
            {
                fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
                fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
                fragTexCoord = vertexTexCoord;
                fragTint = vec4(1.0);
                gl_Position = mvp * vec4(vertexPosition, 1.0);
            }
            """;
    }

    /// <summary>The same cubes as scene objects, drawn by the engine's frame through our renderer.</summary>
    private sealed class OurLoop : IDisposable
    {
        private readonly EngineHost _engine;
        private readonly RaylibRenderer _renderer;

        public OurLoop(Matrix4x4[] placements, EngineColor[] colors, Log log, FontCache fonts)
        {
            _engine = new EngineHost(new EngineOptions { Log = log });
            _engine.Input.ScreenSize = new Vector2(Width, Height);
            _renderer = new RaylibRenderer(log, fonts);
            _engine.Renderer = _renderer;
            var scene = _engine.Scene;
            var camera = scene.Create("Camera");
            camera.Tag = Tessel.Engine.Rendering.Camera.MainCameraTag;
            camera.Transform.Position = Eye;
            camera.Transform.LookAt(LookAt);
            camera.AddComponent<Tessel.Engine.Rendering.Camera>().FieldOfView = 50;
            scene.Create("Sun").AddComponent<Light>().Transform.Forward = new Vector3(0.4f, -1, 0.5f);
            var materials = colors.Distinct().ToDictionary(c => c, c => new Tessel.Engine.Rendering.Material(c.ToHex(), c));
            for (var i = 0; i < placements.Length; i++)
            {
                Matrix4x4.Decompose(placements[i], out var scale, out var rotation, out var position);
                var cube = scene.Create("Cube " + i);
                cube.Transform.SetPositionAndRotation(position, rotation);
                cube.Transform.LocalScale = scale;
                var renderer = cube.AddComponent<MeshRenderer>();
                renderer.Mesh = PrimitiveMeshes.Cube;
                renderer.SharedMaterial = materials[colors[i]];
            }
        }

        public int DrawCalls => _renderer.LastDrawCalls;

        public void Frame() => _engine.Frame(1.0 / 60);

        public void Dispose() => _renderer.Dispose();
    }
}
