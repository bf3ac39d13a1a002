using System.Collections;
using System.Numerics;
using Tessel.Engine.Objects;
using Tessel.Engine.UI;
using Tessel.Engine.UI.Sprites;
using TesselEngine.Scripts.Managers;

/// <summary>
/// The root of one themed stage: describes the stage to the rest of the game and puts its props back into a fresh
/// state before each attempt.
/// </summary>
public sealed partial class StageData : Behaviour
{
    public const string Stage1 = "STAGE_1";
    public const string Stage2 = "STAGE_2";
    public const string Stage4 = "STAGE_4";

    /// <summary>"STAGE_1", "STAGE_2" and "STAGE_4" decide the camera order and the view-cone volume.</summary>
    public string Id = "";

    /// <summary>Display name, shown by the stage list.</summary>
    public new string Name = "";

    /// <summary>The stage's photo interval in seconds.</summary>
    public int PhotoTimerSecond = 20;

    /// <summary>Thumbnail for the stage list.</summary>
    public Sprite? StageSprite;

    /// <summary>The photo cameras, indexed from 0 in list order.</summary>
    public List<CameraData> Cameras = [];

    /// <summary>Its direct children mark where loose clothes lie; may be absent.</summary>
    public GameObject? ClothPositionsContainer;

    /// <summary>Its direct children mark the hunter's possible start points.</summary>
    public GameObject? HunterStartPositionsContainer;

    /// <summary>The stage's hunter, if it has one.</summary>
    public HunterAnimationController? HunterAnimationController;

    /// <summary>World positions of the hunter's start points, in child order.</summary>
    public List<Vector3> HunterStartPositions = [];

    [SerializeField]
    private GameObject? _countdownObject;

    [SerializeField]
    private Text? _countdownText;

    [SerializeField]
    private readonly List<LooseObstacle> _obstacles = [];

    [SerializeField]
    private readonly List<Laser> _lasers = [];

    [SerializeField]
    private readonly List<Glass> _glasses = [];

    [SerializeField]
    private readonly List<DisableKinematicOnTrigger> _statues = [];

    [SerializeField]
    private readonly List<SpringTrap> _springTraps = [];

    [SerializeField]
    private readonly List<TrapGround> _trapGrounds = [];

    [SerializeField]
    private readonly List<AngryController> _bystanders = [];

    public IReadOnlyList<LooseObstacle> Obstacles => _obstacles;

    public IReadOnlyList<Laser> Lasers => _lasers;

    public IReadOnlyList<Glass> Glasses => _glasses;

    public IReadOnlyList<DisableKinematicOnTrigger> Statues => _statues;

    public IReadOnlyList<SpringTrap> SpringTraps => _springTraps;

    public IReadOnlyList<TrapGround> TrapGrounds => _trapGrounds;

    public IReadOnlyList<AngryController> Bystanders => _bystanders;

    internal void Wire(GameObject? countdownObject, Text? countdownText)
    {
        _countdownObject = countdownObject;
        _countdownText = countdownText;
    }

    /// <summary>
    /// Collects the props of the stage's active objects, in subtree order, and the hunter's start points in child
    /// order.
    /// </summary>
    public void GetData()
    {
        _obstacles.Clear();
        _lasers.Clear();
        _glasses.Clear();
        _statues.Clear();
        _springTraps.Clear();
        _trapGrounds.Clear();
        _bystanders.Clear();
        CollectProps(Transform);

        HunterStartPositions = [];
        if (HunterStartPositionsContainer is { } container)
        {
            var points = container.Transform;
            for (var i = 0; i < points.ChildCount; i++)
            {
                HunterStartPositions.Add(points.GetChild(i).Position);
            }
        }
    }

    /// <summary>Asks the cloth manager for a loose cloth at every marker, with what the marker requires, if anything.</summary>
    public void ResetClothes()
    {
        if (ClothPositionsContainer is null)
        {
            return;
        }

        var markers = ClothPositionsContainer.Transform;
        var clothes = ClothManager.Instance;
        for (var i = 0; i < markers.ChildCount; i++)
        {
            var (position, bodyPart, clothId) = ClothRequest(markers.GetChild(i));
            clothes.SpawnCloth(position, bodyPart, clothId);
        }
    }

    /// <summary>
    /// What a cloth marker asks for: its world position, the body part of its <see cref="ClothPosition"/> if it has
    /// one, and that marker's item id unless it is empty.
    /// </summary>
    internal static (Vector3 Position, BodyPart? BodyPart, string? ClothId) ClothRequest(Transform marker)
    {
        var position = marker.GetComponent<ClothPosition>();
        if (position is null)
        {
            return (marker.Position, null, null);
        }

        return (marker.Position, position.RequiredBodyPart, string.IsNullOrEmpty(position.RequiredClothId) ? null : position.RequiredClothId);
    }

    /// <summary>Started by the home screen when play begins; it waits one frame and has no other effect.</summary>
    public IEnumerator ActivateCountdown()
    {
        yield return null;
    }

    protected override void Awake()
    {
        DataManager.Instance.LoadData();
        GetData();
        Reset();
        Log.Info($"Stage {Id} ready: {_obstacles.Count} obstacles, {_glasses.Count} glass boxes, {_lasers.Count} lasers, {_statues.Count} statues, {_springTraps.Count} springs, {_trapGrounds.Count} ground tiles, {_bystanders.Count} bystanders, {HunterStartPositions.Count} hunter start points.");
    }

    /// <summary>
    /// Walks the subtree by the objects' own active flags: the stage wakes before its children, so theirs are not in
    /// effect yet, and an object switched off at that moment does not take part.
    /// </summary>
    private void CollectProps(Transform node)
    {
        var gameObject = node.GameObject;
        if (!gameObject.ActiveSelf)
        {
            return;
        }

        gameObject.GetComponents(_obstacles);
        gameObject.GetComponents(_lasers);
        gameObject.GetComponents(_glasses);
        gameObject.GetComponents(_statues);
        gameObject.GetComponents(_springTraps);
        gameObject.GetComponents(_trapGrounds);
        gameObject.GetComponents(_bystanders);
        for (var i = 0; i < node.ChildCount; i++)
        {
            CollectProps(node.GetChild(i));
        }
    }
}
