using Tessel.Engine.Objects;

/// <summary>The physics layers the combat code compares by name.</summary>
public static class CombatLayer
{
    public const string Enemy = "Enemy";
    public const string Platform = "Platform";
    public const string Chest = "Chest";

    public static bool IsOn(GameObject gameObject, string layerName) =>
        string.Equals(gameObject.Scene.Layers.LayerToName(gameObject.Layer), layerName, StringComparison.Ordinal);
}
