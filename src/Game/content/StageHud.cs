using Tessel.Engine.Objects;
using Tessel.Engine.Rendering;

/// <summary>
/// The play HUD of a stage attempt, under the play screen so that entering "GameInProgress" shows it and starts the
/// round. On showing it points the hunter pointer at the current stage's hunter, and hides it on a stage without one.
/// </summary>
public sealed class StageHud : Behaviour
{
    public Photobomb? Round;
    public PhotoAlbume? Album;
    public QuestPointer? CameraPointer;
    public QuestPointer? HunterPointer;
    public PlayerStatusImages? Status;

    /// <summary>The pointers project through the main camera, which the scene makes after the screens.</summary>
    public void UseCamera(Camera mainCamera)
    {
        CameraPointer?.MainCamera = mainCamera;
        HunterPointer?.MainCamera = mainCamera;
    }

    protected override void OnEnable()
    {
        if (HunterPointer is null)
        {
            return;
        }

        var hunter = LevelManager.Instance.HunterAnimationController;
        HunterPointer.TargetTransform = hunter?.Transform;
        if (hunter is null)
        {
            HunterPointer.Hide();
        }
        else
        {
            HunterPointer.GameObject.SetActive(true);
        }
    }
}
