/*
 * Compiles four variants of the lit shader and keeps one material that points at whichever variant
 * the next draw needs. A frame calls SetScene once per camera view, which only stores the values,
 * then SetSurface before each draw, which picks the variant, brings its scene uniforms up to date
 * and fills the material. The caller reads Material after that and draws with it. A version number
 * shared between the scene and the variants tells which of them still hold old values.
 * Construction and disposal need a current GL context.
 */
using System.Numerics;
using Raylib_cs;
using EngineColor = Tessel.Engine.Mathematics.Color;
using EnvironmentSettings = Tessel.Engine.Rendering.EnvironmentSettings;

namespace Duskward.Desktop.Rendering;

/// <summary>
/// The lit shader's instanced variants, their uniforms and the one raylib material every batch is drawn with.
/// The scene's values are kept and handed to each variant the first time it draws after they changed, so a
/// frame switches between variants without setting them all again.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    /// <summary>
    /// Indexed by two flags: add 2 for vertex lighting and 1 for textured. Index 0 is per pixel
    /// without texture, 3 is per vertex with texture. The constructor and SetSurface must agree on
    /// this order.
    /// </summary>
    private readonly CompiledVariant[] _programs = new CompiledVariant[4];
    private Material _material;
    private SceneValues _scene;
    /// <summary>
    /// Goes up with each SetScene; a variant whose own number differs has not received the current
    /// scene.
    /// </summary>
    private int _sceneVersion;
    private bool _vertexLighting;

    public LitShader()
    {
        for (var i = 0; i < _programs.Length; i++)
        {
            _programs[i] = new CompiledVariant(new LitShaderVariant(VertexLighting: i >= 2, Textured: i % 2 == 1));
        }

        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _programs[0].Shader;
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = Color.White;
    }

    public bool IsValid => Array.TrueForAll(_programs, static p => p.IsValid);

    /// <summary>The material with the variant of the last <see cref="SetSurface"/>.</summary>
    public Material Material => _material;

    /// <summary>
    /// The camera's and environment's values for what is drawn next, lit per vertex or per pixel; the world curve
    /// drops what is far from the eye by the square of its ground distance (0: flat).
    /// </summary>
    public void SetScene(Vector3 viewPosition, Vector3 sunDirection, EngineColor sunColor, EnvironmentSettings environment, float curveStrength, bool vertexLighting)
    {
        _vertexLighting = vertexLighting;
        // Nothing reaches the GPU here. The sun direction must not be zero, as normalising it
        // would give NaN. Disabled fog becomes density 0, for which the shader's exponential is 1
        // and the surface colour stays whole.
        _scene = new SceneValues(
            viewPosition,
            Vector3.Normalize(sunDirection),
            ToVector(sunColor),
            ToVector(environment.AmbientSkyColor),
            ToVector(environment.AmbientGroundColor),
            ToVector(environment.FogColor),
            environment.FogEnabled ? environment.FogDensity : 0f,
            curveStrength);
        _sceneVersion++;
    }

    /// <summary>Chooses the variant for a surface and sets its values; untextured surfaces sample no texture.</summary>
    public void SetSurface(bool textured, Texture2D main, Texture2D emissionMap, EngineColor emission, bool lit, float smoothness, float outlineWidth)
    {
        var program = _programs[(_vertexLighting ? 2 : 0) + (textured ? 1 : 0)];
        // Uniform values belong to one GL program, so each variant needs its own copy of the
        // scene. With 50 surfaces on one variant, only the first after a SetScene pays for sending
        // it.
        if (program.SceneVersion != _sceneVersion)
        {
            program.SetScene(_scene);
            program.SceneVersion = _sceneVersion;
        }

        program.SetSurface(emission, lit, smoothness, outlineWidth);
        _material.Shader = program.Shader;
        // Raylib binds the albedo map to the sampler texture0 and the metalness map to texture1,
        // which the fragment shader reads as the emission map.
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = main;
        _material.Maps[(int)MaterialMapIndex.Metalness].Texture = emissionMap;
    }

    public void Dispose()
    {
        foreach (var program in _programs)
        {
            Raylib.UnloadShader(program.Shader);
        }

        // Only the map array belongs to the material. Its textures came in through SetSurface and
        // stay with their owners, so the array is freed directly instead of unloading the material
        // with its textures.
        _material.Shader = default;
        Raylib.MemFree(_material.Maps);
    }

    private static Vector3 ToVector(EngineColor color) => new(color.R, color.G, color.B);

    private readonly record struct SceneValues(Vector3 ViewPosition, Vector3 SunDirection, Vector3 SunColor, Vector3 AmbientSky, Vector3 AmbientGround, Vector3 FogColor, float FogDensity, float CurveStrength);

    private sealed class CompiledVariant
    {
        private readonly int _emissionColor;
        private readonly int _lit;
        private readonly int _smoothness;
        private readonly int _outlineWidth;
        private readonly int _sunDirection;
        private readonly int _sunColor;
        private readonly int _ambientSky;
        private readonly int _ambientGround;
        private readonly int _viewPos;
        private readonly int _fogColor;
        private readonly int _fogDensity;
        private readonly int _curveStrength;

        public CompiledVariant(LitShaderVariant variant)
        {
            Shader = Raylib.LoadShaderFromMemory(LitShaderSource.Vertex(variant), LitShaderSource.Fragment(variant));
            // DrawMeshInstanced looks in the model-matrix slot for the attribute that receives the
            // per-instance transforms, so the attribute's location is stored there in place of a
            // uniform's.
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
            // A uniform the linker dropped, such as smoothness where light is worked out per
            // vertex, gives location -1. GL ignores values set there, so the setters need no check
            // per variant.
            _emissionColor = Raylib.GetShaderLocation(Shader, "emissionColor");
            _lit = Raylib.GetShaderLocation(Shader, "lit");
            _smoothness = Raylib.GetShaderLocation(Shader, "smoothness");
            _outlineWidth = Raylib.GetShaderLocation(Shader, "outlineWidth");
            _sunDirection = Raylib.GetShaderLocation(Shader, "sunDirection");
            _sunColor = Raylib.GetShaderLocation(Shader, "sunColor");
            _ambientSky = Raylib.GetShaderLocation(Shader, "ambientSky");
            _ambientGround = Raylib.GetShaderLocation(Shader, "ambientGround");
            _viewPos = Raylib.GetShaderLocation(Shader, "viewPos");
            _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
            _fogDensity = Raylib.GetShaderLocation(Shader, "fogDensity");
            _curveStrength = Raylib.GetShaderLocation(Shader, "curveStrength");
        }

        public Shader Shader { get; }

        /// <summary>
        /// Starts below the first scene version, so a new variant receives the scene on its first
        /// use.
        /// </summary>
        public int SceneVersion { get; set; } = -1;

        /// <summary>
        /// The id alone proves little, because raylib can fall back to its default shader when
        /// compiling fails. That shader has no uniform called lit, so its location would be -1.
        /// </summary>
        public bool IsValid => Shader.Id != 0 && _lit >= 0;

        public void SetScene(in SceneValues scene)
        {
            SetVector(_viewPos, scene.ViewPosition);
            SetVector(_sunDirection, scene.SunDirection);
            SetVector(_sunColor, scene.SunColor);
            SetVector(_ambientSky, scene.AmbientSky);
            SetVector(_ambientGround, scene.AmbientGround);
            SetVector(_fogColor, scene.FogColor);
            SetFloat(_fogDensity, scene.FogDensity);
            SetFloat(_curveStrength, scene.CurveStrength);
        }

        public void SetSurface(EngineColor emission, bool lit, float smoothness, float outlineWidth)
        {
            SetVector(_emissionColor, ToVector(emission));
            var litFlag = lit ? 1 : 0;
            Raylib.SetShaderValue(Shader, _lit, &litFlag, ShaderUniformDataType.Int);
            SetFloat(_smoothness, smoothness);
            SetFloat(_outlineWidth, outlineWidth);
        }

        /// <summary>
        /// The value is a parameter on the stack, so its address can be taken without pinning;
        /// raylib binds the shader itself before setting the uniform.
        /// </summary>
        private void SetVector(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, &value, ShaderUniformDataType.Vec3);

        private void SetFloat(int location, float value) => Raylib.SetShaderValue(Shader, location, &value, ShaderUniformDataType.Float);
    }
}
