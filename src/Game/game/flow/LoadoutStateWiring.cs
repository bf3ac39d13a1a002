using Tessel.Engine.Objects;
using Tessel.Engine.UI;

/// <summary>What <see cref="LoadoutState"/> is wired to: the home screen's tint, rank display, notice popup and side buttons.</summary>
internal sealed class LoadoutStateWiring
{
    public required Image MainCanvasImage { get; init; }

    public required Text RankText { get; init; }

    public required Slider RankSlider { get; init; }

    public required MessagePopup NoticePopup { get; init; }

    public required GameObject ContactButton { get; init; }

    public required GameObject SettingsButton { get; init; }
}
