using System.Numerics;
using Tessel.Engine.Physics;

public sealed partial class Player
{
    /// <summary>Destinations drawn inside the view cone keep this far from its bounds.</summary>
    private const float ConeInset = 4;

    /// <summary>
    /// A place in the active camera's gathering areas, each as likely as the points it puts into the pool, or in the
    /// cone's bounds when the camera has no areas or every area puts in none.
    /// </summary>
    private Vector3 DestinationInPicture(MeshCollider cone)
    {
        var areas = CameraManager.Instance.ActiveAITargetPositionData;
        var pool = 0;
        // Indexed: the areas come as an interface, whose enumerator would be boxed at every pick.
        for (var i = 0; i < areas.Count; i++)
        {
            pool += AreaVolume(areas[i]) is null ? 0 : Math.Max(0, areas[i].CountInRandomPool);
        }

        if (pool > 0)
        {
            var pick = Random.Range(0, pool);
            for (var i = 0; i < areas.Count; i++)
            {
                var area = areas[i];
                if (AreaVolume(area) is not { } volume)
                {
                    continue;
                }

                pick -= Math.Max(0, area.CountInRandomPool);
                if (pick < 0)
                {
                    var box = volume.Bounds;
                    return new Vector3(Random.Range(box.Min.X, box.Max.X), box.Center.Y, Random.Range(box.Min.Z, box.Max.Z));
                }
            }
        }

        var bounds = cone.Bounds;
        var min = bounds.Min;
        var max = bounds.Max;
        return new Vector3(
            Random.Range(min.X + ConeInset, max.X - ConeInset),
            bounds.Center.Y,
            Random.Range(min.Z + ConeInset, max.Z - ConeInset));
    }

    private static MeshCollider? AreaVolume(AITargetPositionData area) => area.AITargetPositionsContainer?.GetComponent<MeshCollider>();

    /// <summary>After the wait: a place in the active camera's picture, while there is one.</summary>
    private void GoToPlaceInPicture()
    {
        if (LevelManager.Instance.ActiveFovMeshVolume is { } cone)
        {
            SetDestination(DestinationInPicture(cone));
        }
    }
}
