/*
 * Fires three weapons in turn on the first shooter and checks that the weapon's own particle
 * system, empty before the shot, holds particles within 12 frames.
 */
using Game.Tests.Support;
using Tessel.Engine.Rendering;

namespace Game.Tests.Feedback;

public sealed class MuzzleFlashTests : IDisposable
{
    private readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void Each_shot_of_a_gun_bursts_its_muzzle_flash(int weaponIndex)
    {
        _game.RunFrames(2);
        var shooter = LevelManager.Instance.Shooters[0];
        shooter.SetWeaponIndex(weaponIndex);
        var weapon = shooter.CurrentWeapon!;
        // The flash comes from the concrete weapon type, so an index that gives another kind
        // yields null and fails the next check.
        ParticleSystem? flash = weapon switch
        {
            NewPistol pistol => pistol.Flash,
            NewShotgun shotgun => shotgun.Flash,
            NewHelicopter minigun => minigun.Flash,
            _ => null,
        };
        Assert.NotNull(flash);
        Assert.Equal(0, flash.ParticleCount);

        weapon.Fire(null);

        Assert.True(_game.Host.Headless.RunUntil(() => flash.ParticleCount > 0, 12), $"{weapon.WeaponType} fired without a flash");
    }
}
