using Tessel.Engine.Objects;
using Tessel.Engine.UI;
using TesselEngine.Scripts.Managers;

/// <summary>
/// The photos of a stage attempt on an end screen: the round's photos on the win screen, the shot that lost it on the
/// game-over screen. What only a defence level has to show there is hidden after a stage attempt, and back after a
/// level.
/// </summary>
public sealed class StageResultPhotos : Behaviour
{
    public PhotoAlbume? Album;

    /// <summary>The losing shot alone, rather than the round's photos.</summary>
    public bool LastShot;

    /// <summary>Shown only after a level of the defence mode.</summary>
    public List<GameObject> DefenceOnly = [];

    public Text? Headline;

    public string StageHeadline = "";

    /// <summary>The headline after a loss to the hunter or a trap, when there is one.</summary>
    public string HazardHeadline = "";

    private string _defenceHeadline = "";

    protected override void Awake() => _defenceHeadline = Headline?.Value ?? "";

    protected override void OnEnable()
    {
        // An end screen shows while it is being entered, so the state it ends is still the current one.
        var afterStage = GameManager.Instance.IsGameInProgress();
        foreach (var item in DefenceOnly)
        {
            item.SetActive(!afterStage);
        }

        var hazard = LastShot && HazardHeadline.Length > 0 && LevelManager.Instance.LostToHazard;
        Headline?.Value = !afterStage ? _defenceHeadline : hazard ? HazardHeadline : StageHeadline;
        Album?.GameObject.SetActive(afterStage);
        if (!afterStage || Album is null)
        {
            return;
        }

        if (!LastShot)
        {
            Album.SetPhotos(LevelManager.Instance.PhotoTextures);
            return;
        }

        var cameras = CameraManager.Instance;
        if (cameras.ActiveCameraTexture is { } shot)
        {
            // Frozen on the moment the attempt was lost.
            cameras.DeactivateLastCamera();
            Album.SetGameOverPhoto(shot);
        }
    }
}
