using System.Numerics;
using EngineColor = Tessel.Engine.Mathematics.Color;

namespace Duskward.Desktop.Rendering;

/// <summary>Transforms of one draw call, each already in raylib's layout with its colour in the spare row.</summary>
internal sealed class InstanceBatch
{
    private Matrix4x4[] _transforms = new Matrix4x4[32];

    public int Count { get; private set; }

    public Matrix4x4[] Transforms => _transforms;

    /// <summary>Frames in a row this batch was cleared without having been filled.</summary>
    public int IdleFrames { get; private set; }

    public void Clear()
    {
        IdleFrames = Count == 0 ? IdleFrames + 1 : 0;
        Count = 0;
    }

    public void Add(in Matrix4x4 world, EngineColor tint)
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
