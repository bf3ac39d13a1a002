using Duskward.Desktop.Fonts;
using Tessel.Engine.Hosting;

namespace Duskward.Desktop.Rendering;

/// <summary>Something the front end draws over the game's picture: a toast, a debug view.</summary>
internal interface IScreenOverlay
{
    void Draw(EngineHost engine, FontCache fonts);
}
