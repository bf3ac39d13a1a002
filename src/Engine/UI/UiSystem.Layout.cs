/*
 * Does one layout pass over the canvases, for Layout with no draw list and for BuildDrawList with
 * one. Run sorts the canvases from back to front and lays out the root of each visible one; Visit
 * then walks the tree depth first, handing alpha, interactability and clip down in a NodeState.
 * Graphics are reached in drawing order, and AddGraphic records them in _hitTargets in that order.
 * Raycast depends on this, as it searches the list from its end.
 */
using System.Numerics;
using Tessel.Engine.UI.Drawing;

namespace Tessel.Engine.UI;

public sealed partial class UiSystem
{
    private void Run(UiDrawList? drawList)
    {
        _hitTargets.Clear();
        var screenSize = _engine.Input.ScreenSize;
        foreach (var canvas in _canvases)
        {
            canvas.BeginLayout(screenSize, WorldToScreen);
        }

        SortCanvases();
        foreach (var canvas in _canvases)
        {
            if (!canvas.IsVisible)
            {
                continue;
            }

            var root = canvas.RectTransform;
            if (canvas.WorldSpace)
            {
                root.LayOutAsWorldRoot(canvas.WorldAnchor);
            }
            else
            {
                root.LayOutAsCanvasRoot(canvas.Size);
            }

            // Flips y, since canvases count upwards and pixels downwards: at scale 2 in a window
            // 1080 high, (100, 50) becomes (200, 980).
            var toPixels = Matrix3x2.CreateScale(canvas.ScaleFactor, -canvas.ScaleFactor) * Matrix3x2.CreateTranslation(0, screenSize.Y);
            var frame = new LayoutFrame(canvas, drawList, toPixels);
            Visit(root, new NodeState(1f, true, true, false, default), frame);
        }
    }

