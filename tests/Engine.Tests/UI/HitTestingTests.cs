/*
 * Checks which graphic a pointer position reaches when elements overlap, are hidden, clipped or
 * rotated. The tests place panels in canvas units, run a layout pass after the changes, convert a
 * canvas point to the screen with the fixture and compare the raycast result with the expected
 * element. Front to back is decided by canvas sort order first, then by position in the hierarchy.
 */
using System.Numerics;
using Tessel.Engine.UI;

namespace Engine.Tests.UI;

public class HitTestingTests
{
    /// <summary>
    /// The centre of the 1080 by 1920 canvas, where the overlapping panels are stacked.
    /// </summary>
    private static readonly Vector2 Middle = new(540, 960);
    private static readonly Vector2 Size = new(400, 400);

    [Fact]
    public void Later_siblings_and_children_are_on_top()
    {
        var fixture = new UiFixture();
        var back = fixture.Panel("Back", Middle, Size);
        var front = fixture.Panel("Front", Middle, Size);
        fixture.System.Layout();
        Assert.Same(front, fixture.System.Raycast(fixture.Screen(Middle)));

        // The position is relative to the parent, so half the parent's size is its centre. The
        // child reaches only 5 units from there, which is why a point 100 to the right hits the
        // parent, itself 200 wide on either side.
        var child = fixture.Panel("Child", Size / 2, new Vector2(10, 10), back.Transform);
        back.Transform.SetAsLastSibling();
        fixture.System.Layout();
        Assert.Same(child, fixture.System.Raycast(fixture.Screen(Middle)));
        Assert.Same(back, fixture.System.Raycast(fixture.Screen(Middle + new Vector2(100, 0))));
    }

    [Fact]
    public void Higher_sort_order_canvases_win_whatever_their_creation_order()
    {
        var fixture = new UiFixture();
        fixture.Canvas.SortOrder = 5;
        var onTop = fixture.Panel("On top", Middle, Size);
        // Created later but with a lower order, so creation order alone would give the wrong
        // winner. Raising it to 9 afterwards turns the result round.
        var lower = UiBuilder.CreateCanvas(fixture.Host.Scene, "Lower", sortOrder: 1);
        fixture.Panel("Below", Middle, Size, lower.Transform);
        fixture.System.Layout();
        Assert.Same(onTop, fixture.System.Raycast(fixture.Screen(Middle)));

        lower.SortOrder = 9;
        fixture.System.Layout();
        Assert.NotSame(onTop, fixture.System.Raycast(fixture.Screen(Middle)));
    }

    [Theory]
    [InlineData("not a pointer target")]
    [InlineData("inactive")]
    [InlineData("disabled graphic")]
    [InlineData("scaled to nothing")]
    [InlineData("group lets the pointer through")]
    [InlineData("group fully transparent")]
    [InlineData("outside its clip")]
    public void Graphics_that_cannot_be_seen_or_are_set_aside_let_the_pointer_reach_what_lies_beneath(string reason)
    {
        var fixture = new UiFixture();
        var beneath = fixture.Panel("Beneath", Middle, Size);
        // The extra parent lets a case act on a whole group or clip, while the panel below it
        // still covers the one beneath.
        var host = UiBuilder.CreateRect(fixture.Root, "Host");
        var top = fixture.Panel("Top", Middle, Size, host.Transform);
        // A new reason needs its own case here: without one the top panel stays in place and takes
        // the hit, so the test fails.
        switch (reason)
        {
            case "not a pointer target": top.RaycastTarget = false; break;
            case "inactive": top.GameObject.SetActive(false); break;
            case "disabled graphic": top.Enabled = false; break;
            case "scaled to nothing": host.Transform.LocalScale = Vector3.Zero; break;
            case "group lets the pointer through": host.GameObject.AddComponent<CanvasGroup>().BlocksPointer = false; break;
            case "group fully transparent": host.GameObject.AddComponent<CanvasGroup>().Alpha = 0; break;
            case "outside its clip":
                host.GameObject.AddComponent<RectMask>();
                // The mask shrinks to 100 by 100 units at the lower left corner, far from the
                // tested centre.
                host.Place(Vector2.Zero, Vector2.Zero, new Vector2(100, 100));
                break;
        }

        fixture.System.Layout();

        Assert.Same(beneath, fixture.System.Raycast(fixture.Screen(Middle)));
    }

    [Fact]
    public void Clipped_graphics_are_hit_inside_the_clip_only()
    {
        var fixture = new UiFixture();
        var viewport = UiBuilder.CreateRect(fixture.Root, "Viewport").Place(Vector2.Zero, new Vector2(100, 100), new Vector2(200, 200));
        viewport.GameObject.AddComponent<RectMask>();
        var wide = fixture.Panel("Wide", new Vector2(100, 100), new Vector2(1000, 40), viewport.Transform);
        fixture.System.Layout();

        // The viewport spans 100 to 300 and the bar -300 to 700 on X. Both points lie on the bar,
        // but 500 is past the clip.
        Assert.Same(wide, fixture.System.Raycast(fixture.Screen(new Vector2(250, 200))));
        Assert.Null(fixture.System.Raycast(fixture.Screen(new Vector2(500, 200))));
    }

    [Fact]
    public void Rotated_elements_are_hit_on_their_turned_shape()
    {
        var fixture = new UiFixture();
        var bar = fixture.Panel("Bar", Middle, new Vector2(400, 20));
        bar.RectTransform.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(400, 20));
        bar.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        fixture.System.Layout();

        // After the quarter turn the bar is 20 wide and 400 high. A point 150 above the centre is
        // within its half height of 200, and one 150 to the right is outside its half width of 10;
        // unturned, the results would be swapped.
        Assert.Same(bar, fixture.System.Raycast(fixture.Screen(Middle + new Vector2(0, 150))));
        Assert.Null(fixture.System.Raycast(fixture.Screen(Middle + new Vector2(150, 0))));
    }
}
