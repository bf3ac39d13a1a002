using System.Numerics;
using Tessel.Engine.Mathematics;
using Tessel.Engine.Objects;
using Tessel.Engine.UI;
using Tessel.Engine.UI.Sprites;

/// <summary>Builds the edge arrows that point at enemies off screen, over the whole window on the overlay canvas.</summary>
internal static class OffScreenPointerBuilder
{
    /// <summary>More enemies than this are seldom off screen at once; the rest wait for a free arrow.</summary>
    private const int ArrowCount = 24;

    private static readonly Vector2 BadgeSize = new(120, 120);
    private static readonly Vector2 ArrowSize = new(150, 150);

    // A dark disc under the coloured arrow, so it reads on sand and snow as well as on stone.
    private static readonly Color BadgeColor = Color.FromBytes(18, 20, 38, 200);

    public static OffScreenPointers Build(Transform overlay, float hiddenTop)
    {
        var layer = UiBuilder.CreateRect(overlay, "OffScreenPointers");
        var pointers = layer.GameObject.AddComponent<OffScreenPointers>();
        pointers.HiddenTop = hiddenTop;
        for (var i = 0; i < ArrowCount; i++)
        {
            var badge = UiBuilder.CreateImage(layer.Transform, $"Pointer {i + 1}", BadgeColor, Sprite.Circle);
            badge.RectTransform.Place(Vector2.Zero, Vector2.Zero, BadgeSize);
            badge.RaycastTarget = false;
            var arrow = UiBuilder.CreateImage(badge.Transform, "Arrow", Color.White, Sprite.ForIcon(IconKind.Arrow));
            arrow.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, ArrowSize);
            arrow.RaycastTarget = false;
            badge.GameObject.SetActive(false);
            pointers.Arrows.Add(arrow);
        }

        return pointers;
    }
}
