using System.Numerics;
using Tessel.Engine.Objects;
using Tessel.Engine.UI;

/// <summary>A coin icon that rises and fades from where a coin was earned; its pooled copy returns after its life time.</summary>
public sealed class FlyingCoin : Behaviour
{
    /// <summary>Reference units a second.</summary>
    public float RiseSpeed = 260f;

    public float FadeTime = 0.8f;

    private RectTransform? _rect;
    private Graphic? _graphic;
    private float _age;

    protected override void Awake()
    {
        _rect = GetComponent<RectTransform>();
        _graphic = GetComponent<Graphic>();
    }

    protected override void OnEnable() => _age = 0;

    protected override void Update()
    {
        var step = Time.UnscaledDeltaTime;
        _age += step;
        if (_rect is not null)
        {
            _rect.AnchoredPosition += new Vector2(0, RiseSpeed * step);
        }

        if (_graphic is not null)
        {
            // Solid for the first half of its flight, so it reads over a bright ground, then fading out.
            _graphic.Color = _graphic.Color.WithAlpha(Math.Clamp(2 * (1 - (_age / FadeTime)), 0, 1));
        }
    }
}
