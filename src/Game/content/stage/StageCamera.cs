using System.Numerics;
using Tessel.Engine.Objects;

/// <summary>
/// The main camera's view of a stage attempt: from behind and above the human character, looking along the stage's
/// +z, so that screen up is where the joystick's up walks. Switched off, the arena's framing takes the camera back at
/// the angle it had there.
/// </summary>
public sealed class StageCamera : Behaviour
{
    /// <summary>From the followed point to the camera.</summary>
    public Vector3 Offset = new(0, 14, -9);

    /// <summary>From the followed point to where the camera looks: ahead of the character, so more of the way on shows.</summary>
    public Vector3 LookAhead = new(0, 0, 5);

    /// <summary>How quickly the view catches up with the character, per second.</summary>
    public float Sharpness = 5;

    public ArenaFraming? ArenaFraming;

    private Transform? _target;
    private Quaternion _arenaRotation;

    public Transform? Target => _target;

    /// <summary>Moves the camera to the stage at once and keeps it on <paramref name="target"/>.</summary>
    public void Follow(Transform target)
    {
        if (!Enabled)
        {
            _arenaRotation = Transform.Rotation;
        }

        if (ArenaFraming is not null)
        {
            ArenaFraming.Enabled = false;
        }

        _target = target;
        Enabled = true;
        Transform.Position = target.Position + Offset;
        Transform.LookAt(target.Position + LookAhead);
    }

    /// <summary>Hands the camera back to the arena's framing.</summary>
    public void BackToArena()
    {
        if (!Enabled)
        {
            return;
        }

        Enabled = false;
        _target = null;
        Transform.Rotation = _arenaRotation;
        if (ArenaFraming is not null)
        {
            ArenaFraming.Enabled = true;
            ArenaFraming.Refit();
        }
    }

    protected override void LateUpdate()
    {
        if (_target is null)
        {
            return;
        }

        var catchUp = 1 - MathF.Exp(-Sharpness * Time.DeltaTime);
        Transform.Position = Vector3.Lerp(Transform.Position, _target.Position + Offset, catchUp);
    }
}
