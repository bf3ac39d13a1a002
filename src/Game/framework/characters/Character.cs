/*
 * Decides whether a character is owned from its price and stored name, and sells it for coins
 * through DataManager. Physics callbacks are passed on to virtual hooks that take just the other
 * GameObject; those hooks are empty here, so a subclass reacts by overriding them. Die hides the
 * character and then moves the game to GameOver.
 */
using Tessel.Engine.Mathematics;
using Tessel.Engine.Objects;
using Tessel.Engine.Physics;
using TesselEngine.Scripts.Managers;
using TesselEngine.Scripts.Variables;

namespace TesselEngine.Scripts.Characters;

/// <summary>A character the player can buy with coins and select.</summary>
public class Character : Behaviour
{
    public int CharacterSequenceNumber;

    public string CharacterName = string.Empty;

    /// <summary>Coins to unlock; 0 means free.</summary>
    public int Price;

    public Color CharColor = Color.White;

    /// <summary>
    /// A price of 0 short-circuits the lookup, so free characters need no purchase record.
    /// </summary>
    public bool IsUnlocked => Price == 0 || DataManager.Instance.CheckPlayer(CharacterName);

    /// <summary>Buys the character if the coins allow; true when it is (now) unlocked.</summary>
    public bool Unlock()
    {
        if (IsUnlocked)
        {
            return true;
        }

        var data = DataManager.Instance;
        // Having exactly Price coins is enough: with 100 coins a price of 100 passes and 101
        // returns false with nothing spent.
        if (data.Coins < Price)
        {
            return false;
        }

        data.RemoveCoins(Price, false);
        data.UnlockPlayer(CharacterName, true);
        return true;
    }

    public virtual void Disable() => GameObject.SetActive(false);

    public virtual void Die()
    {
        Disable();
        GameManager.Instance.SwitchState(GameStateName.GameOver);
    }

    public virtual void CollisionEnter(GameObject other)
    {
    }

    public virtual void CollisionExit(GameObject other)
    {
    }

    public virtual void TriggerEnter(GameObject other)
    {
    }

    public virtual void TriggerExit(GameObject other)
    {
    }

    /// <summary>
    /// CharacterName is the key for both the ownership check and the purchase, so upper-casing it
    /// here makes the two independent of the casing it was set with.
    /// </summary>
    protected override void Awake() => CharacterName = CharacterName.ToUpperInvariant();

    protected override void OnTriggerEnter(Collider other) => TriggerEnter(other.GameObject);

    protected override void OnTriggerExit(Collider other) => TriggerExit(other.GameObject);

    protected override void OnCollisionEnter(Collision collision) => CollisionEnter(collision.Collider.GameObject);

    protected override void OnCollisionExit(Collision collision) => CollisionExit(collision.Collider.GameObject);
}
