using Tessel.Engine.Objects;

/// <summary>Destroys the object that carries it; containers of spawned groups carry it so the pool can dispose of them.</summary>
public class Die : Behaviour
{
    public void Destroy() => Scene.Destroy(GameObject);
}
