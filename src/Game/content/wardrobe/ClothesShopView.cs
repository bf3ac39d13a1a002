using Tessel.Engine.Objects;

/// <summary>
/// Sits on the wardrobe's camera: the screen shows exactly while the camera does, so every way in (the home
/// control, new clothes after a level, a popup asking for the costumes) opens it, and it is brought up to date then.
/// </summary>
internal sealed class ClothesShopView : Behaviour
{
    public GameObject? Screen;
    public StandSpinner? Figure;

    protected override void OnEnable()
    {
        Screen?.SetActive(true);
        Figure?.FaceCamera();
        ShopManager.Instance.RefreshShop();
        Log.Info("Clothes shop opened.");
    }

    protected override void OnDisable() => Screen?.SetActive(false);
}
