using Tessel.Engine.Mathematics;

namespace Tessel.Engine.Rendering;

/// <summary>A texture painted in code, RGBA with 8 bits a channel; <see cref="Apply"/> sends changes to the GPU.</summary>
public sealed class Texture2D : Texture
{
    private readonly byte[] _pixels;

    public Texture2D(int width, int height, string name = "Texture2D")
        : base(name, width, height) => _pixels = new byte[width * height * 4];

    /// <summary>Rows from the bottom up, four bytes a pixel.</summary>
    public ReadOnlySpan<byte> Pixels => _pixels;

    public int Version { get; private set; }

    public void SetPixel(int x, int y, Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        var i = (y * Width + x) * 4;
        _pixels[i] = r;
        _pixels[i + 1] = g;
        _pixels[i + 2] = b;
        _pixels[i + 3] = a;
    }

    public Color GetPixel(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return Color.FromBytes(_pixels[i], _pixels[i + 1], _pixels[i + 2], _pixels[i + 3]);
    }

    public void Fill(Color color)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                SetPixel(x, y, color);
            }
        }
    }

    public void Apply() => Version++;
}
