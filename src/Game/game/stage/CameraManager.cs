using Tessel.Engine.Objects;
using Tessel.Engine.Rendering;
using Tessel.Engine.UI;
using TesselEngine.Scripts.Managers;
using TesselEngine.Scripts.Tools;

/// <summary>
/// Chooses which photo camera of the stage is active, switches rigs and cameras, and routes the active camera's
/// live picture to the scene's display surface. Also swaps the main view for the wardrobe's view and back.
/// </summary>
public sealed partial class CameraManager : Singleton<CameraManager>
{
    public const int PhotoWidth = 640;
    public const int PhotoHeight = 360;
    public const int PhotoDepthBits = 16;

    private const string EmissionMapProperty = "_EmissionMap";
    private const int SpecialTabIndex = 6;
    private const int ShopViewSortOrder = -2;

    [SerializeField]
    private int _lastIndex = -1;

    [SerializeField]
    private List<int> _allIndexes = [];

    private string[] _switchMessages = [];
    private StageData? _switchMessagesStage;

    /// <summary>The display surface's material, which shows the active camera's live picture.</summary>
    public Material? ScreenMaterial;

    public Camera? MainCamera;

    /// <summary>The camera of the wardrobe's view.</summary>
    public Camera? ShopCamera;

    /// <summary>The full-screen interface, drawn beneath the wardrobe's view while that is shown.</summary>
    public Canvas? FullUI;

    public int LastIndex => _lastIndex;

    /// <summary>Every camera index chosen in this round, in order.</summary>
    public IReadOnlyList<int> AllIndexes => _allIndexes;

    /// <summary>The active camera; none before a round's first choice or when the index is not the stage's.</summary>
    public Camera? ActiveCamera => ActiveData?.Camera;

    public Transform? ActiveCameraQuestPoint => ActiveData?.QuestPoint;

    public IReadOnlyList<AITargetPositionData> ActiveAITargetPositionData =>
        ActiveData?.AITargetPositionObjects ?? (IReadOnlyList<AITargetPositionData>)[];

    public RenderTexture? ActiveCameraTexture => ActiveCamera?.TargetTexture;

    private static List<CameraData> Cameras => LevelManager.Instance.CurrentStage?.Cameras ?? [];

    private CameraData? ActiveData
    {
        get
        {
            var cameras = Cameras;
            return _lastIndex >= 0 && _lastIndex < cameras.Count ? cameras[_lastIndex] : null;
        }
    }

    /// <summary>Starts a new round of choices: nothing used, no camera chosen.</summary>
    public void ResetVeriables()
    {
        _allIndexes = [];
        _lastIndex = -1;
    }

    /// <summary>Chooses the round's next camera by the stage's rules and makes it the one that takes the picture.</summary>
    public void ActivateRandomCamera()
    {
        var cameras = Cameras;
        if (cameras.Count == 0)
        {
            Log.Error($"Stage {LevelManager.Instance.CurrentStage?.Id ?? "none"} has no photo cameras to choose from.");
            return;
        }

        var index = ChooseIndex(cameras.Count);
        _allIndexes.Add(index);
        foreach (var data in cameras)
        {
            data.Camera?.Transform.Parent?.GameObject.SetActive(false);
        }

        ReleaseLiveTarget(ActiveCamera);
        _lastIndex = index;
        var camera = ActiveCamera ?? throw new InvalidOperationException($"Photo camera {index} of the stage has no camera.");
        GameManager.Instance.QuestPointer?.Show(ActiveCameraQuestPoint?.Position ?? camera.Transform.Position);
        camera.Transform.Parent?.GameObject.SetActive(true);
        camera.GameObject.SetActive(true);
        Log.Info(SwitchMessage(index));
        ReleaseLiveTarget(camera);
        var target = new RenderTexture(PhotoWidth, PhotoHeight, PhotoDepthBits, "Photo camera " + index);
        camera.TargetTexture = target;
        if (ScreenMaterial is not null)
        {
            ScreenMaterial.MainTexture = target;
            ScreenMaterial.SetTexture(EmissionMapProperty, target);
        }
    }

    /// <summary>Switches the active camera itself off; its rig and cone stay.</summary>
    public void DeactivateLastCamera() => ActiveCamera?.GameObject.SetActive(false);

    /// <summary>Shows the wardrobe's view, on the special outfits' tab when the game asked for it.</summary>
    public void SwitchToShopCamera()
    {
        MainCamera?.GameObject.SetActive(false);
        ShopCamera?.GameObject.SetActive(true);
        var shop = ShopManager.Instance;
        if (shop.ShopPlayerClothManager?.Transform.Parent is { } figure)
        {
            figure.Rotation = System.Numerics.Quaternion.Identity;
        }

        var manager = GameManager.Instance;
        if (manager.GoToSpecialClothes)
        {
            shop.TabClick(SpecialTabIndex);
            manager.GoToSpecialClothes = false;
        }

        if (FullUI is not null)
        {
            FullUI.SortOrder = ShopViewSortOrder;
        }
    }

    /// <summary>The wardrobe view's close action: back to the main view.</summary>
    public void SwitchToMainCamera()
    {
        MainCamera?.GameObject.SetActive(true);
        ShopCamera?.GameObject.SetActive(false);
        if (FullUI is not null)
        {
            FullUI.SortOrder = 0;
        }
    }

    /// <summary>Written out once per stage, so that a camera switch logs without building its line.</summary>
    private string SwitchMessage(int index)
    {
        var stage = LevelManager.Instance.CurrentStage;
        if (stage != _switchMessagesStage || _switchMessages.Length != Cameras.Count)
        {
            _switchMessagesStage = stage;
            _switchMessages = new string[Cameras.Count];
            for (var i = 0; i < _switchMessages.Length; i++)
            {
                _switchMessages[i] = $"Photo camera {i} of {stage?.Id} takes the next picture.";
            }
        }

        return _switchMessages[index];
    }

    /// <summary>A live picture that never became a photo is shown nowhere once its camera moves on.</summary>
    private static void ReleaseLiveTarget(Camera? camera)
    {
        if (camera?.TargetTexture is { } target && !LevelManager.Instance.PhotoTextures.Contains(target))
        {
            target.Release();
            camera.TargetTexture = null;
        }
    }
}
