using Tessel.Engine.Objects;
using Tessel.Engine.Rendering;

namespace Duskward.Desktop.Scenes;

/// <summary>
/// In the UI test scene: "s" writes a screenshot, "w" one at twice the size, "p" the camera picture on its own,
/// all into the data folder's "Captures" folder.
/// </summary>
internal sealed class CaptureKeys : Behaviour
{
    public RenderTexture? Picture;

    protected override void Update()
    {
        var folder = Path.Combine(Engine.DataFolder ?? ".", "Captures");
        var capture = ScreenCapture.Of(Engine);
        if (Input.GetKeyDown("w"))
        {
            capture.CaptureScreen(Path.Combine(folder, "screen-2x.png"), 2);
        }
        else if (Input.GetKeyDown("s"))
        {
            capture.CaptureScreen(Path.Combine(folder, "screen.png"));
        }

        if (Input.GetKeyDown("p") && Picture is not null)
        {
            capture.CaptureTexture(Picture, Path.Combine(folder, "picture.png"));
        }
    }
}
