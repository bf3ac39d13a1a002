using System.Numerics;
using Raylib_cs;
using Tessel.Engine.Logging;

namespace Duskward.Desktop.Fonts;

/// <summary>
/// The committed font rasterised once per pixel size (crisper than scaling one big atlas), with glyph lookup,
/// measuring and drawing that allocate nothing per call.
/// </summary>
internal sealed unsafe class FontCache : IDisposable
{
    public const string FontFile = "Assets/Fonts/DejaVuSans-Bold.ttf";
    private const int MinSize = 8;
    private const int MaxSize = 256;

    private static readonly int[] Codepoints = BuildCodepoints();

    private readonly Dictionary<int, Atlas> _atlases = [];
    private readonly string _path;
    private readonly Log _log;

    public FontCache(Log log, string? path = null)
    {
        _log = log;
        _path = path ?? Path.Combine(AppContext.BaseDirectory, FontFile);
        if (!File.Exists(_path))
        {
            log.Error($"Font {_path} is missing; text falls back to raylib's built-in font.");
        }
    }

    public int AtlasCount => _atlases.Count;

    /// <summary>Height of one line at this pixel size.</summary>
    public float LineHeight(float pixelSize) => pixelSize * 1.17f;

    /// <summary>Width of one line; <paramref name="fluid"/> as for <see cref="Draw"/>.</summary>
    public float MeasureWidth(ReadOnlySpan<char> text, float pixelSize, bool fluid = false)
    {
        var atlas = Get(pixelSize, fluid);
        var scale = pixelSize / atlas.Font.BaseSize;
        var width = 0f;
        foreach (var c in text)
        {
            width += atlas.Advance(c) * scale;
        }

        return width;
    }

    /// <summary>
    /// Draws one line with its top-left at the position (window pixels, y down), turned clockwise about a pivot.
    /// Fluid text, whose size changes from frame to frame (labels in the world), shares coarser atlases.
    /// </summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 topLeft, float pixelSize, Color tint, float rotation = 0, Vector2 pivot = default, bool fluid = false)
    {
        var atlas = Get(pixelSize, fluid);
        var font = atlas.Font;
        var scale = pixelSize / font.BaseSize;
        var rotated = MathF.Abs(rotation) > 0.01f;
        var origin = topLeft;
        if (rotated)
        {
            Rlgl.PushMatrix();
            Rlgl.Translatef(pivot.X, pivot.Y, 0);
            Rlgl.Rotatef(rotation, 0, 0, 1);
            origin = topLeft - pivot;
        }

        var x = origin.X;
        var padding = font.GlyphPadding;
        foreach (var c in text)
        {
            var index = atlas.IndexOf(c);
            var glyph = font.Glyphs[index];
            var rec = font.Recs[index];
            if (c != ' ' && c != '\t')
            {
                var source = new Rectangle(rec.X - padding, rec.Y - padding, rec.Width + 2 * padding, rec.Height + 2 * padding);
                var destination = new Rectangle(
                    x + (glyph.OffsetX - padding) * scale,
                    origin.Y + (glyph.OffsetY - padding) * scale,
                    source.Width * scale,
                    source.Height * scale);
                Raylib.DrawTexturePro(font.Texture, source, destination, Vector2.Zero, 0, tint);
            }

            x += atlas.Advance(c) * scale;
        }

        if (rotated)
        {
            Rlgl.PopMatrix();
        }
    }

    public void Dispose()
    {
        foreach (var atlas in _atlases.Values)
        {
            Raylib.UnloadFont(atlas.Font);
        }

        _atlases.Clear();
    }

    private Atlas Get(float pixelSize, bool fluid)
    {
        var size = Quantise(pixelSize, fluid);
        if (_atlases.TryGetValue(size, out var atlas))
        {
            return atlas;
        }

        var font = File.Exists(_path) ? Raylib.LoadFontEx(_path, size, Codepoints, Codepoints.Length) : Raylib.GetFontDefault();
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        atlas = new Atlas(font);
        _atlases[size] = atlas;
        _log.Info($"Font atlas {size} px loaded ({font.GlyphCount} glyphs).");
        return atlas;
    }

    // UI text gets an atlas of its exact size up to a common heading size, so it stays crisp; bigger text and
    // fluid text step coarser, so a growing label or a window being resized reuses a handful of atlases.
    private static int Quantise(float pixelSize, bool fluid)
    {
        var size = (int)MathF.Round(Math.Clamp(pixelSize, MinSize, MaxSize));
        var step = (fluid ? size > 16 : size > 40) ? (size <= 64 ? 4 : size <= 128 ? 8 : 16) : 1;
        return (size + step / 2) / step * step;
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
        {
            list.Add(c);
        }

        for (var c = 160; c < 256; c++)
        {
            list.Add(c);
        }

        list.AddRange([0x2022, 0x2026, 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x20AC, 0x2190, 0x2192, 0x2191, 0x2193, 0x2605, 0x2665, 0x2713, 0x2715]);
        return [.. list];
    }

    private sealed class Atlas
    {
        private readonly Dictionary<int, int> _indices = [];
        private readonly int _fallback;

        public Atlas(Font font)
        {
            Font = font;
            for (var i = 0; i < font.GlyphCount; i++)
            {
                _indices[font.Glyphs[i].Value] = i;
            }

            _fallback = _indices.GetValueOrDefault('?', 0);
        }

        public Font Font { get; }

        public int IndexOf(char c) => _indices.TryGetValue(c, out var index) ? index : _fallback;

        public float Advance(char c)
        {
            var index = IndexOf(c);
            var advance = Font.Glyphs[index].AdvanceX;
            return advance > 0 ? advance : Font.Recs[index].Width;
        }
    }
}
