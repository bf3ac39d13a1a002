/*
 * Checks canvases that live in the world: where they land on screen, their drawing order, and when
 * they are left out. `HealthBar` attaches a small canvas to an object in the scene, and
 * `FlatCamera` supplies a projection simple enough to work out by hand. The system needs its
 * `WorldToScreen` set before such a canvas is drawn. The tests then read the draw list and raycast
 * at the projected points.
 */
using System.Numerics;
using Tessel.Engine.Mathematics;
using Tessel.Engine.UI;
using Tessel.Engine.UI.Drawing;

namespace Engine.Tests.UI;

public class WorldSpaceCanvasTests
{
    /// <summary>Looks down -z from z = 10: 100 pixels a unit, the world origin at the window's centre.</summary>
    private sealed class FlatCamera : IWorldToScreen
    {
        /// <summary>
        /// World (1, 2, 0) lands at (370, 680) with depth 10. Points at z = 10 or beyond have no
        /// positive depth and return false, though the outputs are still filled.
        /// </summary>
        public bool TryProject(Vector3 worldPoint, out Vector2 screenPoint, out float pixelsPerUnit, out float depth)
        {
            screenPoint = new Vector2(270 + worldPoint.X * 100, 480 + worldPoint.Y * 100);
            pixelsPerUnit = 100;
            depth = 10 - worldPoint.Z;
            return depth > 0;
        }
    }

    private static Canvas HealthBar(UiFixture fixture, string name, Vector3 position, Color color)
    {
        var enemy = fixture.Host.Scene.Create(name);
        enemy.Transform.Position = position;
        // The canvas sits on a child of the enemy, so it takes its place from the enemy's
        // position.
        var canvas = enemy.CreateChild("Bar Canvas").AddComponent<Canvas>();
        canvas.WorldSpace = true;
        canvas.RectTransform.SizeDelta = new Vector2(100, 20);
        UiBuilder.CreateImage(canvas.Transform, "Fill", color);
        return canvas;
    }

    [Fact]
    public void World_space_canvases_face_the_screen_at_their_projected_position()
    {
        var fixture = new UiFixture();
        fixture.System.WorldToScreen = new FlatCamera();
        var bar = HealthBar(fixture, "Enemy", new Vector3(1, 2, 0), Color.Red);

        var command = Assert.Single(fixture.System.BuildDrawList().Commands.ToArray());

        // One unit wide and a fifth high, centred at (370, 680) up from the bottom: 270 down from the top.
        Assert.Equal(new Rect(320, 270, 100, 20), command.Box);
        // Raycast takes points measured up from the bottom, while the draw command's box is
        // measured down from the top: 960 - 680 - 10 = 270.
        Assert.Same(bar.GetComponentInChildren<Image>(), fixture.System.Raycast(new Vector2(370, 680)));
    }

    [Fact]
    public void World_space_canvases_draw_far_to_near_before_the_screen_canvases()
    {
        var fixture = new UiFixture();
        fixture.System.WorldToScreen = new FlatCamera();
        // Created in the reverse of the expected order, so the result must come from depth: 15 for
        // Far, 5 for Near, and the screen canvas last.
        UiBuilder.CreateImage(fixture.Root, "HUD", Color.White);
        HealthBar(fixture, "Near", new Vector3(0, 0, 5), Color.Red);
        HealthBar(fixture, "Far", new Vector3(0, 0, -5), Color.Blue);

        var colors = fixture.System.BuildDrawList().Commands.ToArray().Select(c => c.Color);

        Assert.Equal([Color.Blue, Color.Red, Color.White], colors);
    }

    [Fact]
    public void World_space_canvases_behind_the_camera_or_without_one_are_not_drawn()
    {
        var fixture = new UiFixture();
        HealthBar(fixture, "Enemy", Vector3.Zero, Color.Red);
        Assert.Equal(0, fixture.System.BuildDrawList().Count);

        fixture.System.WorldToScreen = new FlatCamera();
        // z = 20 gives a depth of -10, so the projection fails.
        HealthBar(fixture, "Behind", new Vector3(0, 0, 20), Color.Blue);
        Assert.Equal([UiDrawCommandKind.FilledRect], fixture.System.BuildDrawList().Commands.ToArray().Select(c => c.Kind));
        // Both bars project to (270, 480); hitting the red one shows that the raycast skips the
        // undrawn canvas too.
        Assert.Equal(Color.Red, fixture.System.Raycast(new Vector2(270, 480))!.Color);
    }
}
