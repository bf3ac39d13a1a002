using System.Collections;
using System.Numerics;
using Tessel.Engine.Physics;
using Tessel.Engine.Routines;

public sealed partial class Player
{
    /// <summary>Destinations drawn inside the view cone keep this far from its bounds.</summary>
    private const float ConeInset = 4;

    // Characters pick a new place every few seconds all attempt long: one wait, re-armed, serves every pick.
    private readonly DestinationWait _destinationWait = new();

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

    /// <summary>Waits a random time, then sends the character to a place in the active camera's picture.</summary>
    private sealed class DestinationWait : IEnumerator
    {
        private readonly WaitForSeconds _wait = new(0);
        private Player? _player;
        private float _minWaitTime;
        private float _maxWaitTime;
        private int _step;

        public object Current => _wait;

        public DestinationWait Arm(Player player, float minWaitTime, float maxWaitTime)
        {
            _player = player;
            _minWaitTime = minWaitTime;
            _maxWaitTime = maxWaitTime;
            _step = 0;
            return this;
        }

        public bool MoveNext()
        {
            switch (_step++)
            {
                case 0:
                    _wait.Seconds = _player!.Random.Range(_minWaitTime, _maxWaitTime);
                    return true;
                case 1:
                    if (LevelManager.Instance.ActiveFovMeshVolume is { } cone)
                    {
                        _player!.SetDestination(_player.DestinationInPicture(cone));
                    }

                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => _step = 0;
    }
}
