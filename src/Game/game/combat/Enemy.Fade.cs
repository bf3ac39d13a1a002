using Tessel.Engine.Mathematics;
using Tessel.Engine.Objects;
using Tessel.Engine.Rendering;
using TesselEngine.Scripts.Pooling;

public sealed partial class Enemy
{
    private const float FlashTime = 1f;
    private const float FadeTime = 0.5f;
    private static readonly Color Transparent = Color.White.WithAlpha(0);

    [SerializeField]
    private MeshRenderer? _bodyRenderer;

    private MeshRenderer[] _renderers = [];
    private Color _bodyColor = Color.White;
    private Color _outlineColor = Color.Black;

    // Built once per copy so a death allocates no delegates.
    private Func<Color>? _readColor;
    private Action<Color>? _writeColor;
    private Func<Color>? _readOutline;
    private Action<Color>? _writeOutline;
    private Action? _flashed;
    private Action? _faded;

    /// <summary>The renderer whose authored colour the body starts each life with; every part of the body shows it.</summary>
    public MeshRenderer? BodyRenderer
    {
        get => _bodyRenderer;
        set => _bodyRenderer = value;
    }

    /// <summary>The body's colour: authored, white at death, then faded out.</summary>
    public Color BodyColor
    {
        get => _bodyColor;
        private set
        {
            _bodyColor = value;
            foreach (var renderer in _renderers)
            {
                renderer.Material.Color = value;
            }
        }
    }

    /// <summary>The body's outline: opaque black in play, faded out with the body.</summary>
    public Color OutlineColor
    {
        get => _outlineColor;
        private set
        {
            _outlineColor = value;
            foreach (var renderer in _renderers)
            {
                renderer.Material.OutlineColor = value;
            }
        }
    }

    private void CollectRenderers()
    {
        var renderers = new List<MeshRenderer>();
        (_animator?.GameObject ?? GameObject).GetComponentsInChildren(renderers, includeInactive: true);
        if (_healtBar is not null)
        {
            renderers.RemoveAll(r => r.Transform.IsChildOf(_healtBar.Transform));
        }

        _renderers = [.. renderers];
        _startColor = _bodyRenderer?.Material.Color ?? Color.White;
        _hitFlashColor = Color.Lerp(_startColor, Color.White, HitFlashStrength);
        _readColor = () => BodyColor;
        _writeColor = c => BodyColor = c;
        _readOutline = () => OutlineColor;
        _writeOutline = c => OutlineColor = c;
        _flashed = Flashed;
        _faded = Faded;
    }

    // White flash, then outline and body fade together; the faded body goes back to its pool.
    private void FadeOut() => Engine.Tweens.To(_readColor!, _writeColor!, Color.White, FlashTime).OnComplete(_flashed!);

    private void Flashed()
    {
        Engine.Tweens.To(_readOutline!, _writeOutline!, Color.Clear, FadeTime);
        Engine.Tweens.To(_readColor!, _writeColor!, Transparent, FadeTime).OnComplete(_faded!);
    }

    private void Faded() => GetComponent<PoolableObject>()?.Destroy();
}
