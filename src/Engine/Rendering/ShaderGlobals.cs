namespace Tessel.Engine.Rendering;

/// <summary>
/// Float parameters every shader of the frame sees, set by name handle; a parameter never set reads 0, so a scene
/// that sets none draws as if they did not exist.
/// </summary>
public sealed class ShaderGlobals
{
    /// <summary>How strongly the lit shader bends the world down with distance from the camera.</summary>
    public const string CurveStrength = "_CurveStrength";

    private readonly Dictionary<string, int> _ids = new(StringComparer.Ordinal);
    private readonly List<float> _values = [];

    public int PropertyToId(string name)
    {
        if (!_ids.TryGetValue(name, out var id))
        {
            id = _values.Count;
            _ids.Add(name, id);
            _values.Add(0);
        }

        return id;
    }

    public void SetFloat(int id, float value) => _values[id] = value;

    public float GetFloat(int id) => _values[id];
}
