using Tessel.Engine.Mathematics;
using Tessel.Engine.Objects;
using Tessel.Engine.Tweening;

namespace Tessel.Engine.Rendering;

/// <summary>
/// How a surface looks: a colour, an optional main texture, emission, an outline, gloss and transparency, plus any
/// other named colour, float or texture properties. Its colour tweens like any colour target; a material that a
/// renderer made for itself stops tweening when that renderer's object is destroyed.
/// </summary>
public sealed class Material : IColorTweenTarget
{
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture?> _textures = new(StringComparer.Ordinal);

    /// <summary>A white material, to be tinted.</summary>
    public Material(string name)
        : this(name, Color.White)
    {
    }

    public Material(string name, Color color)
    {
        Name = name;
        Color = color;
    }

    /// <summary>A copy with every property, owned by nobody.</summary>
    public Material(Material source)
    {
        Name = source.Name;
        Color = source.Color;
        MainTexture = source.MainTexture;
        EmissionColor = source.EmissionColor;
        EmissionMap = source.EmissionMap;
        OutlineColor = source.OutlineColor;
        OutlineWidth = source.OutlineWidth;
        Smoothness = source.Smoothness;
        Surface = source.Surface;
        Unlit = source.Unlit;
        foreach (var (key, value) in source._colors)
        {
            _colors[key] = value;
        }

        foreach (var (key, value) in source._floats)
        {
            _floats[key] = value;
        }

        foreach (var (key, value) in source._textures)
        {
            _textures[key] = value;
        }
    }

    public string Name { get; set; }

    public Color Color { get; set; }

    public Texture? MainTexture { get; set; }

    /// <summary>Added on top of the lit colour; multiplies the emission map when there is one.</summary>
    public Color EmissionColor { get; set; } = Color.Black;

    public Texture? EmissionMap { get; set; }

    /// <summary>An outline is drawn when its alpha is above 0.</summary>
    public Color OutlineColor { get; set; } = Color.Clear;

    public float OutlineWidth { get; set; } = 0.04f;

    public float Smoothness { get; set; } = 0.3f;

    public SurfaceType Surface { get; set; }

    /// <summary>Ignores the lights: flat colour (still fogged).</summary>
    public bool Unlit { get; set; }

    /// <summary>Blended when asked to be, and also while an opaque material is faded below full alpha.</summary>
    public bool IsTransparent => Surface == SurfaceType.Transparent || Color.A < 0.999f;

    public bool HasOutline => OutlineColor.A > 0.001f && OutlineWidth > 0;

    Color IColorTweenTarget.TweenColor
    {
        get => Color;
        set => Color = value;
    }

    GameObject? IColorTweenTarget.TweenOwner => Owner?.IsDestroyed == false ? Owner.GameObject : null;

    /// <summary>The renderer this material was copied for, if any.</summary>
    internal Component? Owner { get; set; }

    public bool HasProperty(string name) => name switch
    {
        MaterialProperties.Color or MaterialProperties.MainTexture or MaterialProperties.EmissionColor or MaterialProperties.EmissionMap
            or MaterialProperties.OutlineColor or MaterialProperties.OutlineWidth or MaterialProperties.Smoothness => true,
        _ => _colors.ContainsKey(name) || _floats.ContainsKey(name) || _textures.ContainsKey(name),
    };

    public void SetColor(string name, Color color)
    {
        switch (name)
        {
            case MaterialProperties.Color:
                Color = color;
                break;
            case MaterialProperties.EmissionColor:
                EmissionColor = color;
                break;
            case MaterialProperties.OutlineColor:
                OutlineColor = color;
                break;
            default:
                _colors[name] = color;
                break;
        }
    }

    /// <summary>The named colour; an unknown name reads as clear black.</summary>
    public Color GetColor(string name) => name switch
    {
        MaterialProperties.Color => Color,
        MaterialProperties.EmissionColor => EmissionColor,
        MaterialProperties.OutlineColor => OutlineColor,
        _ => _colors.GetValueOrDefault(name, Color.Clear),
    };

    public void SetFloat(string name, float value)
    {
        switch (name)
        {
            case MaterialProperties.OutlineWidth:
                OutlineWidth = value;
                break;
            case MaterialProperties.Smoothness:
                Smoothness = Math.Clamp(value, 0, 1);
                break;
            default:
                _floats[name] = value;
                break;
        }
    }

    public float GetFloat(string name) => name switch
    {
        MaterialProperties.OutlineWidth => OutlineWidth,
        MaterialProperties.Smoothness => Smoothness,
        _ => _floats.GetValueOrDefault(name),
    };

    public void SetTexture(string name, Texture? texture)
    {
        switch (name)
        {
            case MaterialProperties.MainTexture:
                MainTexture = texture;
                break;
            case MaterialProperties.EmissionMap:
                EmissionMap = texture;
                break;
            default:
                _textures[name] = texture;
                break;
        }
    }

    public Texture? GetTexture(string name) => name switch
    {
        MaterialProperties.MainTexture => MainTexture,
        MaterialProperties.EmissionMap => EmissionMap,
        _ => _textures.GetValueOrDefault(name),
    };

    /// <summary>A named colour as a tween target, e.g. to fade "_OutlineColor".</summary>
    public IColorTweenTarget ColorProperty(string name) => new MaterialColorProperty(this, name);

    public override string ToString() => Name;
}
