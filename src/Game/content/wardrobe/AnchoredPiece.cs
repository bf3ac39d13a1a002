using System.Numerics;
using Tessel.Engine.Objects;

/// <summary>
/// Keeps a piece of an item on a part of the body other than the one its slot hangs from (a costume's sleeves and
/// helmet), so it follows that part when the character falls as a ragdoll.
/// </summary>
public sealed class AnchoredPiece : Behaviour
{
    public Transform? Anchor;
    public Vector3 Offset;
    public Quaternion Turn = Quaternion.Identity;

    protected override void OnEnable() => Follow();

    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        if (Anchor is not null)
        {
            Transform.SetPositionAndRotation(Anchor.TransformPoint(Offset), Anchor.Rotation * Turn);
        }
    }
}
