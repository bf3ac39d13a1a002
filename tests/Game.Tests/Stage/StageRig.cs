using System.Numerics;
using Game.Tests.Support;
using Tessel.Engine.Objects;
using Tessel.Engine.Physics;
using TesselEngine.Scripts.Managers;

namespace Game.Tests.Stage;

/// <summary>
/// A stage of loose obstacles in a row under a props folder, with three hunter start points, at a saved level. The
/// stage wakes (collects and resets its props) when the rig is made.
/// </summary>
internal sealed class StageRig : IDisposable
{
    public StageRig(int obstacleCount, int level, int seed = 7)
    {
        Host = new TestHost(seed);
        var data = DataManager.Instance;
        data.LoadData();
        data.Level = level;

        var root = Host.Scene.Create("Stage", new Vector3(50, 0, 0), active: false);
        Stage = root.AddComponent<StageData>();
        var props = root.CreateChild("Props");
        for (var i = 0; i < obstacleCount; i++)
        {
            var obstacle = props.CreateChild($"Obstacle {i}", new Vector3(i * 2, 0.5f, 0));
            obstacle.AddComponent<BoxCollider>();
            obstacle.AddComponent<LooseObstacle>();
        }

        var starts = root.CreateChild("Hunter Starts");
        starts.CreateChild("C", new Vector3(0, 0, 9));
        starts.CreateChild("A", new Vector3(-7, 0, 6));
        starts.CreateChild("B", new Vector3(7, 0, 6));
        Stage.HunterStartPositionsContainer = starts;
        Countdown = root.CreateChild("Countdown");
        Stage.Wire(Countdown, null);
        root.SetActive(true);
    }

    public TestHost Host { get; }

    public StageData Stage { get; }

    public GameObject Countdown { get; }

    public int Level
    {
        set => DataManager.Instance.Level = value;
    }

    /// <summary>The names of the obstacles that take part, in stage order.</summary>
    public string ActiveSet()
    {
        var names = new List<string>();
        foreach (var obstacle in Stage.Obstacles)
        {
            if (obstacle.GameObject.ActiveSelf)
            {
                names.Add(obstacle.Name);
            }
        }

        return string.Join(",", names);
    }

    public int ActiveCount()
    {
        var count = 0;
        foreach (var obstacle in Stage.Obstacles)
        {
            count += obstacle.GameObject.ActiveSelf ? 1 : 0;
        }

        return count;
    }

    public void Dispose() => Host.Dispose();
}
