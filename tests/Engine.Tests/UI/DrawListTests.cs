/*
 * Checks the draw commands that a canvas tree turns into: their order, boxes, colours, clips and
 * text runs. The tests place elements in canvas units with Y pointing up, build the draw list and
 * compare it with window pixels whose Y points down. The fixture's window of 540 by 960 shows a
 * 1080 by 1920 canvas, so lengths are halved and a box's top becomes 960 minus half its canvas
 * top. The last test fills a draw list directly, without a canvas.
 */
using System.Numerics;
using Tessel.Engine.Mathematics;
using Tessel.Engine.UI;
using Tessel.Engine.UI.Drawing;
using Tessel.Engine.UI.Sprites;

namespace Engine.Tests.UI;

public class DrawListTests
{
    /// <summary>
    /// Building the list also brings the layout up to date, since the tests using this helper never
    /// call Layout themselves. The commands are copied to an array so that LINQ can work on them.
    /// </summary>
    private static UiDrawCommand[] Build(UiFixture fixture) => fixture.System.BuildDrawList().Commands.ToArray();

    [Fact]
    public void Panels_become_rounded_rects_in_window_pixels_from_the_top_left()
    {
        var fixture = new UiFixture();
        var panel = fixture.Panel("Panel", new Vector2(250, 400), new Vector2(300, 400));
        panel.Sprite = Sprite.Panel(40);
        panel.Color = new Color(1, 0.5f, 0.25f);
        fixture.Canvas.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;

        var command = Assert.Single(Build(fixture));

        // Canvas (100, 200)–(400, 600) at half scale on a 960-high window: 660 down from the top.
        Assert.Equal(UiDrawCommandKind.FilledRect, command.Kind);
        Assert.Equal(new Rect(50, 660, 150, 200), command.Box);
        // Corner radii scale like lengths, so 40 becomes 20. The group's alpha multiplies into the
        // colour's own alpha of 1, which leaves 0.5.
        Assert.Equal(20, command.CornerRadius);
        Assert.Equal(new Color(1, 0.5f, 0.25f, 0.5f), command.Color);
        Assert.Equal(0, command.Rotation);
    }

    [Fact]
    public void Canvases_draw_in_sort_order_parents_before_children_and_siblings_in_order()
    {
        var fixture = new UiFixture();
        fixture.Canvas.SortOrder = 2;
        var parent = fixture.Panel("Parent", new Vector2(500, 500), new Vector2(200, 200));
        fixture.Panel("Child", new Vector2(100, 100), new Vector2(50, 50), parent.Transform).Color = Color.Red;
        fixture.Panel("Sibling", new Vector2(900, 900), new Vector2(50, 50)).Color = Color.Green;
        // This canvas is created last but has the lower sort order, so its backdrop has to be
        // drawn first. Within the other canvas the red child comes before the green sibling,
        // because a subtree is finished before the next sibling begins.
        var behind = UiBuilder.CreateCanvas(fixture.Host.Scene, "Behind", sortOrder: 1);
        UiBuilder.CreateImage(behind.Transform, "Backdrop", Color.Blue);

        var colors = Build(fixture).Select(c => c.Color).ToArray();

        Assert.Equal([Color.Blue, Color.White, Color.Red, Color.Green], colors);
    }

    [Fact]
    public void Masks_clip_their_subtree_and_restore_the_outer_clip_afterwards()
    {
        var fixture = new UiFixture();
        var outer = UiBuilder.CreateRect(fixture.Root, "Outer").Place(Vector2.Zero, new Vector2(0, 0), new Vector2(1000, 1000));
        outer.GameObject.AddComponent<RectMask>();
        var inner = UiBuilder.CreateRect(outer.Transform, "Inner").Place(Vector2.Zero, new Vector2(100, 100), new Vector2(200, 200));
        inner.GameObject.AddComponent<RectMask>();
        fixture.Panel("Inside", new Vector2(100, 100), new Vector2(50, 50), inner.Transform);
        fixture.Panel("After", new Vector2(500, 500), new Vector2(50, 50), outer.Transform);
        fixture.Panel("Unclipped", new Vector2(500, 1500), new Vector2(50, 50));

        var commands = Build(fixture);

        // Leaving the inner mask sets the outer clip again for the second panel; leaving the outer
        // mask, which has none around it, clears the clip.
        Assert.Equal(
            [UiDrawCommandKind.SetClip, UiDrawCommandKind.SetClip, UiDrawCommandKind.FilledRect, UiDrawCommandKind.SetClip,
             UiDrawCommandKind.FilledRect, UiDrawCommandKind.ClearClip, UiDrawCommandKind.FilledRect],
            commands.Select(c => c.Kind));
        // The outer mask is 1000 units high, so its top lies at 960 - 500 = 460. The inner one
        // reaches up to 300 units, which gives 960 - 150 = 810.
        Assert.Equal(new Rect(0, 460, 500, 500), commands[0].Box);
        Assert.Equal(new Rect(50, 810, 100, 100), commands[1].Box);
        Assert.Equal(commands[0].Box, commands[3].Box);
    }

