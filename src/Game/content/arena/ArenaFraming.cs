using System.Numerics;
using Tessel.Engine.Objects;
using Tessel.Engine.Physics;
using Tessel.Engine.Rendering;

/// <summary>
/// Keeps the arena's camera, at its authored angle, just far enough out that the spawn ring and both defenders'
/// ranges, with a margin, are on screen whatever the window's shape; refitted whenever the window's aspect or a
/// range changes. A portrait window would otherwise show enemies coming from the sides only in their last moment.
/// </summary>
public sealed class ArenaFraming : Behaviour
{
    /// <summary>The picture kept clear: the HUD's clock and gold along the top, a little at the other edges.</summary>
    public static readonly PictureInsets Insets = new(0.02f, 0.02f, 0.03f, 0.12f);

    /// <summary>What stands on the ring reaches this high: a tall enemy's head.</summary>
    public const float FramedHeight = 2.6f;

    /// <summary>Room past the farthest enemy or range, for an enemy's own width.</summary>
    public float Margin = 1f;

    /// <summary>The outer radius of the ring where enemies appear.</summary>
    public float SpawnRadius = 16f;

    /// <summary>The defenders whose current range views must stay in sight.</summary>
    public IReadOnlyList<Shooter> Shooters = [];

    private Camera? _camera;
    private float _fittedAspect;
    private float _fittedRadius;

    /// <summary>The radius of the disc now kept in view.</summary>
    public float FramedRadius => MathF.Max(SpawnRadius, RangeReach()) + Margin;

    /// <summary>Fits the camera now rather than at the end of the frame.</summary>
    public void Refit()
    {
        _camera ??= GetComponent<Camera>();
        if (_camera is null)
        {
            return;
        }

        _fittedAspect = _camera.Aspect;
        _fittedRadius = FramedRadius;
        Transform.Position = CameraFit.Position(Transform.Rotation, _camera.FieldOfView, _fittedAspect, _fittedRadius, 0, FramedHeight, Insets);
    }

    protected override void Start() => Refit();

    protected override void LateUpdate()
    {
        _camera ??= GetComponent<Camera>();
        if (_camera is not null && (_camera.Aspect != _fittedAspect || FramedRadius != _fittedRadius))
        {
            Refit();
        }
    }

    /// <summary>How far from the centre the farthest corner of a current range view reaches, along the ground.</summary>
    private float RangeReach()
    {
        var reach = 0f;
        for (var i = 0; i < Shooters.Count; i++)
        {
            if (Shooters[i].CurrentView?.GetComponent<BoxCollider>() is not { } volume)
            {
                continue;
            }

            var far = volume.Center.Z + volume.Size.Z * 0.5f;
            var half = volume.Size.X * 0.5f;
            reach = MathF.Max(reach, GroundDistance(volume.Transform.TransformPoint(new Vector3(half, 0, far))));
            reach = MathF.Max(reach, GroundDistance(volume.Transform.TransformPoint(new Vector3(-half, 0, far))));
        }

        return reach;
    }

    private static float GroundDistance(Vector3 point) => MathF.Sqrt(point.X * point.X + point.Z * point.Z);
}
