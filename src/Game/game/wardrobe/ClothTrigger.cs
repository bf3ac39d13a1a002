using System.Numerics;
using Tessel.Engine.Objects;
using Tessel.Engine.Physics;

/// <summary>
/// The volume around an AI character in which it notices loose clothes, so it can head for the closest one it could
/// still put on. Items are listed in order of entry, once per entry.
/// </summary>
public sealed class ClothTrigger : Behaviour
{
    private readonly List<Cloth> _cloths = [];

    [SerializeField]
    private PlayerClothManager? _playerClothManager;

    /// <summary>The loose items inside the volume, in order of entry.</summary>
    public IReadOnlyList<Cloth> Cloths => _cloths;

    internal void Wire(PlayerClothManager playerClothManager) => _playerClothManager = playerClothManager;

    public void Clear() => _cloths.Clear();

    /// <summary>
    /// Where the nearest loose item lies that would fill a slot the owner has empty, or the zero vector when there is
    /// none. Items already picked up or hidden, and those for filled slots, are dropped from the list on the way.
    /// </summary>
    public Vector3 GetClosestClothPosition()
    {
        var origin = Transform.Position;
        Cloth? closest = null;
        var closestDistance = float.PositiveInfinity;
        for (var i = _cloths.Count - 1; i >= 0; i--)
        {
            var cloth = _cloths[i];
            if (!cloth.GameObject.ActiveInHierarchy || IsSlotFilled(cloth.BodyPart))
            {
                _cloths.RemoveAt(i);
                continue;
            }

            // Walking backwards, an equal distance goes to the earlier entry.
            var distance = Vector3.Distance(origin, cloth.Transform.Position);
            if (distance <= closestDistance)
            {
                closest = cloth;
                closestDistance = distance;
            }
        }

        return closest?.Transform.Position ?? Vector3.Zero;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (LooseCloth(other) is { } cloth)
        {
            _cloths.Add(cloth);
            LevelManager.Instance.SetDestinations();
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (LooseCloth(other) is { } cloth && _cloths.Remove(cloth))
        {
            LevelManager.Instance.SetDestinations();
        }
    }

    private static Cloth? LooseCloth(Collider other) =>
        CombatLayer.IsOn(other.GameObject, Cloth.LayerName) ? other.GetComponent<Cloth>() : null;

    private bool IsSlotFilled(BodyPart part)
    {
        var wardrobe = _playerClothManager;
        if (wardrobe is null)
        {
            return false;
        }

        return part switch
        {
            BodyPart.Hat => wardrobe.HasHatCloth,
            BodyPart.Face => wardrobe.HasFaceCloth,
            BodyPart.Body => wardrobe.HasBodyCloth,
            BodyPart.Cape => wardrobe.HasCapeCloth,
            BodyPart.Legs => wardrobe.HasLegCloth,
            BodyPart.Feet => wardrobe.HasFeetCloth,
            _ => wardrobe.HasSpecialCloth,
        };
    }
}
