using Tessel.Engine.Objects;
using Tessel.Engine.Physics;

/// <summary>The hunter's detection sphere: the characters in range, in order of entry.</summary>
public sealed class AreaControl : Behaviour
{
    public List<Transform> CharacterControllers = [];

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
