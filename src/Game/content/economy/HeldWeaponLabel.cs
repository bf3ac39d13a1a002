using Tessel.Engine.Objects;
using Tessel.Engine.UI;
using TesselEngine.Scripts.Managers;

/// <summary>
/// Says which weapon a defender holds now, as saved; it follows every choice at once and changes the label only
/// when the weapon does, so an open shop allocates nothing.
/// </summary>
internal sealed class HeldWeaponLabel : Behaviour
{
    private static readonly string[] Captions = [.. Enum.GetNames<WeaponSilhouette>().Select(name => "HOLDS " + name.ToUpperInvariant())];

    public Text? Label;

    public bool IsFirstPlayer;

    private int _shownWeapon = -1;

    public static string Describe(int weaponIndex) => Captions[Math.Clamp(weaponIndex, 0, Captions.Length - 1)];

    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    private void Refresh()
    {
        var data = DataManager.Instance;
        var weapon = IsFirstPlayer ? data.FirstShooterWeaponIndex : data.SecondShooterWeaponIndex;
        if (Label is not null && weapon != _shownWeapon)
        {
            _shownWeapon = weapon;
            Label.Value = Describe(weapon);
        }
    }
}
