/*
 * Lays out the run's canvas: progress bar, coin counter, steering hint and two result panels.
 * BuildScreen stores the fill image and the coin text in the RunnerCourse, whose Update keeps them
 * current. The hint and the panels go back to the caller in a RunnerScreen, since nothing here
 * switches them during a run.
 */
using System.Numerics;
using Tessel.Engine.Objects;
using Tessel.Engine.UI;
using Tessel.Engine.UI.Sprites;
using Tessel.Engine.UI.Typography;
using static ScreenKit;

public static partial class RunnerCourseBuilder
{
    private static RunnerScreen BuildScreen(Scene scene, RunnerCourse course)
    {
        var canvas = UiBuilder.CreateCanvas(scene, "Runner Canvas").Transform;
        var track = Picture(canvas, "Progress Track", UiPalette.Panel, Sprite.Panel(28), Top, new Vector2(-100, -120), new Vector2(600, 56));
        track.GameObject.AddComponent<ProgressBar>();
        var fill = UiBuilder.CreateImage(track.Transform, "Progress Fill", UiPalette.Calm, Sprite.Panel(28));
        fill.RectTransform.Stretch(8);
        // FillAmount takes effect through the filled image type. RunnerCourse overwrites the zero
        // with its progress, from 0 to 1, on each update.
        fill.Type = ImageType.Filled;
        fill.FillAmount = 0;
        course.ProgressFill = fill;
        Label(canvas, "Progress Caption", "TO THE FINISH", 40, UiPalette.Text, Top, new Vector2(-100, -190), new Vector2(600, 60));

        var coin = Picture(canvas, "Coin Icon", UiPalette.Gold, Sprite.ForIcon(IconKind.Coin), TopRight, new Vector2(-200, -120), new Vector2(80, 80));
        // The course remembers -1 as the last count shown, so its first update writes the text
        // even when no coin is taken.
        course.CoinText = Label(canvas, "Coin Count", "0", 64, UiPalette.Text, TopRight, new Vector2(-70, -120), new Vector2(120, 90)).Aligned(TextAlignment.MiddleLeft);
        coin.GameObject.SetActive(true);

        var hint = Label(canvas, "Steer Hint", "DRAG OR \u2190 \u2192 TO STEER", 48, UiPalette.Text, Bottom, new Vector2(0, 160), new Vector2(1000, 80)).GameObject;
        return new RunnerScreen(
            hint,
            Panel(canvas, "Win Panel", "FINISH!", "TAP OR SPACE TO RUN AGAIN", UiPalette.Calm),
            Panel(canvas, "Fall Panel", "YOU FELL!", "TAP OR SPACE TO TRY AGAIN", UiPalette.Danger));
    }

    private static GameObject Panel(Transform canvas, string name, string title, string prompt, Tessel.Engine.Mathematics.Color color)
    {
        var panel = Picture(canvas, name, UiPalette.Panel, Sprite.Panel(48), Centre, new Vector2(0, 120), new Vector2(860, 420)).GameObject;
        Label(panel.Transform, "Title", title, 120, color, Centre, new Vector2(0, 60), new Vector2(820, 160));
        Label(panel.Transform, "Prompt", prompt, 44, UiPalette.Text, Centre, new Vector2(0, -90), new Vector2(820, 80));
        // Both result panels occupy the same place and start hidden, so only one should be shown
        // at a time.
        panel.SetActive(false);
        return panel;
    }

    private readonly record struct RunnerScreen(GameObject Hint, GameObject WinPanel, GameObject FallPanel);
}
