using Tessel.Engine.Audio;
using Tessel.Engine.Objects;
using Tessel.Engine.Physics;
using TesselEngine.Scripts.Characters;
using TesselEngine.Scripts.Managers;
using TesselEngine.Scripts.Pooling;

namespace TesselEngine.Scripts.PickableObjects;

/// <summary>A pick-up the runner collects by running through it: an effect, a sound, and it is gone.</summary>
public class PickableObject : Behaviour
{
    /// <summary>Effect placed where the pick-up was; none for no effect.</summary>
    public GameObject? PickEffect;

    /// <summary>Sound of the pick; without one the coin sound plays.</summary>
    public AudioClip? PickSoundFx;

    public virtual void TriggerEnter(GameObject other)
    {
        if (other.GetComponent<CharacterController>() is null)
        {
            return;
        }

        if (PickEffect is not null)
        {
            PoolHelper.Instance.GetPool(PickEffect, null).Get(Transform.Position, Transform.Rotation);
        }

        if (SoundManager.HasInstance)
        {
            if (PickSoundFx is not null)
            {
                SoundManager.Instance.PlaySound(PickSoundFx);
            }
            else
            {
                SoundManager.Instance.PlayCoinSound(false, true, 1.0f);
            }
        }

        if (GetComponent<PoolableObject>() is { Pool: not null } pooled)
        {
            pooled.Destroy();
        }
        else
        {
            GameObject.SetActive(false);
        }
    }

    protected override void OnTriggerEnter(Collider other) => TriggerEnter(other.GameObject);
}
