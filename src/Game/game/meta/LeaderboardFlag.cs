/*
 * Parses a pattern's hex colours when a flag is assigned and paints them as equal bands whenever
 * the graphic is populated, so drawing itself parses nothing.
 */
using Tessel.Engine.Mathematics;
using Tessel.Engine.Platform;
using Tessel.Engine.UI;
using Tessel.Engine.UI.Drawing;

/// <summary>Draws a stripe flag of the random-flag pool in its rect; nothing when it has no flag.</summary>
public sealed class LeaderboardFlag : Graphic
{
    private FlagPattern? _flag;
    private Color[] _stripes = [];

    public LeaderboardFlag() => RaycastTarget = false;

    public FlagPattern? Flag
    {
        get => _flag;
        set
        {
            // LeaderboardRow assigns the flag on every Show, so the same instance returns here
            // without being parsed again.
            if (ReferenceEquals(_flag, value))
            {
                return;
            }

            _flag = value;
            _stripes = value is null ? [] : ParseStripes(value);
        }
    }

    protected override void Populate(in UiPainter painter, Rect rect)
    {
        var count = _stripes.Length;
        for (var i = 0; i < count; i++)
        {
            // Horizontal stripes are cut from YMax downward, first colour on top: with three in a
            // height of 90, stripe 0 starts at YMax - 30.
            var stripe = _flag!.Direction == StripeDirection.Horizontal
                ? new Rect(rect.X, rect.YMax - rect.Height * (i + 1) / count, rect.Width, rect.Height / count)
                : new Rect(rect.X + rect.Width * i / count, rect.Y, rect.Width / count, rect.Height);
            painter.FillRect(stripe, _stripes[i] with { A = _stripes[i].A * Color.A });
        }
    }

    private static Color[] ParseStripes(FlagPattern flag)
    {
        var colors = new Color[flag.StripeColors.Count];
        for (var i = 0; i < colors.Length; i++)
        {
            // A colour that does not parse turns gray, keeping the stripe count.
            colors[i] = Color.TryParseHex(flag.StripeColors[i], out var color) ? color : Color.Gray;
        }

        return colors;
    }
}
