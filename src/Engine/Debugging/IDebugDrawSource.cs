namespace Tessel.Engine.Debugging;

/// <summary>A subsystem that adds its outlines when the front end collects the debug drawing.</summary>
public interface IDebugDrawSource
{
    void DrawDebug(DebugDraw draw);
}
