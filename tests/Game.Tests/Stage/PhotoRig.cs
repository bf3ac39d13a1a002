/*
 * Sets up a test host and a current stage with a row of switched-off photo cameras, for tests of
 * how cameras are chosen. The static helpers go through the managers' singletons, so they need a
 * rig to have been constructed first and act on whichever stage is current.
 */
using System.Numerics;
using Game.Tests.Support;
using Tessel.Engine.Objects;
using Tessel.Engine.Rendering;
using TesselEngine.Scripts.Managers;

namespace Game.Tests.Stage;

/// <summary>A stage with a row of photo cameras, each on its own rig, made the stage in play.</summary>
internal sealed class PhotoRig : IDisposable
{
    public PhotoRig(string stageId, int cameraCount, bool cpi = false, int seed = 7)
    {
        Host = new TestHost(seed);
        GameManager.Instance.Cpi = cpi;
        Stage = MakeStage(stageId, cameraCount);
        LevelManager.Instance.SwitchStage(Stage);
        Cameras.ScreenMaterial = Screen;
    }

    public TestHost Host { get; }

    public StageData Stage { get; }

    public Material Screen { get; } = new("Screen");

    public static CameraManager Cameras => CameraManager.Instance;

    /// <summary>
    /// The camera data holds just the camera, so the rig that is switched on and off is reached as
    /// its parent.
    /// </summary>
    public static GameObject RigOf(int index) => LevelManager.Instance.CurrentStage!.Cameras[index].Camera!.Transform.Parent!.GameObject;

    public StageData MakeStage(string stageId, int cameraCount)
    {
        // The root stays inactive until its cameras are listed, so the stage never wakes with a
        // partial list.
        var root = Host.Scene.Create(stageId, active: false);
        var stage = root.AddComponent<StageData>();
        stage.Id = stageId;
        for (var i = 0; i < cameraCount; i++)
        {
            var rig = root.CreateChild($"PhotoCameraPrefab ({i})", new Vector3(i * 4, 0, 0));
            var camera = rig.CreateChild("Camera", new Vector3(0, 3, 0)).AddComponent<Camera>();
            rig.SetActive(false);
            stage.Cameras.Add(new CameraData { Camera = camera });
        }

        root.SetActive(true);
        return stage;
    }

    /// <summary>The cameras of one round of <paramref name="photos"/> choices.</summary>
    public static int[] Round(int photos)
    {
        // Clears earlier choices first, so that the result covers this round alone.
        Cameras.ResetVeriables();
        for (var i = 0; i < photos; i++)
        {
            Cameras.ActivateRandomCamera();
        }

        // Copied into a new array, so a later reset cannot change a round already returned.
        return [.. Cameras.AllIndexes];
    }

    public void Dispose() => Host.Dispose();
}
