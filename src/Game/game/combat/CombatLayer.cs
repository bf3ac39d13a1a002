using Tessel.Engine.Objects;

/// <summary>The physics layers the combat code compares by name.</summary>
public static class CombatLayer
{
    public const string Enemy = "Enemy";

    /// <summary>An enemy's ragdoll parts: they meet the ground and the platform, never enemies, limbs or ranges.</summary>
    public const string EnemyLimb = "Enemy Limb";

    /// <summary>A defender's range volume: it meets only enemies' own shapes.</summary>
    public const string Range = "Range";
    public const string Platform = "Platform";
    public const string Chest = "Chest";

    /// <summary>The arena's floor: ragdolls and dropped things land on it; enemies' roots do not meet it.</summary>
    public const string Ground = "Ground";

    public static bool IsOn(GameObject gameObject, string layerName) =>
        string.Equals(gameObject.Scene.Layers.LayerToName(gameObject.Layer), layerName, StringComparison.Ordinal);
}
