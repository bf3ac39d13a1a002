using System.Numerics;
using Tessel.Engine.Physics;
using TesselEngine.Scripts.Managers;

public sealed partial class Player
{
    private static readonly Vector3 DeathEffectRaise = new(0, 1, 0);

    /// <summary>
    /// The character vanishes with an effect, once. The human's death ends the attempt; an AI character's turns one
    /// status icon red.
    /// </summary>
    public void Dead(bool isLaser, bool isWater, bool isHunter)
    {
        if (!GameObject.ActiveInHierarchy)
        {
            return;
        }

        var manager = GameManager.Instance;

        // Water brings its own splash.
        var effect = isWater ? null : isLaser ? manager.LaserParticle : manager.DeathParticle;
        if (effect is not null)
        {
            PoolHelper.Instance.GetPool(effect, null).Get(Transform.Position + DeathEffectRaise, Quaternion.Identity);
        }

        var sounds = SoundManager.Instance;
        sounds.PlayDeathSound(false, true, 1f);
        CharacterRoot.SetActive(false);
        sounds.PauseMusic();
        IsAlive = false;
        Log.Info($"Stage character {CharacterRoot.Name} is out{(isLaser ? " (laser)" : isWater ? " (water)" : isHunter ? " (hunter)" : "")}.");
        if (IsPlayer)
        {
            LevelManager.Instance.CheckPlayers(1, isLaser || isWater || isHunter);
        }
        else
        {
            manager.PlayerStatus?.SetLastImage();
        }
    }

    /// <summary>Knocks the character's ragdoll over, as a catch or a blow does.</summary>
    public void KnockOver(Vector3 impulse) => _ragdollBehaviour?.KnockOver(impulse);

    protected override void OnTriggerEnter(Collider other)
    {
        if (StageLayer.IsOn(other.GameObject, StageLayer.Laser))
        {
            Dead(true, false, false);
        }
    }
}
