using Tessel.Engine.Objects;
using Tessel.Engine.Physics;
using TesselEngine.Scripts.Managers;
using TesselEngine.Scripts.Pooling;

/// <summary>
/// A dressed character's wardrobe: every wearable item already sits hidden on the body model, grouped by slot under
/// one container each. Wearing an item shows the wearer's own copy and hides whatever it displaces, so a slot holds at
/// most one worn item, a costume excludes the hat, face, body, legs and feet, and any of those excludes a costume.
/// </summary>
public sealed class PlayerClothManager : Behaviour
{
    private const int RandomOutfitSize = 6;

    [SerializeField]
    private Player? _player;

    [SerializeField]
    private Transform? _hatContainer;

    [SerializeField]
    private Transform? _faceContainer;

    [SerializeField]
    private Transform? _bodyContainer;

    [SerializeField]
    private Transform? _capeContainer;

    [SerializeField]
    private Transform? _legsContainer;

    [SerializeField]
    private Transform? _feetContainer;

    [SerializeField]
    private Transform? _specialContainer;

    private readonly List<Cloth> _hatList = [];
    private readonly List<Cloth> _faceList = [];
    private readonly List<Cloth> _bodyList = [];
    private readonly List<Cloth> _capeList = [];
    private readonly List<Cloth> _legList = [];
    private readonly List<Cloth> _feetList = [];
    private readonly List<Cloth> _specialList = [];
    private readonly List<Cloth> _allClothes = [];
    private readonly List<(float Key, Cloth Cloth)> _shuffled = [];
    private bool _initialised;

    public bool HasHatCloth => AnyWorn(_hatList);

    public bool HasFaceCloth => AnyWorn(_faceList);

    public bool HasBodyCloth => AnyWorn(_bodyList);

    public bool HasCapeCloth => AnyWorn(_capeList);

    public bool HasLegCloth => AnyWorn(_legList);

    public bool HasFeetCloth => AnyWorn(_feetList);

    public bool HasSpecialCloth => AnyWorn(_specialList);

    /// <summary>Every item, in the order hat, face, body, cape, legs, feet, special.</summary>
    public IReadOnlyList<Cloth> AllClothes => _allClothes;

    internal void Wire(PlayerClothManagerWiring wiring)
    {
        _player = wiring.Player;
        _hatContainer = wiring.Hat;
        _faceContainer = wiring.Face;
        _bodyContainer = wiring.Body;
        _capeContainer = wiring.Cape;
        _legsContainer = wiring.Legs;
        _feetContainer = wiring.Feet;
        _specialContainer = wiring.Special;
    }

    /// <summary>Finds the items under the containers, hidden ones included.</summary>
    public void Init()
    {
        Fill(_hatList, _hatContainer);
        Fill(_faceList, _faceContainer);
        Fill(_bodyList, _bodyContainer);
        Fill(_capeList, _capeContainer);
        Fill(_legList, _legsContainer);
        Fill(_feetList, _feetContainer);
        Fill(_specialList, _specialContainer);
        _allClothes.Clear();
        for (var part = BodyPart.Hat; part <= BodyPart.Special; part++)
        {
            _allClothes.AddRange(ListOf(part));
        }

        foreach (var cloth in _allClothes)
        {
            cloth.Init();
        }

        _initialised = true;
    }

    /// <summary>
    /// Puts on this wardrobe's item matching <paramref name="cloth"/>, emptying its slot and every slot its removal
    /// list names. <paramref name="shop"/> is false when a loose item was walked into: that item then disappears.
    /// </summary>
    public void WearCloth(Cloth cloth, bool shop)
    {
        EnsureInitialised();
        for (var part = BodyPart.Hat; part <= BodyPart.Special; part++)
        {
            if (part == cloth.BodyPart || cloth.RemoveBodyParts.Contains(part))
            {
                WearCloth(ListOf(part), cloth, shop);
            }
        }

        if (shop)
        {
            return;
        }

        if (_player is { IsPlayer: true })
        {
            SoundManager.Instance.PlayWearSound(false, true, 1);
        }

        cloth.GameObject.SetActive(false);
        if (cloth.SparkParticle?.GetComponent<PoolableObject>() is { } spark)
        {
            spark.Destroy();
        }
    }

