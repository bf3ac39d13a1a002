using Tessel.Engine.Objects;
using Tessel.Engine.Rendering;

namespace TesselEngine.Scripts.Helpers;

/// <summary>Bends the drawn world down with distance from the camera, by setting the renderer's global curve strength each frame.</summary>
public class WorldCurver : Behaviour
{
    public float CurveStrength = 0.01f;

    private int _curveStrengthId;
    private ShaderGlobals? _globals;

    protected override void OnEnable()
    {
        _globals = RenderWorld.Of(Engine).ShaderGlobals;
        _curveStrengthId = _globals.PropertyToId(ShaderGlobals.CurveStrength);
    }

    protected override void Update() => _globals?.SetFloat(_curveStrengthId, CurveStrength);
}
