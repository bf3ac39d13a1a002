using Tessel.Engine.Hosting;

namespace Duskward.Desktop.Scenes;

/// <summary>
/// The game as it ships, with a stand-in player turning the platform towards the nearest enemy, so a script of taps
/// alone can play a level; the run ends once the next level's home screen shows.
/// </summary>
internal static class DefenceDemoScene
{
    public static void Build(EngineHost engine, int seed, bool cpi)
    {
        GameBootstrap.Build(engine, new GameOptions { Seed = seed, Cpi = cpi });
        engine.Scene.Create("Pilot").AddComponent<PlatformPilot>();
        engine.Scene.Create("Demo End").AddComponent<DefenceDemoEnd>();
        engine.Log.Info("Defence demo: the platform turns by itself; tap to start, and tap next after the win.");
    }
}
