using System.Numerics;
using Tessel.Engine.Objects;
using Tessel.Engine.Physics;
using Tessel.Engine.Rendering;
using static ArenaKit;

/// <summary>
/// One photo camera of a stage on its rig: a tripod with the camera body and lens, the view cone on the ground in
/// front of it, and the camera itself over the lens, looking down the cone. The rig is named as the camera manager
/// and the cone expect ("PhotoCameraPrefab (i)"), and starts switched off.
/// </summary>
internal static class PhotoCameraRig
{
    /// <summary>The cone's fan lies just above the lawn, below every wall's and prop's top.</summary>
    private const float ConeHeight = 0.05f;

    private const float LensHeight = 1.5f;

    /// <summary>The picture is taken from above the lens, tilted down, so the cone's far half is in it too.</summary>
    private static readonly Vector3 EyeOffset = new(0, 3.2f, -0.6f);

    private const float EyePitch = 24;

    /// <summary>Vertical degrees of the picture; 16:9 makes it some 80 degrees wide, wider than the cone.</summary>
    private const float EyeFieldOfView = 52;

    /// <summary>Where a camera stands and faces, how far and wide it sees, and where its AI characters gather.</summary>
    public sealed record Placement(Vector3 At, float Yaw, float Radius, float Angle, Vector3[] Areas);

    /// <summary>
    /// Builds camera <paramref name="index"/> under <paramref name="stage"/> with its quest point in
    /// <paramref name="questPoints"/> and its gathering areas (squares of <paramref name="areaSize"/>) in
    /// <paramref name="areas"/>, and adds it to the stage's list.
    /// </summary>
    public static CameraData Build(StageData stage, int index, Placement placement, StagePalette paint, Transform questPoints, Transform areas, float areaSize = 2.4f)
    {
        var rig = stage.GameObject.CreateChild($"PhotoCameraPrefab ({index})", placement.At, active: false);
        rig.Transform.LocalEulerAngles = new Vector3(0, placement.Yaw, 0);
        Tripod(rig.Transform, paint);

        var coneObject = rig.CreateChild("Cone", new Vector3(0, ConeHeight, 0));
        var cone = coneObject.AddComponent<FieldOfView>();
        cone.ViewRadius = placement.Radius;
        cone.ViewAngle = placement.Angle;
        cone.MeshResolution = 0.5f;
        cone.EdgeResolveIterations = 6;
        cone.EdgeDstThreshold = 0.5f;
        cone.ObstacleMask = StageLayers.SightMask;
        cone.TargetMask = 1 << StageLayers.ConeSensor;
        var view = coneObject.CreateChild("View");
        view.Layer = StageLayers.Fov;
        cone.ViewMeshFilter = Holder(view, paint.Cone);
        cone.LineMeshFilter = Holder(coneObject.CreateChild("Line", new Vector3(0, 0.01f, 0)), paint.ConeEdge);
        cone.MaskMeshFilter = Holder(coneObject.CreateChild("Mask", new Vector3(0, 0.005f, 0)), paint.ConeEdge);

        var eye = rig.CreateChild("Camera", EyeOffset, active: false);
        eye.Transform.LocalEulerAngles = new Vector3(EyePitch, 0, 0);
        var camera = eye.AddComponent<Camera>();
        camera.FieldOfView = EyeFieldOfView;
        camera.BackgroundColor = new Tessel.Engine.Mathematics.Color(0.62f, 0.8f, 0.95f);

        var data = new CameraData { Camera = camera };
        var forward = new Vector3(MathF.Sin(placement.Yaw * MathF.PI / 180), 0, MathF.Cos(placement.Yaw * MathF.PI / 180));
        var middle = placement.Areas.Length > 0 ? placement.Areas[0] : placement.At + (forward * placement.Radius * 0.5f);
        data.QuestPoint = questPoints.GameObject.CreateChild($"Quest Point {index}", middle).Transform;
        for (var i = 0; i < placement.Areas.Length; i++)
        {
            data.AITargetPositionObjects.Add(new AITargetPositionData
            {
                AITargetPositionsContainer = Area(areas, $"Camera {index} Area {i + 1}", placement.Areas[i], areaSize),
                CountInRandomPool = 1,
            });
        }

        stage.Cameras.Add(data);
        return data;
    }

    private static MeshRenderer Holder(GameObject holder, Material material)
    {
        var renderer = holder.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;
        renderer.CastShadows = false;
        return renderer;
    }

    private static void Tripod(Transform rig, StagePalette paint)
    {
        for (var leg = 0; leg < 3; leg++)
        {
            var yaw = leg * 120f;
            var foot = new Vector3(MathF.Sin(yaw * MathF.PI / 180) * 0.35f, LensHeight / 2, MathF.Cos(yaw * MathF.PI / 180) * 0.35f);
            var piece = Shape(rig, $"Leg {leg + 1}", PrimitiveMeshes.Cylinder, paint.Metal, foot * new Vector3(0.5f, 1, 0.5f), new Vector3(0.06f, LensHeight / 2, 0.06f));
            piece.Transform.LocalEulerAngles = new Vector3(MathF.Cos(yaw * MathF.PI / 180) * 12, 0, -MathF.Sin(yaw * MathF.PI / 180) * 12);
        }

        Shape(rig, "Body", PrimitiveMeshes.RoundedCube, paint.Dark, new Vector3(0, LensHeight + 0.2f, -0.05f), new Vector3(0.6f, 0.4f, 0.35f), shadow: true);
        Shape(rig, "Lens", PrimitiveMeshes.Cylinder, paint.Metal, new Vector3(0, LensHeight + 0.2f, 0.25f), new Vector3(0.26f, 0.12f, 0.26f)).Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        Shape(rig, "Flash", PrimitiveMeshes.Cube, paint.Ember, new Vector3(0.18f, LensHeight + 0.45f, -0.05f), new Vector3(0.14f, 0.08f, 0.08f));
    }

    /// <summary>A gathering area: a flat box volume that meets nothing; only its bounds are read.</summary>
    private static GameObject Area(Transform container, string name, Vector3 at, float size)
    {
        var area = container.GameObject.CreateChild(name, at);
        area.Layer = StageLayers.GatheringArea;
        var h = size / 2;
        Vector3[] corners =
        [
            new(-h, 0, -h), new(h, 0, -h), new(h, 0, h), new(-h, 0, h),
            new(-h, 0.2f, -h), new(h, 0.2f, -h), new(h, 0.2f, h), new(-h, 0.2f, h),
        ];
        int[] faces = [0, 2, 1, 0, 3, 2, 4, 5, 6, 4, 6, 7, 0, 1, 5, 0, 5, 4, 1, 2, 6, 1, 6, 5, 2, 3, 7, 2, 7, 6, 3, 0, 4, 3, 4, 7];
        var volume = area.AddComponent<MeshCollider>();
        volume.SetMesh(corners, faces);
        volume.Convex = true;
        volume.IsTrigger = true;
        return area;
    }
}
