using Tessel.Engine.UI;
using TesselEngine.Scripts.Spawner;

/// <summary>What <see cref="ScoreManager"/> is wired to: the coin counter, the canvas the coins fly on and their spawner.</summary>
internal sealed class ScoreManagerWiring
{
    public required Text CoinText { get; init; }

    /// <summary>The counter's panel, shown while the level has coins.</summary>
    public required RectTransform CoinPosition { get; init; }

    public required RectTransform MainCanvas { get; init; }

    public required Spawner CoinSpawner { get; init; }
}
