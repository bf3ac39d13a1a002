using Tessel.Engine.Mathematics;
using Tessel.Engine.Objects;
using Tessel.Engine.UI;

/// <summary>The row of status icons during a stage attempt: green for each character still in, red for each one out.</summary>
public sealed class PlayerStatusImages : Behaviour
{
    public static readonly Color In = new(0, 1, 0, 1);
    public static readonly Color Out = new(1, 0, 0, 1);

    private const float SameColorDistance = 9.9999994e-11f;

    [SerializeField]
    private List<Image> _images = [];

    public IReadOnlyList<Image> Images => _images;

    internal void Wire(List<Image> images) => _images = images;

    /// <summary>The first <paramref name="count"/> icons green, the rest red.</summary>
    public void SetImagesColor(int count)
    {
        for (var i = 0; i < _images.Count; i++)
        {
            _images[i].Color = i < count ? In : Out;
        }
    }

    /// <summary>The last green icon turns red; a row with none green stays as it is.</summary>
    public void SetLastImage()
    {
        for (var i = _images.Count - 1; i >= 0; i--)
        {
            if (IsIn(_images[i].Color))
            {
                _images[i].Color = Out;
                return;
            }
        }
    }

    protected override void OnEnable() => SetImagesColor(_images.Count);

    private static bool IsIn(Color color)
    {
        var r = color.R - In.R;
        var g = color.G - In.G;
        var b = color.B - In.B;
        var a = color.A - In.A;
        return (r * r) + (g * g) + (b * b) + (a * a) < SameColorDistance;
    }
}
