using Tessel.Engine.Objects;
using Tessel.Engine.UI;
using Tessel.Engine.UI.Sprites;

/// <summary>One frame of the seven-day calendar: a past day is stamped, today is highlighted, later days are plain.</summary>
public sealed class DailyList : Behaviour
{
    [SerializeField]
    private Image? _dayImage;

    [SerializeField]
    private Image? _frameImage;

    [SerializeField]
    private Image? _stampImage;

    /// <summary>Today's highlight; a frame may have none.</summary>
    [SerializeField]
    private Image? _effect;

    internal void Wire(DailyListWiring wiring)
    {
        _dayImage = wiring.DayImage;
        _frameImage = wiring.FrameImage;
        _stampImage = wiring.StampImage;
        _effect = wiring.Effect;
    }

    public void SetCurrentFrame()
    {
        var daily = DailyManager.Instance;
        Show(_dayImage, daily.CurrentDaySprite, true);
        Show(_frameImage, daily.CurrentFrameSprite, true);
        _stampImage?.GameObject.SetActive(false);
        _effect?.GameObject.SetActive(true);
    }

    /// <summary>A plain frame; a cleared one is a past day, whose picture gives way to the stamp.</summary>
    public void SetDefaultFrame(bool clear)
    {
        var daily = DailyManager.Instance;
        Show(_dayImage, daily.DaySprite, !clear);
        Show(_frameImage, daily.FrameSprite, true);
        _stampImage?.GameObject.SetActive(clear);
        _effect?.GameObject.SetActive(false);
    }

    private static void Show(Image? image, Sprite? sprite, bool shown)
    {
        if (image is null)
        {
            return;
        }

        image.Sprite = sprite;
        image.GameObject.SetActive(shown);
    }
}
