using Tessel.Engine.Objects;
using Tessel.Engine.UI;
using Tessel.Engine.UI.Sprites;

/// <summary>
/// The home screen's second start: the current stage's picture and name. It follows whichever stage is current,
/// checking the reference each frame and redrawing only when it changes.
/// </summary>
public sealed class StageCard : Behaviour
{
    public const string ModeName = "PHOTO PARTY";

    /// <summary>Shown for a stage that has no picture of its own.</summary>
    public static readonly Sprite FallbackPicture = Sprite.ForIcon(IconKind.Star);

    public Image? Picture;
    public Text? NameText;

    private StageData? _shown;

    public StageData? Shown => _shown;

    /// <summary>"PHOTO PARTY · " and the stage's name in capitals.</summary>
    public static string Title(StageData stage) => ModeName + " \u00B7 " + stage.Name.ToUpperInvariant();

    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    private void Refresh()
    {
        var stage = LevelManager.Instance.CurrentStage;
        if (ReferenceEquals(stage, _shown))
        {
            return;
        }

        _shown = stage;
        if (NameText is not null)
        {
            NameText.Value = stage is null ? "" : Title(stage);
        }

        if (Picture is not null)
        {
            Picture.Sprite = stage?.StageSprite ?? FallbackPicture;
        }
    }
}
