using Tessel.Engine.Objects;

/// <summary>
/// Sits on the home screen's wardrobe control: on the frame after the home screen shows, it opens the new-items
/// tab when the level just reached has unlocked clothes not yet shown.
/// </summary>
internal sealed class NewClothesCheck : Behaviour
{
    private bool _due;

    protected override void OnEnable() => _due = true;

    protected override void Update()
    {
        if (!_due)
        {
            return;
        }

        _due = false;
        ShopManager.Instance.CheckRewards();
    }
}
