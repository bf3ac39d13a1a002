using System.Numerics;
using Tessel.Engine.Mathematics;

namespace Tessel.Engine.Rendering;

/// <summary>
/// The placements of one draw call. Each is stored transposed (column-major, as GPU APIs read a matrix) with
/// its colour in the spare row, so a backend uploads the array as it is.
/// </summary>
public sealed class InstanceList
{
    private Matrix4x4[] _transforms = new Matrix4x4[32];

    public int Count { get; private set; }

    /// <summary>The array behind the list; only the first <see cref="Count"/> entries are in use.</summary>
    public Matrix4x4[] Transforms => _transforms;

    /// <summary>Frames in a row this list was cleared without having been filled.</summary>
    public int IdleFrames { get; private set; }

    public void Clear()
    {
        IdleFrames = Count == 0 ? IdleFrames + 1 : 0;
        Count = 0;
    }

    public void Add(in Matrix4x4 world, Color tint)
    {
        if (Count == _transforms.Length)
        {
            Array.Resize(ref _transforms, _transforms.Length * 2);
        }

        var m = world;
        m.M14 = tint.R;
        m.M24 = tint.G;
        m.M34 = tint.B;
        m.M44 = tint.A;
        _transforms[Count++] = Matrix4x4.Transpose(m);
    }
}
