using Tessel.Engine.Objects;

/// <summary>Marks where a loose cloth lies in a stage and what it should be.</summary>
public sealed class ClothPosition : Behaviour
{
    public BodyPart RequiredBodyPart;

    /// <summary>An empty id leaves the choice of item open within <see cref="RequiredBodyPart"/>.</summary>
    public string RequiredClothId = "";
}
