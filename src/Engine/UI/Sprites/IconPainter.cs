/*
 * Turns an icon kind and a box into a short run of filled shapes sent to a UI painter. The
 * constructor fixes the painter, box and two colours, and Paint then picks the private method that
 * draws the chosen icon. Those methods give coordinates on the unit square, and the small helpers
 * at the end map them onto the box before calling the painter. Icons rely on call order: later
 * shapes cover earlier ones, which hides joins and lets shaded details sit on the body.
 */
using System.Numerics;
using Tessel.Engine.Mathematics;
using Tessel.Engine.UI.Drawing;

namespace Tessel.Engine.UI.Sprites;

/// <summary>
/// Draws the vector icons from rects, ellipses, lines and triangles on a unit square (0–1, y up) mapped onto a box.
/// Details are a darker shade of the icon's colour, so one colour gives a readable icon.
/// </summary>
public readonly ref struct IconPainter
{
    private readonly UiPainter _painter;
    private readonly Rect _box;
    private readonly Color _color;
    private readonly Color _shade;

    public IconPainter(in UiPainter painter, Rect box, Color color)
    {
        _painter = painter;
        _box = box;
        _color = color;
        // Only the colour channels are scaled, so details keep the icon's opacity: red 1.0 becomes
        // 0.7 while alpha stays as given.
        _shade = new Color(color.R * 0.7f, color.G * 0.7f, color.B * 0.7f, color.A);
    }

    public void Paint(IconKind icon)
    {
        // There is no default case, so a kind without a case here draws nothing and raises no
        // error; a new enum member needs its own line.
        switch (icon)
        {
            case IconKind.Coin: Coin(); break;
            case IconKind.Gear: Gear(); break;
            case IconKind.Star: Star(); break;
            case IconKind.Lock: Lock(); break;
            case IconKind.Arrow: Arrow(); break;
            case IconKind.Cross: Cross(); break;
            case IconKind.Check: Check(); break;
            case IconKind.Play: Triangle(0.2f, 0.1f, 0.2f, 0.9f, 0.9f, 0.5f, _color); break;
            case IconKind.Trophy: Trophy(); break;
            case IconKind.Heart: Heart(); break;
            case IconKind.Sound: Sound(); break;
            case IconKind.Music: Music(); break;
            case IconKind.Vibration: Vibration(); break;
            case IconKind.Bell: Bell(); break;
            case IconKind.Mail: Mail(); break;
        }
    }

    private void Coin()
    {
        Ellipse(0, 0, 1, 1, _color);
        // The inner radius is a share of the outer one: the rim's outer radius is 0.36, so its
        // hole is 0.82 × 0.36, about 0.295.
        Ellipse(0.14f, 0.14f, 0.86f, 0.86f, _shade, innerRadius: 0.82f);
        Box(0.44f, 0.3f, 0.56f, 0.7f, _shade, 0.03f);
    }

    private void Gear()
    {
        const int Teeth = 8;
        for (var i = 0; i < Teeth; i++)
        {
            var angle = i * (MathF.Tau / Teeth);
            var along = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            // Perpendicular to the tooth's direction and 0.08 long, so each tooth is 0.16 wide.
            // Teeth start 0.3 from the centre, inside the ring's outer radius of 0.34, which
            // leaves no gap where they join.
            var across = new Vector2(-along.Y, along.X) * 0.08f;
            var inner = new Vector2(0.5f) + along * 0.3f;
            var outer = new Vector2(0.5f) + along * 0.49f;
            Quad(inner - across, outer - across, outer + across, inner + across, _color);
        }

        Ellipse(0.16f, 0.16f, 0.84f, 0.84f, _color, innerRadius: 0.42f);
    }

    private void Star()
    {
        var center = new Vector2(0.5f, 0.48f);
        for (var i = 0; i < 10; i++)
        {
            // A fan of ten triangles around the centre. The last one asks for point 10, a full
            // turn past point 0, which closes the outline.
            Triangle(center, StarPoint(center, i), StarPoint(center, i + 1), _color);
        }
    }

    private static Vector2 StarPoint(Vector2 center, int index)
    {
        // Radians, anticlockwise from the right, starting at the top in steps of 36 degrees. Even
        // points are tips and odd ones notches; point 0 lands at (0.5, 0.48 + 0.52), the top edge
        // of the square.
        var angle = MathF.PI / 2 + index * (MathF.PI / 5);
        var radius = index % 2 == 0 ? 0.52f : 0.21f;
        return center + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
    }

    private void Lock()
    {
        // Arc angles are in degrees, clockwise from the top, unlike the radians used for the star,
        // so -90 to 90 is the upper half. The band is 0.24 × 0.32, about 0.077 thick, to match the
        // 0.075 wide legs below it.
        Ellipse(0.26f, 0.38f, 0.74f, 0.86f, _shade, startAngle: -90, endAngle: 90, innerRadius: 0.68f);
        Box(0.26f, 0.5f, 0.335f, 0.62f, _shade);
        Box(0.665f, 0.5f, 0.74f, 0.62f, _shade);
        // Drawn after the legs, whose lower ends at 0.5 it covers up to 0.56.
        Box(0.14f, 0.04f, 0.86f, 0.56f, _color, 0.08f);
        Ellipse(0.44f, 0.26f, 0.56f, 0.38f, _shade);
        Box(0.475f, 0.14f, 0.525f, 0.3f, _shade);
    }

    private void Arrow()
    {
        Box(0.08f, 0.4f, 0.6f, 0.6f, _color);
        Triangle(0.52f, 0.14f, 0.95f, 0.5f, 0.52f, 0.86f, _color);
    }

    private void Cross()
    {
        Line(0.16f, 0.16f, 0.84f, 0.84f, 0.18f, _color);
        Line(0.16f, 0.84f, 0.84f, 0.16f, 0.18f, _color);
    }

    private void Check()
    {
        Line(0.1f, 0.52f, 0.4f, 0.2f, 0.17f, _color);
        Line(0.36f, 0.2f, 0.92f, 0.82f, 0.17f, _color);
    }

    private void Trophy()
    {
        Ellipse(0.04f, 0.52f, 0.36f, 0.86f, _shade, innerRadius: 0.6f);
        Ellipse(0.64f, 0.52f, 0.96f, 0.86f, _shade, innerRadius: 0.6f);
        // The cup covers the inner parts of the handle rings drawn before it. Its flat bottom at
        // 0.62 is the centre height of the ellipse below, whose lower half (90 to 270) rounds it
        // off.
        Box(0.22f, 0.62f, 0.78f, 0.95f, _color);
        Ellipse(0.22f, 0.34f, 0.78f, 0.9f, _color, startAngle: 90, endAngle: 270);
        Box(0.45f, 0.18f, 0.55f, 0.4f, _shade);
        Box(0.28f, 0.04f, 0.72f, 0.2f, _color, 0.04f);
    }

    private void Heart()
    {
        Ellipse(0.04f, 0.4f, 0.54f, 0.9f, _color);
        Ellipse(0.46f, 0.4f, 0.96f, 0.9f, _color);
        // The top corners lie just inside the lobes, so the straight sides leave the curves
        // without a step.
        Triangle(0.07f, 0.58f, 0.93f, 0.58f, 0.5f, 0.06f, _color);
    }

    private void Sound()
    {
        Box(0.06f, 0.36f, 0.28f, 0.64f, _color);
        Quad(new Vector2(0.26f, 0.36f), new Vector2(0.54f, 0.12f), new Vector2(0.54f, 0.88f), new Vector2(0.26f, 0.64f), _color);
        // Degrees 45 to 135 are the quarter facing right, away from the speaker.
        Ellipse(0.44f, 0.3f, 0.84f, 0.7f, _shade, startAngle: 45, endAngle: 135, innerRadius: 0.7f);
        Ellipse(0.34f, 0.12f, 1.0f, 0.88f, _shade, startAngle: 45, endAngle: 135, innerRadius: 0.82f);
    }

    private void Music()
    {
        Ellipse(0.08f, 0.06f, 0.42f, 0.3f, _color);
        Ellipse(0.56f, 0.16f, 0.9f, 0.4f, _color);
        Box(0.34f, 0.18f, 0.41f, 0.84f, _color);
        Box(0.82f, 0.28f, 0.89f, 0.94f, _color);
        // The beam climbs 0.1 from left to right, the same as the offset between the two notes,
        // and covers both stem tops.
        Quad(new Vector2(0.34f, 0.7f), new Vector2(0.89f, 0.8f), new Vector2(0.89f, 0.96f), new Vector2(0.34f, 0.86f), _color);
    }

    private void Vibration()
    {
        Box(0.32f, 0.08f, 0.68f, 0.92f, _color, 0.06f);
        Box(0.37f, 0.2f, 0.63f, 0.8f, _shade, 0.02f);
        for (var side = 0; side < 2; side++)
        {
            var near = side == 0 ? 0.24f : 0.76f;
            var far = side == 0 ? 0.14f : 0.86f;
            for (var step = 0; step < 4; step++)
            {
                var y = 0.3f + step * 0.1f;
                // Alternate steps swap ends, so each line starts where the last stopped: on the
                // left, x runs 0.24, 0.14, 0.24, 0.14, 0.24 while y climbs from 0.3 to 0.7.
                Line(step % 2 == 0 ? near : far, y, step % 2 == 0 ? far : near, y + 0.1f, 0.05f, _shade);
            }
        }
    }

    private void Bell()
    {
        Ellipse(0.2f, 0.36f, 0.8f, 0.96f, _color, startAngle: -90, endAngle: 90);
        Box(0.2f, 0.28f, 0.8f, 0.66f, _color);
        Box(0.08f, 0.2f, 0.92f, 0.32f, _color, 0.05f);
        Ellipse(0.41f, 0.04f, 0.59f, 0.22f, _shade);
    }

    private void Mail()
    {
        Box(0.04f, 0.18f, 0.96f, 0.82f, _color, 0.05f);
        Line(0.06f, 0.8f, 0.5f, 0.44f, 0.06f, _shade);
        Line(0.5f, 0.44f, 0.94f, 0.8f, 0.06f, _shade);
    }

    /// <summary>
    /// Scales each axis on its own, so a box that is not square stretches the icon.
    /// </summary>
    private Vector2 At(Vector2 unit) => _box.Min + unit * _box.Size;

    private Vector2 At(float u, float v) => At(new Vector2(u, v));

    private Rect Area(float u0, float v0, float u1, float v1) => Rect.FromMinMax(At(u0, v0), At(u1, v1));

    private void Box(float u0, float v0, float u1, float v1, Color color, float radius = 0) =>
        _painter.FillRect(Area(u0, v0, u1, v1), color, radius * _box.Width);

    private void Ellipse(float u0, float v0, float u1, float v1, Color color, float startAngle = 0, float endAngle = 360, float innerRadius = 0) =>
        _painter.Ellipse(Area(u0, v0, u1, v1), color, startAngle, endAngle, innerRadius);

    private void Line(float u0, float v0, float u1, float v1, float thickness, Color color) =>
        _painter.Line(At(u0, v0), At(u1, v1), thickness * _box.Width, color);

    private void Triangle(float u0, float v0, float u1, float v1, float u2, float v2, Color color) =>
        _painter.Triangle(At(u0, v0), At(u1, v1), At(u2, v2), color);

    private void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color) => _painter.Triangle(At(a), At(b), At(c), color);

    private void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color color)
    {
        // Split along the a–c diagonal, so the corners must be given in order around a convex
        // outline.
        Triangle(a, b, c, color);
        Triangle(a, c, d, color);
    }
}
