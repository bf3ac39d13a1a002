namespace Tessel.Engine.Hosting;

/// <summary>Draws a frame: cameras with render targets, then the main camera, then the UI. Headless runs have none.</summary>
public interface IFrameRenderer
{
    void RenderFrame(EngineHost engine);
}