    [Fact]
    public void Elements_scrolled_out_of_their_clip_are_not_drawn()
    {
        var fixture = new UiFixture();
        var viewport = UiBuilder.CreateRect(fixture.Root, "Viewport").Place(Vector2.Zero, Vector2.Zero, new Vector2(200, 200));
        viewport.GameObject.AddComponent<RectMask>();
        fixture.Panel("Far away", new Vector2(900, 900), new Vector2(50, 50), viewport.Transform);

        // Only the missing rectangle is checked, as the mask may still emit its clip commands. The
        // panel starts at 875 units, far beyond the 200 of the viewport.
        Assert.DoesNotContain(Build(fixture), c => c.Kind == UiDrawCommandKind.FilledRect);
    }

    [Fact]
    public void Fills_shorten_bars_and_cut_pies()
    {
        var fixture = new UiFixture();
        var bar = fixture.Panel("Bar", new Vector2(540, 500), new Vector2(800, 40));
        bar.Type = ImageType.Filled;
        bar.FillAmount = 0.25f;
        var timer = fixture.Panel("Timer", new Vector2(540, 1000), new Vector2(200, 200));
        timer.Type = ImageType.Filled;
        timer.FillMethod = FillMethod.Radial;
        timer.Sprite = Sprite.Ring(0.8f);
        timer.FillAmount = 0.6f;
        var empty = fixture.Panel("Empty", new Vector2(540, 1500), new Vector2(200, 200));
        empty.Type = ImageType.Filled;
        empty.FillAmount = 0;

        var commands = Build(fixture);

        // The empty image adds no command at all, so only bar and timer remain.
        Assert.Equal(2, commands.Length);
        // The bar spans 140 to 940 units. A quarter of its 800 is kept from the left edge, giving
        // 200 units or 100 pixels from pixel 70 on.
        Assert.Equal(new Rect(70, 700, 100, 20), commands[0].Box);
        Assert.Equal(UiDrawCommandKind.Ellipse, commands[1].Kind);
        Assert.Equal(0, commands[1].StartAngle);
        // The swept angle is 0.6 of 360 degrees.
        Assert.Equal(216, commands[1].EndAngle, 0.001f);
        Assert.Equal(0.8f, commands[1].InnerRadius);
    }

    [Fact]
    public void Rotation_turns_boxes_clockwise_on_screen_and_scale_grows_them_about_the_pivot()
    {
        var fixture = new UiFixture();
        var arrow = fixture.Panel("Arrow", Vector2.Zero, new Vector2(100, 50));
        // Placing it again around the centre anchor puts the pivot in the middle of the canvas, so
        // turning and scaling must leave the box centre at (270, 480).
        arrow.RectTransform.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(100, 50));
        arrow.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        arrow.Transform.LocalScale = new Vector3(2, 2, 1);

        var command = Assert.Single(Build(fixture));

