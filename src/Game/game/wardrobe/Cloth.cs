using Tessel.Engine.Objects;
using Tessel.Engine.Rendering;

/// <summary>
/// One wearable item, either hidden on a character's body model until it is worn or lying loose in a stage (a child
/// of the <see cref="ClothManager"/> object), where walking into it puts the wearer's own copy on.
/// </summary>
public sealed class Cloth : Behaviour
{
    /// <summary>The physics layer of loose items.</summary>
    public const string LayerName = "Cloth";

    /// <summary>Identity used by matching, the shop and the save; the object's name when left empty.</summary>
    public string Id = "";

    public BodyPart BodyPart;

    /// <summary>Further slots that wearing this item empties; a default is filled in when left empty.</summary>
    public List<BodyPart> RemoveBodyParts = [];

    /// <summary>Sparkle of a loose item; the wear effect is shown where it is.</summary>
    public GameObject? SparkParticle;

    /// <summary>The part of the character's body model that this item covers.</summary>
    public GameObject? BodyObject;

    /// <summary>
    /// Material slot that takes the body's skin material. The engine's renderers hold one material each, so an item's
    /// slots are the mesh renderers of its subtree in order, its own renderer first.
    /// </summary>
    public int SkinMaterialIndex;

    [SerializeField]
    private bool _isActive;

    private readonly List<MeshRenderer> _materialSlots = [];

    /// <summary>Whether the item is worn. Wearing it hides the body part it covers and shows the item.</summary>
    public bool IsActive
    {
        get => _isActive;
        set
        {
            if (value)
            {
                if (BodyObject is not null)
                {
                    BodyObject.SetActive(false);
                    if (!IsLoose)
                    {
                        TakeSkinMaterial(BodyObject);
                    }
                }

                GameObject.SetActive(true);
            }
            else
            {
                BodyObject?.SetActive(true);
                GameObject.SetActive(false);
            }

            _isActive = value;
        }
    }

    /// <summary>An item whose parent is the cloth manager's object lies loose in the world.</summary>
    public bool IsLoose =>
        Transform.Parent is { } parent && ClothManager.HasInstance && parent.GameObject == ClothManager.Instance.GameObject;

    public void Init()
    {
        if (string.IsNullOrEmpty(Id))
        {
            Id = GameObject.Name;
        }

        if (RemoveBodyParts.Count > 0)
        {
            return;
        }

        // A cape goes over a costume, so no default list takes it off.
        RemoveBodyParts = BodyPart == BodyPart.Special
            ? [BodyPart.Hat, BodyPart.Face, BodyPart.Body, BodyPart.Legs, BodyPart.Feet, BodyPart.Special]
            : [BodyPart.Special];
    }

    protected override void Awake() => Init();

    private void TakeSkinMaterial(GameObject bodyObject)
    {
        var skin = bodyObject.GetComponentInChildren<MeshRenderer>(includeInactive: true);
        if (skin is null)
        {
            return;
        }

        if (_materialSlots.Count == 0)
        {
            GameObject.GetComponentsInChildren(_materialSlots, includeInactive: true);
        }

        if (SkinMaterialIndex >= 0 && SkinMaterialIndex < _materialSlots.Count)
        {
            _materialSlots[SkinMaterialIndex].SharedMaterial = skin.SharedMaterial;
        }
    }
}
