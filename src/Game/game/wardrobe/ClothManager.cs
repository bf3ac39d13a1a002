using System.Numerics;
using Tessel.Engine.Objects;
using TesselEngine.Scripts.Tools;

/// <summary>
/// Owner of the wear effect and parent of loose clothes: an item whose parent is this object lies loose in the world.
/// </summary>
public sealed class ClothManager : PersistentSingleton<ClothManager>
{
    /// <summary>Effect shown where an item is put on, taken from its pool.</summary>
    public GameObject? WearParticle;

    /// <summary>The shop hands over its extra clothes; they are already scene objects, so there is nothing to take on.</summary>
    public void AddCloth(Cloth cloth)
    {
    }

    /// <summary>
    /// Loose clothes are placed by the stage itself for now, so a marker's request is accepted and needs no work here.
    /// </summary>
    public void SpawnCloth(Vector3 position, BodyPart? bodyPart, string? clothId)
    {
    }

    /// <summary>Loose clothes are scene objects that are shown and hidden, so there is nothing to free.</summary>
    public void FreeAll()
    {
    }
}
