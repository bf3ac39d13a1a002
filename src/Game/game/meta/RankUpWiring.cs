using Tessel.Engine.Objects;
using Tessel.Engine.UI;

/// <summary>What <see cref="RankUp"/> is wired to: its two headlines, the glow and confetti, and the title texts.</summary>
internal sealed class RankUpWiring
{
    public required GameObject InfoText { get; init; }

    public required GameObject NewTitleText { get; init; }

    public required GameObject Glow { get; init; }

    public required GameObject Particle { get; init; }

    public required Text Title { get; init; }

    public required Text TitleDescription { get; init; }
}
