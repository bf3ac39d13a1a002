using Raylib_cs;
using Tessel.Engine.Logging;
using EngineRenderTexture = Tessel.Engine.Rendering.RenderTexture;
using EngineTexture = Tessel.Engine.Rendering.Texture;
using EngineTexture2D = Tessel.Engine.Rendering.Texture2D;

namespace Duskward.Desktop.Rendering;

/// <summary>
/// GPU textures and render targets of the engine's textures, by texture id. Targets that were released, and any
/// texture whose engine object is gone, are freed every second so dropped photos do not pile up.
/// </summary>
internal sealed unsafe class GpuTextureCache : IDisposable
{
    private const int SweepInterval = 60;

    private readonly Dictionary<int, TargetEntry> _targets = [];
    private readonly Dictionary<int, PaintedEntry> _painted = [];
    private readonly List<int> _sweep = [];
    private readonly Log _log;
    private int _framesSinceSweep;

    public GpuTextureCache(Log log)
    {
        _log = log;
        var white = Raylib.GenImageColor(2, 2, Color.White);
        White = Raylib.LoadTextureFromImage(white);
        Raylib.UnloadImage(white);
    }

    /// <summary>Stands in for a missing texture: multiplying by it changes nothing.</summary>
    public Texture2D White { get; }

    public int TargetCount => _targets.Count;

    /// <summary>The render target for an engine render texture, made on first use; false once it is released.</summary>
    public bool TryGetTarget(EngineRenderTexture texture, out RenderTexture2D target)
    {
        if (texture.IsReleased)
        {
            target = default;
            return false;
        }

        if (!_targets.TryGetValue(texture.Id, out var entry))
        {
            var created = Raylib.LoadRenderTexture(texture.Width, texture.Height);
            Raylib.SetTextureFilter(created.Texture, TextureFilter.Bilinear);
            entry = new TargetEntry(new WeakReference<EngineRenderTexture>(texture), created);
            _targets[texture.Id] = entry;
            if (_targets.Count % 16 == 0)
            {
                _log.Info($"{_targets.Count} render targets are alive.");
            }
        }

        target = entry.Gpu;
        return true;
    }

    /// <summary>A render target by texture id, as the UI refers to it; false when it was never drawn or is gone.</summary>
    public bool TryGetTarget(int id, out RenderTexture2D target)
    {
        if (_targets.TryGetValue(id, out var entry) && entry.Texture.TryGetTarget(out var texture) && !texture.IsReleased)
        {
            target = entry.Gpu;
            return true;
        }

        target = default;
        return false;
    }

    /// <summary>The GPU texture to sample for an engine texture; white for none.</summary>
    public Texture2D Resolve(EngineTexture? texture) => texture switch
    {
        EngineRenderTexture target => TryGetTarget(target, out var gpu) ? gpu.Texture : White,
        EngineTexture2D painted => Painted(painted),
        _ => White,
    };

    /// <summary>Once a frame: frees what is no longer wanted, every so often.</summary>
    public void Sweep()
    {
        if (++_framesSinceSweep < SweepInterval)
        {
            return;
        }

        _framesSinceSweep = 0;
        _sweep.Clear();
        foreach (var (id, entry) in _targets)
        {
            if (!entry.Texture.TryGetTarget(out var texture) || texture.IsReleased)
            {
                _sweep.Add(id);
            }
        }

        foreach (var id in _sweep)
        {
            Raylib.UnloadRenderTexture(_targets[id].Gpu);
            _targets.Remove(id);
        }

        _sweep.Clear();
        foreach (var (id, entry) in _painted)
        {
            if (!entry.Texture.TryGetTarget(out _))
            {
                _sweep.Add(id);
            }
        }

        foreach (var id in _sweep)
        {
            Raylib.UnloadTexture(_painted[id].Gpu);
            _painted.Remove(id);
        }
    }

    public void Dispose()
    {
        foreach (var entry in _targets.Values)
        {
            Raylib.UnloadRenderTexture(entry.Gpu);
        }

        foreach (var entry in _painted.Values)
        {
            Raylib.UnloadTexture(entry.Gpu);
        }

        Raylib.UnloadTexture(White);
        _targets.Clear();
        _painted.Clear();
    }

    private Texture2D Painted(EngineTexture2D texture)
    {
        if (_painted.TryGetValue(texture.Id, out var entry))
        {
            if (entry.Version != texture.Version)
            {
                fixed (byte* pixels = texture.Pixels)
                {
                    Raylib.UpdateTexture(entry.Gpu, pixels);
                }

                _painted[texture.Id] = entry with { Version = texture.Version };
            }

            return entry.Gpu;
        }

        Texture2D gpu;
        fixed (byte* pixels = texture.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = Raylib.LoadTextureFromImage(image);
        }

        Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        _painted[texture.Id] = new PaintedEntry(new WeakReference<EngineTexture2D>(texture), gpu, texture.Version);
        return gpu;
    }

    private readonly record struct TargetEntry(WeakReference<EngineRenderTexture> Texture, RenderTexture2D Gpu);

    private readonly record struct PaintedEntry(WeakReference<EngineTexture2D> Texture, Texture2D Gpu, int Version);
}
