/*
 * Builds the shipped arena in a headless host and exposes the pieces that the arena tests inspect.
 * The constructor does the whole setup, so a new instance is ready to use until Dispose ends its
 * host.
 */
using Game.Tests.Support;

namespace Game.Tests.Arena;

/// <summary>The shipped arena built on a headless engine, with the "Platform" layer named as the game names it.</summary>
internal sealed class ArenaStage : IDisposable
{
    public const int PlatformLayer = 9;
    public const int EnemyLayer = 8;

    public ArenaStage()
    {
        Host = new TestHost();
        Host.Scene.Layers.SetName(EnemyLayer, "Enemy");
        Host.Scene.Layers.SetName(PlatformLayer, "Platform");
        Styles = EnvironmentTable.Load(ShippedContent);
        Arena = ArenaBuilder.Build(Host.Scene, ShippedContent, PlatformLayer);
    }

    public static string ShippedContent => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>
    /// MemberData needs a static source, so the names come from the table without building a stage.
    /// </summary>
    public static IEnumerable<object[]> ShippedNames()
    {
        foreach (var style in EnvironmentTable.Load(ShippedContent))
        {
            yield return [style.Name];
        }
    }

    public TestHost Host { get; }

    public List<EnvironmentStyle> Styles { get; }

    /// <summary>
    /// Inside this namespace the bare name Arena means the namespace, hence the global prefix.
    /// </summary>
    public global::Arena Arena { get; }

    public void Dispose() => Host.Dispose();
}
