using System.Numerics;
using Tessel.Engine.Logging;
using Tessel.Engine.Navigation;
using Tessel.Engine.Objects;
using Tessel.Engine.Physics;

/// <summary>
/// Builds the first stage of the stage mode. Until that mode is played it is bare: its root, its ground with the
/// navigation surface the characters walk on, and the hunter's start points, set well away from the defence arena
/// so nothing of it shows or collides there. Props, cameras and cloth markers join it with the stage mode.
/// </summary>
public static class StageBuilder
{
    public const string FirstStageId = "STAGE_1";

    /// <summary>Clear of the arena's scenery, which keeps within about 20 units of the origin.</summary>
    private static readonly Vector3 FirstStagePlace = new(0, 0, 200);

    /// <summary>The ground's square side; the navigation surface covers all of it.</summary>
    private const float GroundSize = 40;

    /// <summary>As wide as a stage character's capsule.</summary>
    private const float CharacterRadius = 0.3f;

    /// <summary>The hunter's start points, around the stage's centre; the first is the one used in the demonstration mode.</summary>
    private static readonly Vector3[] HunterStartPoints = [new(0, 0, 9), new(-7, 0, 6), new(7, 0, 6)];

    /// <summary>Builds the stage; it collects its props and resets them as it wakes.</summary>
    public static StageData Build(Scene scene, Log log)
    {
        var root = scene.Create("Stage 1", FirstStagePlace, active: false);
        var stage = root.AddComponent<StageData>();
        stage.Id = FirstStageId;
        stage.Name = "Backyard";

        BuildGround(root);
        var starts = root.CreateChild("Hunter Start Points");
        for (var i = 0; i < HunterStartPoints.Length; i++)
        {
            starts.CreateChild($"Hunter Start {i + 1}", HunterStartPoints[i]);
        }

        stage.HunterStartPositionsContainer = starts;
        log.Info($"Building stage {stage.Id} ({stage.Name}).");
        root.SetActive(true);
        return stage;
    }

    /// <summary>A static slab with its top at the stage's height; the surface bakes from it when an agent first needs it.</summary>
    private static void BuildGround(GameObject root)
    {
        var ground = root.CreateChild("Ground", new Vector3(0, -0.5f, 0));
        ground.AddComponent<BoxCollider>().Size = new Vector3(GroundSize, 1, GroundSize);
        var surface = root.AddComponent<NavigationSurface>();
        surface.Size = new Vector3(GroundSize, 10, GroundSize);
        surface.AgentRadius = CharacterRadius;
    }
}
