/*
 * Checks where a grid layout puts its tiles and how it resizes its content rect to hold them. Each
 * test builds the same small grid, changes it where needed, runs one layout pass and reads boxes
 * in canvas units, where Y points up and a box is named by its lower left corner.
 */
using System.Numerics;
using Tessel.Engine.Mathematics;
using Tessel.Engine.UI;

namespace Engine.Tests.UI;

public class GridLayoutTests
{
    private static (UiFixture Fixture, RectTransform Content, GridLayout Grid) MakeGrid(int tiles)
    {
        var fixture = new UiFixture();
        // The height of 10 is too small on purpose of the layout: filling by rows must replace it,
        // while the width of 300 stays.
        var content = UiBuilder.CreateRect(fixture.Root, "Tiles").Place(new Vector2(0, 1), Vector2.Zero, new Vector2(300, 10));
        var grid = content.GameObject.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(100, 50);
        grid.Spacing = new Vector2(10, 20);
        grid.Padding = 5;
        grid.CellsPerLine = 2;
        for (var i = 0; i < tiles; i++)
        {
            UiBuilder.CreateImage(content.Transform, $"Tile {i}", Color.White);
        }

        return (fixture, content, grid);
    }

    private static Rect Tile(RectTransform content, int index) =>
        UiFixture.CanvasBox(content.Transform.GetChild(index).GameObject.GetComponent<RectTransform>()!);

    [Fact]
    public void Rows_fill_left_to_right_from_the_top_left_and_the_content_grows_to_hold_them()
    {
        var (fixture, content, _) = MakeGrid(tiles: 5);

        fixture.System.Layout();

        // The content hangs from the canvas's top-left corner (0, 1920).
        Assert.Equal(new Rect(5, 1920 - 55, 100, 50), Tile(content, 0));
        Assert.Equal(new Rect(115, 1920 - 125, 100, 50), Tile(content, 3));
        Assert.Equal(new Rect(5, 1920 - 195, 100, 50), Tile(content, 4));
        // Three rows of 50, two gaps of 20 and a padding of 5 at both ends make 200.
        Assert.Equal(new Vector2(300, 200), content.Size);
    }

    [Fact]
    public void Inactive_children_leave_no_gap()
    {
        var (fixture, content, _) = MakeGrid(tiles: 3);
        content.Transform.GetChild(0).GameObject.SetActive(false);

        fixture.System.Layout();

        // The second child moves into the first slot, and the remaining two fill a single row: 5 +
        // 50 + 5 = 60.
        Assert.Equal(new Rect(5, 1920 - 55, 100, 50), Tile(content, 1));
        Assert.Equal(60, content.Size.Y);
    }

    [Fact]
    public void Columns_with_one_cell_each_make_a_horizontal_strip()
    {
        var (fixture, content, grid) = MakeGrid(tiles: 4);
        grid.Fill = GridFill.Columns;
        grid.CellsPerLine = 1;
        grid.CellSize = new Vector2(640, 800);
        grid.Spacing = Vector2.Zero;
        grid.Padding = 0;

        fixture.System.Layout();

        Assert.Equal(new Rect(3 * 640, 1920 - 800, 640, 800), Tile(content, 3));
        // Filling by columns resizes the width only, so the height stays 10 although the cells are
        // 800 high.
        Assert.Equal(new Vector2(4 * 640, 10), content.Size);
    }
}
