using System.Numerics;
using Raylib_cs;
using EngineColor = Tessel.Engine.Mathematics.Color;
using EnvironmentSettings = Tessel.Engine.Rendering.EnvironmentSettings;

namespace Duskward.Desktop.Rendering;

/// <summary>The loaded lit shader, its uniform locations and the one raylib material every batch is drawn with.</summary>
internal sealed unsafe class LitShader : IDisposable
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
    private Material _material;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(LitShaderSource.Vertex, LitShaderSource.Fragment);
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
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
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = Shader;
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = Color.White;
    }

    public Shader Shader { get; }

    public bool IsValid => Shader.Id != 0 && _lit >= 0;

    public Material Material => _material;

    public void SetScene(Vector3 viewPosition, Vector3 sunDirection, EngineColor sunColor, EnvironmentSettings environment)
    {
        SetVector(_viewPos, viewPosition);
        SetVector(_sunDirection, Vector3.Normalize(sunDirection));
        SetColor(_sunColor, sunColor);
        SetColor(_ambientSky, environment.AmbientSkyColor);
        SetColor(_ambientGround, environment.AmbientGroundColor);
        SetColor(_fogColor, environment.FogColor);
        SetFloat(_fogDensity, environment.FogEnabled ? environment.FogDensity : 0f);
    }

    public void SetCurveStrength(float strength) => SetFloat(_curveStrength, strength);

    public void SetSurface(Texture2D main, Texture2D emissionMap, EngineColor emission, bool lit, float smoothness, float outlineWidth)
    {
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = main;
        _material.Maps[(int)MaterialMapIndex.Metalness].Texture = emissionMap;
        SetColor(_emissionColor, emission);
        var litFlag = lit ? 1 : 0;
        Raylib.SetShaderValue(Shader, _lit, &litFlag, ShaderUniformDataType.Int);
        SetFloat(_smoothness, smoothness);
        SetFloat(_outlineWidth, outlineWidth);
    }

    public void Dispose()
    {
        Raylib.UnloadShader(Shader);
        _material.Shader = default;
        Raylib.MemFree(_material.Maps);
    }

    private void SetVector(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, &value, ShaderUniformDataType.Vec3);

    private void SetColor(int location, EngineColor color)
    {
        var value = new Vector3(color.R, color.G, color.B);
        SetVector(location, value);
    }

    private void SetFloat(int location, float value) => Raylib.SetShaderValue(Shader, location, &value, ShaderUniformDataType.Float);
}
