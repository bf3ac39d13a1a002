using Tessel.Engine.Objects;
using Tessel.Engine.Physics;

/// <summary>The hunter's detection sphere: the characters in range, in order of entry.</summary>
public sealed class AreaControl : Behaviour
{
    // Room for a stage's whole cast, so a character walking in never grows it during play.
    public List<Transform> CharacterControllers = new(8);

    public void RemovePlayer(Transform node) => CharacterControllers.Remove(node);

    protected override void OnTriggerEnter(Collider other)
    {
        if (StageLayer.CountingCharacter(other.GameObject) is not null && !CharacterControllers.Contains(other.Transform))
        {
            CharacterControllers.Add(other.Transform);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (StageLayer.CountingCharacter(other.GameObject) is not null)
        {
            RemovePlayer(other.Transform);
        }
    }
}
