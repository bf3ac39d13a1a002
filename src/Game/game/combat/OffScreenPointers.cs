using System.Numerics;
using Tessel.Engine.Objects;
using Tessel.Engine.Rendering;
using Tessel.Engine.UI;

/// <summary>
/// An arrow at the screen's edge, in the enemy's own colour, for every enemy in play that the camera does not show,
/// pointing the way it comes from. The arrows are made once and reused, so a frame allocates nothing.
/// </summary>
public sealed class OffScreenPointers : Behaviour
{
    /// <summary>How far in from the edge an arrow's centre sits, as a share of the picture.</summary>
    private const float EdgeInset = 0.06f;

    /// <summary>An enemy counts as seen when its chest, this high above its pivot, is in the picture.</summary>
    private const float AimHeight = 0.3f;

    /// <summary>
    /// The arrows in the enemies' colours, each on a badge of its own that is placed and turned; the badges lie on a
    /// parent that covers the whole window and are all hidden at first.
    /// </summary>
    public List<Image> Arrows = [];

    /// <summary>The share of the picture at the top that the HUD covers: an enemy there is not seen.</summary>
    public float HiddenTop;

    private int _shown;

    /// <summary>How many arrows show this frame.</summary>
    public int ShownCount => _shown;

    protected override void LateUpdate()
    {
        _shown = 0;
        var camera = RenderWorld.Of(Engine).MainCamera;
        var levels = LevelManager.Instance;
        if (camera is not null && levels.IsInGame && levels.EnemyController is { } controller)
        {
            var enemies = controller.Enemies;
            for (var i = 0; i < enemies.Count && _shown < Arrows.Count; i++)
            {
                var enemy = enemies[i];
                if (enemy.IsInPlay && enemy.GameObject.ActiveInHierarchy)
                {
                    Point(camera, enemy);
                }
            }
        }

        for (var i = _shown; i < Arrows.Count; i++)
        {
            Badge(Arrows[i]).GameObject.SetActive(false);
        }
    }

    private void Point(Camera camera, Enemy enemy)
    {
        var view = camera.WorldToViewportPoint(enemy.Transform.Position + new Vector3(0, AimHeight, 0));
        var seen = view.Z > 0 && view.X is >= 0 and <= 1 && view.Y >= 0 && view.Y <= 1 - HiddenTop;
        if (seen)
        {
            return;
        }

        // From the middle of the open picture, in pixels; behind the camera the projection mirrors through the
        // centre, so it is turned back.
        var size = camera.PixelSize;
        var centre = new Vector2(0.5f, 0.5f - HiddenTop * 0.5f) * size;
        var offset = new Vector2(view.X, view.Y) * size - centre;
        if (view.Z <= 0)
        {
            offset = -offset;
        }

        // Onto the rectangle just inside the open picture's edges, along the line from its middle.
        var half = new Vector2(size.X * (0.5f - EdgeInset), size.Y * (0.5f - EdgeInset - HiddenTop * 0.5f));
        var reach = MathF.Min(half.X / MathF.Max(MathF.Abs(offset.X), 1e-4f), half.Y / MathF.Max(MathF.Abs(offset.Y), 1e-4f));
        var at = (centre + offset * reach) / size;

        var arrow = Arrows[_shown++];
        arrow.Color = enemy.BodyColor.WithAlpha(1);
        var badge = Badge(arrow);
        badge.AnchorMin = badge.AnchorMax = at;
        badge.AnchoredPosition = Vector2.Zero;
        badge.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(offset.Y, offset.X));
        badge.GameObject.SetActive(true);
    }

    /// <summary>The badge an arrow sits on: what is placed, turned, shown and hidden.</summary>
    public static RectTransform Badge(Image arrow) => arrow.Transform.Parent!.GameObject.GetComponent<RectTransform>()!;
}
