namespace TesselEngine.Scripts.Variables;

/// <summary>Physics layer names the framework's runner and spawners compare by name.</summary>
public static class LayerName
{
    public const string GameCube = "GameCube";
    public const string GameCubeFalling = "GameCubeFalling";
    public const string Player = "Player";
    public const string Spawner = "Spawner";
    public const string Gap = "Gap";
}
