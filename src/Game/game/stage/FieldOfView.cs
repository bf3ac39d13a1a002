using System.Collections;
using System.Numerics;
using Tessel.Engine.Objects;
using Tessel.Engine.Physics;
using Tessel.Engine.Rendering;
using Tessel.Engine.Routines;

/// <summary>
/// A photo camera's view cone on the ground: a ray fan across the view angle, cut short by walls and props and
/// refined at their corners, drawn three times and turned into the "FOV" volume that tells characters they are in
/// the picture. It is built once each time the rig is switched on; the cone does not follow later changes.
/// </summary>
public sealed partial class FieldOfView : Behaviour
{
    /// <summary>The one camera of the fourth stage whose cone works unseen.</summary>
    private const string HiddenConeCamera = "PhotoCameraPrefab (4)";

    private const float HideMeshesDelay = 0.5f;

    /// <summary>Reach of the cone, world units.</summary>
    public float ViewRadius = 10;

    /// <summary>Opening angle in degrees, centred on the object's forward direction.</summary>
    public float ViewAngle = 60;

    /// <summary>Layers of the bodies <see cref="FindVisibleTargets"/> looks for.</summary>
    public int TargetMask;

    /// <summary>Layers that block the line of sight.</summary>
    public int ObstacleMask;

    /// <summary>What <see cref="FindVisibleTargets"/> found last.</summary>
    public List<Transform> VisibleTargets = [];

    /// <summary>Rays per degree of <see cref="ViewAngle"/>.</summary>
    public float MeshResolution = 1;

    /// <summary>Bisection steps per refined edge.</summary>
    public int EdgeResolveIterations = 4;

    /// <summary>Two hits farther apart than this lie on different surfaces.</summary>
    public float EdgeDstThreshold = 0.5f;

    /// <summary>Shows the cone; its object, on the "FOV" layer, also carries the cone's volume.</summary>
    public MeshRenderer? ViewMeshFilter;

    /// <summary>The same cone in the mask pass.</summary>
    public MeshRenderer? MaskMeshFilter;

    /// <summary>The same cone in the outline pass.</summary>
    public MeshRenderer? LineMeshFilter;

    private readonly List<Collider> _overlaps = [];
    private Mesh? _viewMesh;
    private MeshCollider? _volume;

    public Mesh? ViewMesh => _viewMesh;

    /// <summary>The cone's volume while the rig is on.</summary>
    public MeshCollider? Volume => _volume;

    /// <summary>Direction in the ground plane for a yaw in degrees, taken relative to the object's own yaw unless global.</summary>
    public Vector3 DirFromAngle(float angleInDegrees, bool angleIsGlobal)
    {
        if (!angleIsGlobal)
        {
            angleInDegrees += Transform.EulerAngles.Y;
        }

        var radians = angleInDegrees * 0.017453292f;
        return new Vector3(MathF.Sin(radians), 0, MathF.Cos(radians));
    }

    /// <summary>One ray of the fan, at full reach against the obstacle layers.</summary>
    public ViewCastInfo ViewCast(float globalAngle)
    {
        var direction = DirFromAngle(globalAngle, true);
        var origin = Transform.Position;
        if (PhysicsWorld.Of(Engine).Raycast(origin, direction, out var hit, ViewRadius, ObstacleMask))
        {
            return new ViewCastInfo(true, hit.Point, hit.Distance, globalAngle);
        }

        return new ViewCastInfo(false, origin + (direction * ViewRadius), ViewRadius, globalAngle);
    }

    /// <summary>
    /// Bisects between two rays that disagree, always judging a cast against the first ray as given, until the
    /// iterations are spent.
    /// </summary>
    public EdgeInfo FindEdge(ViewCastInfo minViewCast, ViewCastInfo maxViewCast)
    {
        var minAngle = minViewCast.Angle;
        var maxAngle = maxViewCast.Angle;
        var pointA = Vector3.Zero;
        var pointB = Vector3.Zero;
        for (var i = 0; i < EdgeResolveIterations; i++)
        {
            var angle = (minAngle + maxAngle) / 2;
            var cast = ViewCast(angle);
            var sameSurface = cast.Hit == minViewCast.Hit && MathF.Abs(minViewCast.Dst - cast.Dst) <= EdgeDstThreshold;
            if (sameSurface)
            {
                minAngle = angle;
                pointA = cast.Point;
            }
            else
            {
                maxAngle = angle;
                pointB = cast.Point;
            }
        }

        return new EdgeInfo(pointA, pointB);
    }

    /// <summary>Lists the target bodies within reach and angle that no obstacle hides.</summary>
    public void FindVisibleTargets()
    {
        VisibleTargets.Clear();
        var physics = PhysicsWorld.Of(Engine);
        var origin = Transform.Position;
        var forward = Transform.Forward;
        physics.OverlapSphere(origin, ViewRadius, _overlaps, TargetMask);
        foreach (var target in _overlaps)
        {
            var node = target.Transform;
            var offset = node.Position - origin;
            var distance = offset.Length();
            var direction = distance > 0.00001f ? offset / distance : Vector3.Zero;
            if (AngleBetween(forward, direction) < ViewAngle / 2 &&
                !physics.Raycast(origin, direction, out _, distance, ObstacleMask))
            {
                VisibleTargets.Add(node);
            }
        }

        _overlaps.Clear();
    }

    /// <summary>Looks for targets every <paramref name="delay"/> seconds, for as long as it runs.</summary>
    public IEnumerator FindTargetsWithDelay(float delay)
    {
        while (true)
        {
            yield return new WaitForSeconds(delay);
            FindVisibleTargets();
        }
    }

    /// <summary>Hides the three drawings of the cone after a short moment.</summary>
    public IEnumerator DisableMeshs()
    {
        yield return new WaitForSeconds(HideMeshesDelay);
        ViewMeshFilter?.GameObject.SetActive(false);
        LineMeshFilter?.GameObject.SetActive(false);
        MaskMeshFilter?.GameObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        _viewMesh = new Mesh("View Mesh");
        var holder = RequireViewHolder();
        holder.Mesh = _viewMesh;
        if (LineMeshFilter is not null)
        {
            LineMeshFilter.Mesh = _viewMesh;
        }

        if (MaskMeshFilter is not null)
        {
            MaskMeshFilter.Mesh = _viewMesh;
        }

        DrawFieldOfView();
        var levels = LevelManager.Instance;
        _volume = holder.GameObject.AddComponent<MeshCollider>();
        BuildVolume(_volume);
        if (!levels.IsStage1)
        {
            _volume.Convex = true;
            _volume.IsTrigger = true;
        }

        if (levels.IsStage4 && holder.Transform.Parent?.Parent?.GameObject.Name == HiddenConeCamera)
        {
            holder.Enabled = false;
            LineMeshFilter?.Enabled = false;
            MaskMeshFilter?.Enabled = false;
        }

        levels.SetDestinations(_volume);
    }

    protected override void OnDisable()
    {
        if (_volume is not null)
        {
            Destroy(_volume);
            _volume = null;
        }
    }

    /// <summary>Degrees between two directions; 0 when either has no length.</summary>
    private static float AngleBetween(Vector3 from, Vector3 to)
    {
        var lengths = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (lengths < 1e-15f)
        {
            return 0;
        }

        return MathF.Acos(Math.Clamp(Vector3.Dot(from, to) / lengths, -1f, 1f)) * 57.29578f;
    }

    private MeshRenderer RequireViewHolder() =>
        ViewMeshFilter ?? throw new InvalidOperationException($"View cone {GameObject.Name} has no view mesh holder.");
}
