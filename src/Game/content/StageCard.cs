using Tessel.Engine.Objects;
using Tessel.Engine.Rendering;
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

    /// <summary>Shows a stage's own picture, drawn from its camera, over the sprite where the stage has one.</summary>
    public RenderTargetImage? LivePicture;

    public Text? NameText;

    /// <summary>The pictures of the stages that have one.</summary>
    public Dictionary<StageData, RenderTexture> Pictures = [];

    private StageData? _shown;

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

        if (LivePicture is not null)
        {
            LivePicture.RenderTargetId = stage is not null && Pictures.TryGetValue(stage, out var picture) ? picture.Id : 0;
        }
    }
}
