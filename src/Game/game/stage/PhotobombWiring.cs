using Tessel.Engine.UI;

/// <summary>What <see cref="Photobomb"/> is wired to: the album its photos go to and the countdown's texts and images.</summary>
internal sealed class PhotobombWiring
{
    public required PhotoAlbume Album { get; init; }

    public required Text TimeText { get; init; }

    public required Text PhotoCountText { get; init; }

    public required Image TimerImage { get; init; }

    public required Image FlashImage { get; init; }
}