    // Canvases are few: an insertion sort keeps ties in enabling order and allocates nothing.
    private void SortCanvases()
    {
        for (var i = 1; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            var j = i - 1;
            while (j >= 0 && Precedes(canvas, _canvases[j]))
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }

            _canvases[j + 1] = canvas;
        }
    }

    /// <summary>
    /// World-space canvases go first and so lie under screen ones; among themselves the larger
    /// Depth goes first. After that the lower SortOrder wins, then the one enabled earlier.
    /// </summary>
    private static bool Precedes(Canvas a, Canvas b)
    {
        if (a.WorldSpace != b.WorldSpace)
        {
            return a.WorldSpace;
        }

        if (a.WorldSpace && a.Depth != b.Depth)
        {
            return a.Depth > b.Depth;
        }

        return a.SortOrder < b.SortOrder || (a.SortOrder == b.SortOrder && a.EnableSequence < b.EnableSequence);
    }

    /// <summary>
    /// The node must already be laid out, because its Rect and LocalToCanvas are read here. The
    /// state is a copy, so changes reach the node and its descendants but not its siblings.
    /// </summary>
    private void Visit(RectTransform node, NodeState state, in LayoutFrame frame)
    {
        var incoming = state;
        node.Canvas = frame.Canvas;
        var gameObject = node.GameObject;
        var components = gameObject.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup { IsActiveAndEnabled: true } group:
                    // Groups only restrict: alphas of 0.5 inside 0.5 give 0.25, and a child group
                    // can't turn interaction back on.
                    state = state with
                    {
                        Alpha = state.Alpha * Math.Clamp(group.Alpha, 0, 1),
                        Interactable = state.Interactable && group.Interactable,
                        BlocksPointer = state.BlocksPointer && group.BlocksPointer,
                    };
                    break;
                case GridLayout { IsActiveAndEnabled: true } grid:
                    grid.Arrange(node);
                    break;
                case RectMask { IsActiveAndEnabled: true }:
                    var bounds = CanvasBounds(node);
                    // Nested masks narrow the clip to their common area. It is set before the
                    // graphics are added, so it covers the mask's own node too.
                    state = state with { HasClip = true, Clip = state.HasClip ? state.Clip.Intersect(bounds) : bounds };
                    break;
            }
        }

        // Kept on the node for use between layouts, as by Raycast and the click handler of
        // ToggleSwitch.
        node.GroupInteractable = state.Interactable;
        node.HasClip = state.HasClip;
        node.Clip = state.Clip;

        // A mask that leaves the clip as it was adds no commands.
        var pushesClip = frame.DrawList is not null && state.HasClip && (!incoming.HasClip || incoming.Clip != state.Clip);
        if (pushesClip)
        {
            frame.DrawList!.SetClip(frame.ToPixels(state.Clip));
        }

        // A node that fails this is neither drawn nor hit, yet its children are still visited,
        // since they may reach into the clip from outside its rect.
        var visible = node.IsInvertible && state.Alpha > 0 && (!state.HasClip || Overlaps(CanvasBounds(node), state.Clip));
        if (visible)
        {
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Graphic { IsActiveAndEnabled: true } graphic)
                {
                    AddGraphic(graphic, node, state, frame);
                }
            }
        }

        var children = gameObject.Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            // Skipping a child skips its whole subtree. Checking ActiveSelf is enough here,
            // because the walk doesn't descend into inactive parents.
            if (!child.ActiveSelf || child.GetComponent<Canvas>() is not null)
            {
                continue;
            }

            var childRect = child.GetComponent<RectTransform>();
            if (childRect is null)
            {
                continue;
            }

            child.GetComponent<GridLayout>()?.FitSize(childRect, node.Rect);
            // Has to come before Visit, which reads the rect and matrix set for the child, and
            // after the parent's own layout.
            childRect.LayOut(node.Rect, node.LocalToCanvas);
            Visit(childRect, state, frame);
        }

        // Puts the parent's clip back so that siblings drawn next aren't cut by this mask.
        if (pushesClip)
        {
            if (incoming.HasClip)
            {
                frame.DrawList!.SetClip(frame.ToPixels(incoming.Clip));
            }
            else
            {
                frame.DrawList!.ClearClip();
            }
        }
    }

    private void AddGraphic(Graphic graphic, RectTransform node, NodeState state, in LayoutFrame frame)
    {
        // Comes before the draw list check, so a layout without drawing refreshes the hit targets
        // as well.
        if (graphic.RaycastTarget && state.BlocksPointer)
        {
            _hitTargets.Add(graphic);
        }

        if (frame.DrawList is null)
        {
            return;
        }

        var tint = graphic.Tint;
        // The matrices apply from left to right: local to canvas, then canvas to pixels.
        var painter = new UiPainter(frame.DrawList, node.LocalToCanvas * frame.CanvasToPixels, tint with { A = tint.A * state.Alpha }, _textMeasurer, TextMeasurerVersion);
        graphic.Populate(painter, node.Rect);
    }

    /// <summary>
    /// All four corners are needed because a node may be rotated: a 2 by 2 square turned by 45
    /// degrees has bounds about 2.83 wide.
    /// </summary>
    private static Rect CanvasBounds(RectTransform node)
    {
        var rect = node.Rect;
        var m = node.LocalToCanvas;
        var a = Vector2.Transform(rect.Min, m);
        var b = Vector2.Transform(rect.Max, m);
        var c = Vector2.Transform(new Vector2(rect.X, rect.YMax), m);
        var d = Vector2.Transform(new Vector2(rect.XMax, rect.Y), m);
        return Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }

    /// <summary>
    /// Touching edges count as overlapping, so a rect of zero width on the clip's border isn't
    /// culled.
    /// </summary>
    private static bool Overlaps(Rect a, Rect b) => a.X <= b.XMax && b.X <= a.XMax && a.Y <= b.YMax && b.Y <= a.YMax;

    private readonly record struct LayoutFrame(Canvas Canvas, UiDrawList? DrawList, Matrix3x2 CanvasToPixels)
    {
        public Rect ToPixels(Rect canvasRect)
        {
            // The y flip swaps top and bottom, hence the Min and Max. Two corners are enough, as
            // this matrix only scales and moves.
            var a = Vector2.Transform(canvasRect.Min, CanvasToPixels);
            var b = Vector2.Transform(canvasRect.Max, CanvasToPixels);
            return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
        }
    }

    /// <summary>
    /// Clip is in canvas units and means something only while HasClip is true.
    /// </summary>
    private readonly record struct NodeState(float Alpha, bool Interactable, bool BlocksPointer, bool HasClip, Rect Clip);
}
