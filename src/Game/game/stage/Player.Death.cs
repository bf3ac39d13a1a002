using System.Numerics;
using Tessel.Engine.Physics;
using TesselEngine.Scripts.Managers;

public sealed partial class Player
{
    private static readonly Vector3 DeathEffectRaise = new(0, 1, 0);

    // Written out once per name: a character taken out mid-round logs without allocating.
    private readonly string[] _outMessages = new string[4];
    private string? _outMessagesName;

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
        Log.Info(OutMessage(isLaser ? 1 : isWater ? 2 : isHunter ? 3 : 0));
        if (IsPlayer)
        {
            LevelManager.Instance.CheckPlayers(1, isLaser || isWater || isHunter);
        }
        else
        {
            manager.PlayerStatus?.SetLastImage();
        }
    }

    private string OutMessage(int cause)
    {
        var name = CharacterRoot.Name;
        if (!ReferenceEquals(name, _outMessagesName))
        {
            _outMessagesName = name;
            _outMessages[0] = $"Stage character {name} is out.";
            _outMessages[1] = $"Stage character {name} is out (laser).";
            _outMessages[2] = $"Stage character {name} is out (water).";
            _outMessages[3] = $"Stage character {name} is out (hunter).";
        }

        return _outMessages[cause];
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
