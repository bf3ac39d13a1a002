using Tessel.Engine.Objects;

namespace TesselEngine.Scripts.Tools;

/// <summary>
/// The scene the game runs in. Manager instances are static, so binding a new scene (a new engine in a test,
/// a restart) forgets every instance found before.
/// </summary>
public static class GameScene
{
    private static readonly List<Action> Resets = [];

    public static Scene? Current { get; private set; }

    public static Scene Require() => Current ?? throw new InvalidOperationException("No game scene is bound.");

    public static void Bind(Scene scene)
    {
        lock (Resets)
        {
            foreach (var reset in Resets)
            {
                reset();
            }
        }

        Current = scene;
    }

    internal static void RegisterReset(Action reset)
    {
        lock (Resets)
        {
            Resets.Add(reset);
        }
    }
}
