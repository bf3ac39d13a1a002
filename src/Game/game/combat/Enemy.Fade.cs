using Tessel.Engine.Mathematics;
using Tessel.Engine.Tweening;
using TesselEngine.Scripts.Pooling;

public sealed partial class Enemy
{
    private const float FlashTime = 1f;
    private const float FadeTime = 0.5f;
    private static readonly Color Transparent = Color.White.WithAlpha(0);

    // Built once per copy so a death allocates no delegates.
    private Func<Color>? _readColor;
    private Action<Color>? _writeColor;
    private Func<Color>? _readOutline;
    private Action<Color>? _writeOutline;
    private Action? _flashed;
    private Action? _faded;

    /// <summary>The body's colour: authored, white at death, then faded out.</summary>
    public Color BodyColor { get; private set; } = Color.White;

    /// <summary>The body's outline: opaque black in play, faded out with the body.</summary>
    public Color OutlineColor { get; private set; } = Color.Black;

    /// <summary>Sets the authored body colour, which every spawn starts from.</summary>
    public void SetStartColor(Color color) => _startColor = BodyColor = color;

    // White flash, then outline and body fade together; the faded body goes back to its pool.
    private void FadeOut() => Engine.Tweens.To(_readColor!, _writeColor!, Color.White, FlashTime).OnComplete(_flashed!);

    private void Flashed()
    {
        Engine.Tweens.To(_readOutline!, _writeOutline!, Color.Clear, FadeTime);
        Engine.Tweens.To(_readColor!, _writeColor!, Transparent, FadeTime).OnComplete(_faded!);
    }

    private void Faded() => GetComponent<PoolableObject>()?.Destroy();
}
