/*
 * LateUpdate projects the target to the screen each frame and hands the point to one of two
 * methods: one clamps it to the border and turns an arrow towards it, the other puts a cross over
 * it. Both position the pointer through Place, which converts screen coordinates to the parent's.
 * A missing sprite, or a living player while Cpi is set, hides the image instead.
 */
using System.Numerics;
using Tessel.Engine.Objects;
using Tessel.Engine.Rendering;
using Tessel.Engine.UI;
using Tessel.Engine.UI.Sprites;
using TesselEngine.Scripts.Managers;

/// <summary>
/// An on-screen pointer to a world target: an arrow on the screen's border while the target is off screen (behind
/// the camera counts as off screen, mirrored), a cross marker over it while it is on screen.
/// </summary>
public sealed class QuestPointer : Behaviour
{
    private static readonly Vector2 CrossOffset = new(-15, 75);

    public float BorderSize = 75;

    public Camera? MainCamera;

    public Sprite? ArrowSprite;

    public Sprite? CrossSprite;

    /// <summary>
    /// Used only while TargetTransform is null; a set transform wins even after Show.
    /// </summary>
    public Vector3 TargetPosition;

    public Transform? TargetTransform;

    public RectTransform? PointerParentRect;

    public RectTransform? PointerRect;

    public Image? PointerImage;

    public RectTransform? PointerText;

    public void Show(Vector3 targetPosition)
    {
        GameObject.SetActive(true);
        TargetPosition = targetPosition;
    }

    public void Hide() => GameObject.SetActive(false);

    /// <summary>Degrees in [0, 360) of a direction's angle from +x towards +y.</summary>
    public static float GetAngleFromVectorFloat(Vector3 dir)
    {
        // A vector too short to normalise becomes zero, which gives an angle of 0 rather than NaN.
        dir = dir.Length() <= 0.00001f ? Vector3.Zero : Vector3.Normalize(dir);
        var angle = MathF.Atan2(dir.Y, dir.X) * 57.29578f;
        // Atan2 gives -180 to 180 degrees, so straight down comes out as -90 and is returned as
        // 270.
        return angle < 0 ? angle + 360 : angle;
    }

    protected override void LateUpdate()
    {
        if (MainCamera is null || PointerImage is null)
        {
            return;
        }

        var target = TargetTransform is not null ? TargetTransform.Position : TargetPosition;
        var s = MainCamera.WorldToScreenPoint(target);
        var size = MainCamera.PixelSize;
        var b = BorderSize;
        // Behind the camera is off screen even where its projection falls inside the margin.
        var offScreen = s.Z < 0 || s.X <= b || s.Y <= b || s.X >= size.X - b || s.Y >= size.Y - b;
        var humanInPicture = GameManager.Instance is { Cpi: true, Player.IsAlive: true };
        if (offScreen)
        {
            PointAtBorder(s, size, humanInPicture);
        }
        else
        {
            MarkOnScreen(s, humanInPicture);
        }
    }

    private void PointAtBorder(Vector3 s, Vector2 size, bool humanInPicture)
    {
        var image = PointerImage!;
        if (ArrowSprite is null || humanInPicture)
        {
            image.GameObject.SetActive(false);
            return;
        }

        // A hidden arrow comes back only while its target is active, or when a fixed position is
        // the target.
        if (!image.GameObject.ActiveInHierarchy && (TargetTransform is null || TargetTransform.GameObject.ActiveInHierarchy))
        {
            image.GameObject.SetActive(true);
        }

        image.Sprite = ArrowSprite;
        // A point behind the camera projects mirrored, so both signs are flipped before clamping:
        // an X of -200 becomes 200.
        if (s.Z < 0)
        {
            s.X = -s.X;
            s.Y = -s.Y;
        }

        var b = BorderSize;
        var x = s.X <= b ? b : s.X >= size.X - b ? size.X - b : s.X;
        var y = s.Y <= b ? b : s.Y >= size.Y - b ? size.Y - b : s.Y;
        // The arrow's angle is taken from the parent's local origin to the clamped point, so the
        // unshifted point is needed here.
        var q = Place(new Vector2(x, y), Vector2.Zero);
        PointerRect?.Transform.LocalEulerAngles = new Vector3(0, 0, GetAngleFromVectorFloat(new Vector3(q, 0)));
        if (PointerText is null)
        {
            return;
        }

        // Exact comparison works because clamping assigns these same values. The turn offsets the
        // arrow's for text that is its child: at the bottom, 270 + 90 makes a full circle. In a
        // corner the left or right edge wins, and a flipped point that lies on no edge leaves the
        // text as it was.
        float? upright = x == b ? 180 : x == size.X - b ? 0 : y == b ? 90 : y == size.Y - b ? 270 : null;
        if (upright is { } degrees)
        {
            PointerText.Transform.LocalEulerAngles = new Vector3(0, 0, degrees);
        }
    }

    private void MarkOnScreen(Vector3 s, bool humanInPicture)
    {
        var image = PointerImage!;
        if (CrossSprite is null || humanInPicture)
        {
            image.GameObject.SetActive(false);
            return;
        }

        if (!image.GameObject.ActiveInHierarchy)
        {
            image.GameObject.SetActive(true);
        }

        image.Sprite = CrossSprite;
        Place(new Vector2(s.X, s.Y), CrossOffset);
        // The two turns cancel out for text that is a child of the pointer, so it reads level.
        PointerRect?.Transform.LocalEulerAngles = new Vector3(0, 0, -90);
        PointerText?.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
    }

    /// <summary>Puts the pointer at a screen point, shifted in the parent's units; returns the point in the parent.</summary>
    private Vector2 Place(Vector2 screen, Vector2 offset)
    {
        // Stays zero without a parent rectangle, which puts the pointer at the offset alone.
        var q = Vector2.Zero;
        PointerParentRect?.ScreenToLocalPoint(screen, out q);
        if (PointerRect is not null)
        {
            // Cleared before the anchored position is set, since doing it afterwards would undo
            // the placement.
            PointerRect.Transform.LocalPosition = Vector3.Zero;
            PointerRect.AnchoredPosition = q + offset;
        }

        return q;
    }
}
