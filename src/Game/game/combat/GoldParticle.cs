using System.Globalization;
using System.Numerics;
using Tessel.Engine.Objects;
using Tessel.Engine.Rendering;
using Tessel.Engine.Tweening;

/// <summary>The floating gold amount shown where an enemy dies; it goes back to its pool by its life time.</summary>
public sealed class GoldParticle : Behaviour
{
    private const float Rise = 0.5f;
    private const float RiseTime = 1f;

    // Gold values are few per level; each one's text is made once.
    private static readonly Dictionary<float, string> TextByAmount = [];

    [SerializeField]
    private WorldText? _goldText;

    public WorldText? GoldText
    {
        get => _goldText;
        set => _goldText = value;
    }

    public string Text { get; private set; } = "";

    public void SetText(float count, Vector3 pos)
    {
        Transform.Position = pos + Vector3.UnitY;
        Text = TextOf(count);
        if (_goldText is not null)
        {
            _goldText.Text = Text;
        }

        Transform.DoMoveY(Transform.Position.Y + Rise, RiseTime);
    }

    /// <summary>Makes the text of an amount ahead of play, so its first showing allocates nothing.</summary>
    public static void PrepareText(float count) => TextOf(count);

    private static string TextOf(float count)
    {
        lock (TextByAmount)
        {
            if (!TextByAmount.TryGetValue(count, out var text))
            {
                text = count.ToString(CultureInfo.InvariantCulture);
                TextByAmount.Add(count, text);
            }

            return text;
        }
    }
}
