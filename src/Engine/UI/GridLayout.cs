using System.Numerics;
using Tessel.Engine.Objects;

namespace Tessel.Engine.UI;

/// <summary>
/// Places the active children in equal cells from the top-left corner, every layout pass (tiles, lists, the
/// entries of a scroll view's content). The children keep their pivots; their anchors and sizes are set. With
/// <see cref="FitContent"/> the element grows or shrinks along the fill's direction to hold every cell.
/// </summary>
public sealed class GridLayout : Behaviour
{
    public Vector2 CellSize = new(200, 200);

    public Vector2 Spacing;

    public float Padding;

    /// <summary>Cells in each row (or column); 1 makes a plain list.</summary>
    public int CellsPerLine = 1;

    public GridFill Fill = GridFill.Rows;

    public bool FitContent = true;

    /// <summary>Sets the element's own size along the fill before it is laid out in its parent.</summary>
    internal void FitSize(RectTransform self, Rect parentRect)
    {
        if (!FitContent || !IsActiveAndEnabled)
        {
            return;
        }

        var lines = (CountCells(self) + PerLine - 1) / PerLine;
        var rows = Fill == GridFill.Rows;
        var cell = rows ? CellSize.Y : CellSize.X;
        var gap = rows ? Spacing.Y : Spacing.X;
        var length = 2 * Padding + lines * cell + Math.Max(0, lines - 1) * gap;
        var stretch = (self.AnchorMax - self.AnchorMin) * parentRect.Size;
        var sizeDelta = self.SizeDelta;
        self.SizeDelta = rows ? sizeDelta with { Y = length - stretch.Y } : sizeDelta with { X = length - stretch.X };
    }

    /// <summary>Places the children in their cells; the element's own rect is already laid out.</summary>
    internal void Arrange(RectTransform self)
    {
        var topLeft = new Vector2(0, 1);
        var index = 0;
        var children = self.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            var rect = child.ActiveSelf ? child.GetComponent<RectTransform>() : null;
            if (rect is null)
            {
                continue;
            }

            var line = index / PerLine;
            var place = index % PerLine;
            var (column, row) = Fill == GridFill.Rows ? (place, line) : (line, place);
            var cellMin = new Vector2(
                Padding + column * (CellSize.X + Spacing.X),
                -(Padding + row * (CellSize.Y + Spacing.Y)) - CellSize.Y);
            rect.AnchorMin = topLeft;
            rect.AnchorMax = topLeft;
            rect.SizeDelta = CellSize;
            rect.AnchoredPosition = cellMin + rect.Pivot * CellSize;
            index++;
        }
    }

    private int PerLine => Math.Max(1, CellsPerLine);

    private static int CountCells(RectTransform self)
    {
        var count = 0;
        var children = self.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (child.ActiveSelf && child.GetComponent<RectTransform>() is not null)
            {
                count++;
            }
        }

        return count;
    }
}