    /// <summary>Empties one slot and shows its item matching <paramref name="cloth"/>, if it has one.</summary>
    public void WearCloth(List<Cloth> list, Cloth? cloth, bool shop)
    {
        if (cloth is null)
        {
            return;
        }

        EnsureInitialised();
        TakeOff(list);
        var own = FindById(list, cloth.Id, compareNames: true);
        if (own is null)
        {
            return;
        }

        own.IsActive = true;
        if (cloth.SparkParticle is not null && ClothManager.Instance.WearParticle is { } effect)
        {
            PoolHelper.Instance.GetPool(effect, null).Get(cloth.SparkParticle.Transform.Position);
        }
    }

    public void UndressAll()
    {
        for (var part = BodyPart.Hat; part <= BodyPart.Special; part++)
        {
            TakeOff(ListOf(part));
        }
    }

    /// <summary>Dresses in the saved selection; later ids win over earlier ones in the same slot, unknown ids are skipped.</summary>
    public void CheckSelectedClothes()
    {
        var selected = DataManager.Instance.SelectedClothes;
        if (selected is null || selected.Count == 0)
        {
            return;
        }

        if (_allClothes.Count == 0)
        {
            Init();
        }

        foreach (var id in selected)
        {
            if (FindById(_allClothes, id, compareNames: false) is { } cloth)
            {
                WearCloth(cloth, true);
            }
        }
    }

    /// <summary>
    /// Dresses at random: one item of <paramref name="bodyPart"/> when one is given, otherwise up to six items of any
    /// slot, worn in the drawn order and ending early with a costume.
    /// </summary>
    public void WearRandomClothes(BodyPart? bodyPart)
    {
        EnsureInitialised();
        _shuffled.Clear();
        foreach (var cloth in _allClothes)
        {
            if (bodyPart is null || cloth.BodyPart == bodyPart)
            {
                _shuffled.Add((Random.Value, cloth));
            }
        }

        _shuffled.Sort(static (a, b) => a.Key.CompareTo(b.Key));
        var count = Math.Min(bodyPart is null ? RandomOutfitSize : 1, _shuffled.Count);
        for (var i = 0; i < count; i++)
        {
            var cloth = _shuffled[i].Cloth;
            WearCloth(cloth, true);
            if (cloth.BodyPart == BodyPart.Special)
            {
                break;
            }
        }
    }

    protected override void Awake() => Init();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!CombatLayer.IsOn(other.GameObject, Cloth.LayerName) || other.GetComponent<Cloth>() is not { } cloth)
        {
            return;
        }

        WearCloth(cloth, false);
        LevelManager.Instance.SetDestinations();
    }

    private static void Fill(List<Cloth> list, Transform? container)
    {
        list.Clear();
        container?.GameObject.GetComponentsInChildren(list, includeInactive: true);
    }

    private static bool AnyWorn(List<Cloth> list)
    {
        foreach (var cloth in list)
        {
            if (cloth.IsActive)
            {
                return true;
            }
        }

        return false;
    }

    private static void TakeOff(List<Cloth> list)
    {
        foreach (var cloth in list)
        {
            if (cloth.IsActive)
            {
                cloth.IsActive = false;
            }
        }
    }

    private static Cloth? FindById(List<Cloth> list, string id, bool compareNames)
    {
        foreach (var cloth in list)
        {
            if (cloth.Id == id || (compareNames && cloth.Name == id))
            {
                return cloth;
            }
        }

        return null;
    }

    private void EnsureInitialised()
    {
        if (!_initialised)
        {
            Init();
        }
    }

    private List<Cloth> ListOf(BodyPart part) => part switch
    {
        BodyPart.Hat => _hatList,
        BodyPart.Face => _faceList,
        BodyPart.Body => _bodyList,
        BodyPart.Cape => _capeList,
        BodyPart.Legs => _legList,
        BodyPart.Feet => _feetList,
        _ => _specialList,
    };
}
