using Tessel.Engine.Hosting;
using Tessel.Engine.Logging;
using TesselEngine.Scripts.Managers;
using TesselEngine.Scripts.Tools;

namespace Game.Tests.Save;

/// <summary>
/// The test assembly run as a program: "save-churn FOLDER" saves progress into FOLDER as fast as it can, for ever,
/// raising the level by one each save, so a kill from outside lands in the middle of a background write.
/// </summary>
internal static class ChildProcess
{
    public const string SaveChurn = "save-churn";

    public static int Main(string[] args)
    {
        if (args is not [SaveChurn, var folder])
        {
            return 0;
        }

        var engine = new HeadlessEngine(new EngineOptions { DataFolder = folder, Log = new Log { WriteToConsole = false } }).Engine;
        GameScene.Bind(engine.Scene);
        var data = engine.Scene.Create("DataManager").AddComponent<DataManager>();
        data.SaveData();
        data.WaitForSaves();
        Console.WriteLine("saving");
        while (true)
        {
            data.Level++;
            data.SaveData();
        }
    }
}
