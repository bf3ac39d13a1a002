namespace Tessel.Engine.Objects;

/// <summary>Names of the 32 layers and the matrix of which layer pairs interact in physics (all by default).</summary>
public sealed class LayerTable
{
    private readonly string[] _names = new string[32];
    private readonly uint[] _interacts = new uint[32];

    public LayerTable()
    {
        Array.Fill(_names, string.Empty);
        Array.Fill(_interacts, uint.MaxValue);
        _names[0] = "Default";
        _names[1] = "TransparentFX";
        _names[2] = "Ignore Raycast";
        _names[4] = "Water";
        _names[5] = "UI";
    }

    public const int AllLayers = -1;

    public void SetName(int layer, string name)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(layer, 31);
        _names[layer] = name;
    }

    public string LayerToName(int layer) => layer is >= 0 and < 32 ? _names[layer] : string.Empty;

    /// <summary>The layer with that name, or -1.</summary>
    public int NameToLayer(string name) => Array.IndexOf(_names, name);

    /// <summary>A bit mask of the named layers; unknown names add nothing.</summary>
    public int GetMask(params ReadOnlySpan<string> names)
    {
        var mask = 0;
        foreach (var name in names)
        {
            var layer = NameToLayer(name);
            if (layer >= 0)
            {
                mask |= 1 << layer;
            }
        }

        return mask;
    }

    public bool Interacts(int a, int b) => (_interacts[a] & (1u << b)) != 0;

    public void SetInteracts(int a, int b, bool interacts)
    {
        if (interacts)
        {
            _interacts[a] |= 1u << b;
            _interacts[b] |= 1u << a;
        }
        else
        {
            _interacts[a] &= ~(1u << b);
            _interacts[b] &= ~(1u << a);
        }
    }

    /// <summary>The mask of layers that interact with the given one.</summary>
    public int InteractionMask(int layer) => (int)_interacts[layer];
}
