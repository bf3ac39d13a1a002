using Tessel.Engine.Objects;
using Tessel.Engine.Physics;

/// <summary>A kill volume: a character's body that enters it dies, counted as caught by the hunter.</summary>
public sealed class PlayerKiller : Behaviour
{
    protected override void OnTriggerEnter(Collider other) =>
        StageLayer.CountingCharacter(other.GameObject)?.Dead(false, false, true);
}
