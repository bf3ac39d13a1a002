namespace Tessel.Engine.Rendering;

/// <summary>
/// A picture the renderer can sample. Every texture has a process-wide id, which is how the UI refers to it.
/// </summary>
public abstract class Texture
{
    private static int _lastId;

    protected Texture(string name, int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Name = name;
        Width = width;
        Height = height;
        Id = Interlocked.Increment(ref _lastId);
    }

    public int Id { get; }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }
}
