using System.Numerics;
using Game.Tests.Support;
using Tessel.Engine.Mathematics;
using Tessel.Engine.Rendering;
using Tessel.Engine.UI;
using Tessel.Engine.UI.Sprites;

namespace Game.Tests.Stage;

public sealed class QuestPointerTests
{
    private static readonly Sprite Arrow = Sprite.Panel(0, "Arrow");
    private static readonly Sprite Cross = Sprite.Panel(0, "Cross");

    /// <summary>
    /// A camera at the origin looking along +z onto the 540×960 screen; the pointer's parent fills the screen, whose
    /// canvas has twice as many units as the screen has pixels.
    /// </summary>
    private static QuestPointer Pointer(StageWorld world)
    {
        var camera = world.Scene.Create("Main").AddComponent<Camera>();
        var canvas = UiBuilder.CreateCanvas(world.Scene, "Screen");
        var parent = UiBuilder.CreateRect(canvas.Transform, "Pointers").Stretch();
        var pointer = parent.GameObject.AddComponent<QuestPointer>();
        var image = UiBuilder.CreateImage(parent.Transform, "Pointer", Color.White);
        pointer.MainCamera = camera;
        pointer.ArrowSprite = Arrow;
        pointer.CrossSprite = Cross;
        pointer.PointerParentRect = parent;
        pointer.PointerRect = image.RectTransform;
        pointer.PointerImage = image;
        world.RunFrames(1);
        // Headless nothing draws, which is what lays the screen out each frame.
        UiSystem.Of(world.Host.Engine).Layout();
        return pointer;
    }

    public static TheoryData<Vector3, string, float, float> Cases => new()
    {
        // target, picture, pointer x, pointer y in the parent (origin at its centre, two units a pixel)
        { new Vector3(0, 0, 10), "Cross", -15, 75 },
        { new Vector3(100, 0, 10), "Arrow", 2 * (270 - 75), 0 },
        { new Vector3(0, -100, 10), "Arrow", 0, -2 * (480 - 75) },
        // Behind the camera, dead centre: off screen all the same, mirrored into the bottom-left corner.
        { new Vector3(0, 0, -10), "Arrow", -2 * (270 - 75), -2 * (480 - 75) },
        // Behind and to the left: its projection lands right, mirrored back onto the left border.
        { new Vector3(-50, 0, -10), "Arrow", -2 * (270 - 75), -2 * (480 - 75) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_pointer_shows_the_cross_over_an_on_screen_target_and_the_arrow_at_the_border_otherwise(Vector3 target, string picture, float x, float y)
    {
        using var world = new StageWorld(aiCount: 0);
        var pointer = Pointer(world);
        pointer.Show(target);
        world.RunFrames(2);

        Assert.True(pointer.PointerImage!.GameObject.ActiveSelf);
        Assert.Equal(picture, pointer.PointerImage.Sprite!.Name);
        var at = pointer.PointerRect!.AnchoredPosition;
        Assert.Equal(x, at.X, 0.5f);
        Assert.Equal(y, at.Y, 0.5f);
        var expectedAngle = picture == "Cross" ? -90 : QuestPointer.GetAngleFromVectorFloat(new Vector3(x, y, 0));
        Assert.Equal(EulerAngles.Wrap(expectedAngle), EulerAngles.Wrap(pointer.PointerRect.Transform.LocalEulerAngles.Z), 0.5f);
    }

    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(0, 1, 90)]
    [InlineData(-1, -0.000001f, 180)]
    [InlineData(0, -1, 270)]
    [InlineData(0, 0, 0)]
    public void The_angle_of_a_direction_lies_in_zero_to_360(float x, float y, float degrees) =>
        Assert.Equal(degrees, QuestPointer.GetAngleFromVectorFloat(new Vector3(x, y, 0)), 0.01f);

    [Fact]
    public void With_the_fixed_mode_the_pointer_hides_while_the_human_is_in_the_picture()
    {
        using var world = new StageWorld(aiCount: 0);
        var pointer = Pointer(world);
        var image = pointer.PointerImage!;
        world.Manager.Cpi = true;
        pointer.Show(new Vector3(0, 0, 10));
        world.Human.IsAlive = true;
        world.RunFrames(2);
        Assert.False(image.GameObject.ActiveSelf);

        world.Human.IsAlive = false;
        world.RunFrames(2);
        Assert.True(image.GameObject.ActiveSelf);
    }
}
