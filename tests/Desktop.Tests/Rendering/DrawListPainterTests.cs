using Duskward.Desktop.Rendering;
using Tessel.Engine.Mathematics;
using Tessel.Engine.UI.Drawing;

namespace Desktop.Tests.Rendering;

public class DrawListPainterTests
{
    public static TheoryData<UiDrawCommandKind, float, bool> Commands => new()
    {
        { UiDrawCommandKind.FilledRect, 0f, false },
        { UiDrawCommandKind.Text, 0f, false },
        { UiDrawCommandKind.RenderTarget, 0f, false },
        { UiDrawCommandKind.FilledRect, 0.001f, false },
        // The faintest tint that still reaches the window as a whole step of alpha.
        { UiDrawCommandKind.Ellipse, 0.003f, true },
        { UiDrawCommandKind.FilledRect, 1f, true },
        // Clip changes carry no colour and must still reach the window.
        { UiDrawCommandKind.SetClip, 0f, true },
        { UiDrawCommandKind.ClearClip, 0f, true },
    };

    [Theory]
    [MemberData(nameof(Commands))]
    public void Only_commands_that_change_a_pixel_or_the_clip_are_drawn(UiDrawCommandKind kind, float alpha, bool drawn)
    {
        var command = new UiDrawCommand { Kind = kind, Box = new(0, 0, 1080, 1920), Color = new Color(0.1f, 0.1f, 0.1f, alpha) };

        Assert.Equal(drawn, DrawListPainter.Shows(command));
    }
}