        // A quarter turn anticlockwise in the canvas is a quarter turn anticlockwise on screen: -90° clockwise.
        Assert.Equal(-90, command.Rotation, 0.01f);
        Assert.Equal(new Vector2(270, 480), command.Box.Center);
        // The box keeps its unturned shape and the rotation travels separately. The scale of 2 and
        // the canvas scale of 0.5 cancel out, so 100 by 50 units stay 100 by 50 pixels.
        Assert.Equal(new Vector2(100, 50), command.Box.Size);
    }

    [Fact]
    public void Texts_become_one_run_per_line_with_the_font_size_in_pixels()
    {
        var fixture = new UiFixture();
        var text = UiBuilder.CreateText(fixture.Root, "Title", "LEVEL 12 is ready to play", 100, Color.White);
        text.RectTransform.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(700, 400));

        var runs = Build(fixture).Where(c => c.Kind == UiDrawCommandKind.Text).ToArray();

        Assert.True(runs.Length >= 2, "a wide text wraps");
        // The space at which a line breaks belongs to neither run, so joining with spaces gives
        // back the whole text.
        Assert.Equal("LEVEL 12 is ready to play", string.Join(" ", runs.Select(r => r.Text)));
        Assert.All(runs, r => Assert.Equal(50, r.FontSize));
        // The limit is the rect's width of 700 units at half scale.
        Assert.All(runs, r => Assert.InRange(r.Box.Width, 0, 350));
        Assert.True(runs[1].Box.Y > runs[0].Box.Y, "later lines lie lower on screen");

        text.Outline = true;
        text.Shadow = true;
        // With both effects on, each line yields ten text commands instead of one, so the total
        // scales with the number of lines.
        Assert.Equal(runs.Length * 10, Build(fixture).Count(c => c.Kind == UiDrawCommandKind.Text));
    }

    [Fact]
    public void Render_target_images_show_their_target_with_the_tint()
    {
        var fixture = new UiFixture();
        var photo = UiBuilder.CreateRect(fixture.Root, "Photo").GameObject.AddComponent<RenderTargetImage>();
        photo.Color = new Color(1, 1, 1, 0.5f);
        // Without a target id there is nothing to show, so no command may appear, not even a blank
        // rectangle.
        Assert.Empty(Build(fixture));

        photo.RenderTargetId = 7;
        var command = Assert.Single(Build(fixture));

        Assert.Equal((UiDrawCommandKind.RenderTarget, 7), (command.Kind, command.RenderTargetId));
        Assert.Equal(new Rect(0, 0, 540, 960), command.Box);
        Assert.Equal(0.5f, command.Color.A);
    }

    [Theory]
    [MemberData(nameof(Icons))]
    public void Every_icon_is_drawn_from_primitives_inside_its_square(IconKind icon)
    {
        var fixture = new UiFixture();
        fixture.Panel("Icon", new Vector2(540, 960), new Vector2(400, 200)).Sprite = Sprite.ForIcon(icon);

        var commands = Build(fixture);

        Assert.NotEmpty(commands);
        // The panel covers pixels 170 to 370 by 430 to 530. The icon takes the largest centred
        // square, whose side is the shorter one, 100, so it starts at 270 - 50 = 220.
        var square = new Rect(220, 430, 100, 100);
        foreach (var command in commands)
        {
            // A stroke may reach past its end points by its thickness, and half a pixel more is
            // allowed for rounding.
            var slack = command.Thickness;
            // Lines carry two meaningful points and triangles three; other kinds are judged by two
            // opposite corners of their box.
            var points = command.Kind is UiDrawCommandKind.Line or UiDrawCommandKind.Triangle
                ? new[] { command.A, command.B, command.C }.Take(command.Kind == UiDrawCommandKind.Line ? 2 : 3)
                : [command.Box.Min, command.Box.Max];
            Assert.All(points, p => Assert.True(
                p.X >= square.X - slack - 0.5f && p.X <= square.XMax + slack + 0.5f && p.Y >= square.Y - slack - 0.5f && p.Y <= square.YMax + slack + 0.5f,
                $"{icon}: {command.Kind} at {p} leaves {square}"));
        }
    }

    /// <summary>
    /// The cases come from the enum itself, so a new icon is tested without a change here.
    /// </summary>
    public static TheoryData<IconKind> Icons => [.. Enum.GetValues<IconKind>()];

    [Fact]
    public void Triangles_are_stored_counter_clockwise_on_screen()
    {
        var list = new UiDrawList();
        list.Triangle(new Vector2(0, 0), new Vector2(10, 10), new Vector2(-10, 10), Color.White);
        list.Triangle(new Vector2(0, 0), new Vector2(-10, 10), new Vector2(10, 10), Color.White);

        foreach (var t in list.Commands.ToArray())
        {
            // With Y pointing down, a negative cross product means counter-clockwise on screen.
            // The first triangle as passed gives 100 + 100 = 200, so the list has to reorder it;
            // the second gives -200 and already fits.
            Assert.True((t.B.X - t.A.X) * (t.C.Y - t.A.Y) - (t.B.Y - t.A.Y) * (t.C.X - t.A.X) < 0);
        }
    }
}
