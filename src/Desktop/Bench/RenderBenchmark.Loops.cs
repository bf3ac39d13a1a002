/*
 * Draws one field of coloured cubes in three ways, so that Measure can time each through the same
 * ILoop.Frame call. Each constructor does the loading and scene building up front, which keeps
 * that cost out of the measured frames. Placements and colours are matched by index. The two bare
 * loops share the mirrored camera, sun and background declared here, while OurLoop describes the
 * same view unmirrored as engine objects. A change to the look of one loop therefore has to be
 * carried over to the others, or the ratios compare different work.
 */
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
using Texture2D = Raylib_cs.Texture2D;

namespace Duskward.Desktop.Bench;

internal static unsafe partial class RenderBenchmark
{
    // raylib's world is right-handed: mirroring z gives the same picture, mirrored, at the same cost.
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1, 1, -1);

    /// <summary>
    /// Flipping z moves the eye from (0, 14, -12) to (0, 14, 12) and the target from (0, 0, 12) to
    /// (0, 0, -12). The 50 degree field of view must match the camera built in OurLoop.
    /// </summary>
    private static readonly Camera3D MirroredCamera = new(Eye * new Vector3(1, 1, -1), LookAt * new Vector3(1, 1, -1), Vector3.UnitY, 50, Raylib_cs.CameraProjection.Perspective);

    /// <summary>
    /// OurLoop's light direction (0.4, -1, 0.5) with z negated to suit the mirrored world.
    /// </summary>
    private static readonly Vector3 SunDirection = Vector3.Normalize(new Vector3(0.4f, -1, -0.5f));

    private static readonly EngineColor SunColor = new(1, 0.94f, 0.84f);

    private static readonly Color Background = new(250, 205, 170, 255);

    /// <summary>The plainest raylib way: the same shading, one DrawMesh a cube.</summary>
    private sealed class NaiveLoop : ILoop
    {
        private readonly Matrix4x4[] _transforms;
        private readonly Color[] _colors;
        private readonly Mesh _cube;
        private readonly Shader _shader;
        private Material _material;

        public NaiveLoop(Matrix4x4[] placements, EngineColor[] colors, float smoothness, bool vertexLighting)
        {
            // Placement comes first and the mirror second, as System.Numerics multiplies row
            // vectors. The transpose then moves the translation from the last row to the last
            // column, where raylib's matrix has it.
            _transforms = placements.Select(p => Matrix4x4.Transpose(p * Mirror)).ToArray();
            _colors = colors.Select(RaylibRenderer.ToRaylib).ToArray();
            _cube = Raylib.GenMeshCube(1, 1, 1);
            // Our shader with the placement taken from raylib's model matrix: the same shading, one cube a call.
            var variant = new LitShaderVariant(vertexLighting, Textured: false, UniformModel: true);
            _shader = Raylib.LoadShaderFromMemory(LitShaderSource.Vertex(variant), LitShaderSource.Fragment(variant));
            // DrawMesh writes each cube's transform to the location held in this slot.
            _shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(_shader, "matModel");
            // Uniform values stay with the shader program, and neither camera nor light moves, so
            // setting them once is enough.
            SetUniforms(_shader, smoothness);
            _material = Raylib.LoadMaterialDefault();
            _material.Shader = _shader;
        }

        public void Frame()
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Background);
            Raylib.BeginMode3D(MirroredCamera);
            for (var i = 0; i < _transforms.Length; i++)
            {
                // Maps is a pointer to native memory, so the colour must be written before each
                // DrawMesh, which uploads it for that cube.
                _material.Maps[(int)MaterialMapIndex.Albedo].Color = _colors[i];
                Raylib.DrawMesh(_cube, _material, _transforms[i]);
            }

            Raylib.EndMode3D();
            // Presents the picture, so the time measured for a frame includes the buffer swap.
            Raylib.EndDrawing();
        }

        public void Dispose()
        {
            Raylib.UnloadMesh(_cube);
            Raylib.UnloadShader(_shader);
        }

        private static void SetUniforms(Shader shader, float smoothness)
        {
            var lit = 1;
            Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "lit"), &lit, ShaderUniformDataType.Int);
            SetVector(shader, "sunDirection", SunDirection);
            SetVector(shader, "sunColor", new Vector3(SunColor.R, SunColor.G, SunColor.B));
            // The ambient, fog and density values are written out here, whereas InstancedLoop
            // passes a new EnvironmentSettings; the two have to agree for the shading to be the
            // same.
            SetVector(shader, "ambientSky", new Vector3(0.56f, 0.6f, 0.78f));
            SetVector(shader, "ambientGround", new Vector3(0.42f, 0.36f, 0.36f));
            SetVector(shader, "fogColor", new Vector3(0.96f, 0.8f, 0.7f));
            SetVector(shader, "viewPos", MirroredCamera.Position);
            var density = 0.012f;
            Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "fogDensity"), &density, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "smoothness"), &smoothness, ShaderUniformDataType.Float);
        }

        private static void SetVector(Shader shader, string name, Vector3 value) =>
            Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, name), &value, ShaderUniformDataType.Vec3);
    }

    /// <summary>The best a hand-written raylib loop does: the same shading, every cube in one instanced draw.</summary>
    private sealed class InstancedLoop : ILoop
    {
        private readonly InstanceList _instances = new();
        private readonly Mesh _cube;
        private readonly LitShader _shader = new();
        private readonly Texture2D _white;
        private readonly float _smoothness;
        private readonly bool _vertexLighting;

        public InstancedLoop(Matrix4x4[] placements, EngineColor[] colors, float smoothness, bool vertexLighting)
        {
            _smoothness = smoothness;
            _vertexLighting = vertexLighting;
            for (var i = 0; i < placements.Length; i++)
            {
                // Mirrored as in NaiveLoop but handed over without a transpose.
                _instances.Add(placements[i] * Mirror, colors[i]);
            }

            _cube = Raylib.GenMeshCube(1, 1, 1);
            // A single white pixel serves wherever SetSurface wants a texture. The image is only
            // the copy in main memory and can go once the texture is uploaded.
            var image = Raylib.GenImageColor(1, 1, Color.White);
            _white = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
        }

        public void Frame()
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Background);
            Raylib.BeginMode3D(MirroredCamera);
            // Scene and surface are set again on every frame, so their cost is part of this loop's
            // time.
            _shader.SetScene(MirroredCamera.Position, SunDirection, SunColor, new EnvironmentSettings(), 0, _vertexLighting);
            _shader.SetSurface(false, _white, _white, EngineColor.Black, true, _smoothness, 0);
            // Pins the array so the garbage collector cannot move it while raylib reads it. The
            // number of cubes comes from the list's Count, not from the array's length.
            fixed (Matrix4x4* transforms = _instances.Transforms)
            {
                Raylib.DrawMeshInstanced(_cube, _shader.Material, transforms, _instances.Count);
            }

            Raylib.EndMode3D();
            Raylib.EndDrawing();
        }

        public void Dispose()
        {
            Raylib.UnloadMesh(_cube);
            Raylib.UnloadTexture(_white);
            _shader.Dispose();
        }
    }

    /// <summary>The same cubes as scene objects, drawn by the engine's frame through our renderer.</summary>
    private sealed class OurLoop : ILoop
    {
        private readonly EngineHost _engine;
        private readonly RaylibRenderer _renderer;

        public OurLoop(Matrix4x4[] placements, EngineColor[] colors, RenderQuality quality, Log log, FontCache fonts)
        {
            _engine = new EngineHost(new EngineOptions { Log = log });
            _engine.Input.ScreenSize = new Vector2(Width, Height);
            _renderer = new RaylibRenderer(log, fonts);
            _engine.Renderer = _renderer;
            // Quality is set on the engine's render lists; the bare loops instead receive its
            // effects as the smoothness and vertexLighting arguments.
            RenderLists.Of(_engine).Quality = quality;
            var scene = _engine.Scene;
            var camera = scene.Create("Camera");
            camera.Tag = Tessel.Engine.Rendering.Camera.MainCameraTag;
            camera.Transform.Position = Eye;
            camera.Transform.LookAt(LookAt);
            camera.AddComponent<Tessel.Engine.Rendering.Camera>().FieldOfView = 50;
            scene.Create("Sun").AddComponent<Light>().Transform.Forward = new Vector3(0.4f, -1, 0.5f);
            // The bare loops draw no contact shadows, so neither does this one: the same picture for the same work.
            scene.Create("Environment").AddComponent<RenderEnvironment>().Settings.ShadowStrength = 0;
            // One material per distinct colour, shared by its cubes: the palette's four colours
            // give four materials for 500 cubes.
            var materials = colors.Distinct().ToDictionary(c => c, c => new Tessel.Engine.Rendering.Material(c.ToHex(), c) { Smoothness = CubeSmoothness });
            for (var i = 0; i < placements.Length; i++)
            {
                // Each placement is a uniform scale, a turn and a shift, so it splits cleanly into
                // the parts a transform takes. Cube 0 comes out with scale 0.8 and position
                // (-16.8, 0.5, 0).
                Matrix4x4.Decompose(placements[i], out var scale, out var rotation, out var position);
                var cube = scene.Create("Cube " + i);
                cube.Transform.SetPositionAndRotation(position, rotation);
                cube.Transform.LocalScale = scale;
                var renderer = cube.AddComponent<MeshRenderer>();
                renderer.Mesh = PrimitiveMeshes.Cube;
                renderer.SharedMaterial = materials[colors[i]];
            }
        }

        /// <summary>
        /// Refers to the latest frame, so it is read after the rounds have run.
        /// </summary>
        public int DrawCalls => _renderer.LastDrawCalls;

        /// <summary>
        /// The engine is told that a sixtieth of a second has passed however long drawing takes, so
        /// each frame advances the scene equally; Measure takes the real time outside.
        /// </summary>
        public void Frame() => _engine.Frame(1.0 / 60);

        /// <summary>
        /// The font cache was passed in and stays with the caller, which disposes it.
        /// </summary>
        public void Dispose() => _renderer.Dispose();
    }
}
