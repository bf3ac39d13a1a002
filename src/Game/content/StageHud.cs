using Tessel.Engine.Objects;
using Tessel.Engine.Rendering;
using TesselEngine.Scripts.Managers;

/// <summary>
/// The play HUD of a stage attempt, under the play screen so that entering "GameInProgress" shows it and starts the
/// round. On showing it points the hunter pointer at the current stage's hunter (hidden on a stage without one) and
/// hands the joystick to the human character.
/// </summary>
public sealed class StageHud : Behaviour
{
    public Photobomb? Round;
    public PhotoAlbume? Album;
    public QuestPointer? CameraPointer;
    public QuestPointer? HunterPointer;
    public PlayerStatusImages? Status;
    public DynamicJoystick? Joystick;

    /// <summary>The pointers project through the main camera, which the scene makes after the screens.</summary>
    public void UseCamera(Camera mainCamera)
    {
        CameraPointer?.MainCamera = mainCamera;
        HunterPointer?.MainCamera = mainCamera;
    }

    protected override void OnEnable()
    {
        var manager = GameManager.Instance;
        if (manager.Player is { } human && Joystick is not null)
        {
            human.DynamicJoystick = Joystick;
        }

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
