using Tessel.Engine.Objects;
using Tessel.Engine.UI;

/// <summary>What one <see cref="StageList"/> entry is wired to: its stage, name, picture, state marks, button and effect.</summary>
internal sealed class StageListWiring
{
    public required StageData? StageData { get; init; }

    public required Text Text { get; init; }

    public required Image Image { get; init; }

    public required GameObject LockedIcon { get; init; }

    public required GameObject SelectedIcon { get; init; }

    public required Button SelectButton { get; init; }

    public required GameObject Particle { get; init; }

    /// <summary>The home screen's picture of the current stage, where the home screen has one.</summary>
    public Image? SliderFirstImage { get; init; }
}
