using Tessel.Engine.Objects;

/// <summary>The physics layers and tags the stage props compare by name.</summary>
public static class StageLayer
{
    /// <summary>A character's body.</summary>
    public const string CharacterController = "Character Controller";

    /// <summary>A photo camera's view cone.</summary>
    public const string Fov = "FOV";

    /// <summary>A laser beam, which kills a character on contact.</summary>
    public const string Laser = "Laser";

    /// <summary>A character's water sensor, a child of the character's root.</summary>
    public const string SeaTrigger = "SeaTrigger";

    /// <summary>A character's auxiliary sensors, which some props ignore.</summary>
    public const string TriggerControlTag = "TriggerControl";

    /// <summary>A character's ground sensor, a child of the object that carries its <see cref="Player"/>.</summary>
    public const string GroundTriggerTag = "GroundTrigger";

    public static bool IsOn(GameObject gameObject, string layerName) =>
        string.Equals(gameObject.Scene.Layers.LayerToName(gameObject.Layer), layerName, StringComparison.Ordinal);

    /// <summary>A character's body itself, not one of its sensors.</summary>
    public static bool IsCharacterBody(GameObject gameObject) =>
        IsOn(gameObject, CharacterController) && !gameObject.CompareTag(TriggerControlTag);

    /// <summary>The character whose body this is, when it counts for the hunter and the kill volumes.</summary>
    public static Player? CountingCharacter(GameObject gameObject) =>
        IsCharacterBody(gameObject) ? gameObject.GetComponent<Player>() : null;
}
