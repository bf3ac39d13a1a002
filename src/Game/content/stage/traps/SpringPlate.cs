using System.Numerics;
using Tessel.Engine.Animation;
using Tessel.Engine.Objects;

/// <summary>
/// A spring trap on the ground: a yellow plate that fires when a character steps on it. Its pad pops up as a solid
/// block that throws whoever stands there while the board swings up, and it rearms at the end of the swing.
/// </summary>
public sealed class SpringPlate
{
    public const string FireState = "Fire";

    /// <summary>Seconds from the fire to the rearm.</summary>
    public const float FireSeconds = 1.2f;

    private const float BlockHeight = 0.15f;

    public required Vector3 Position { get; init; }

    /// <summary>Degrees about the vertical: the board throws towards its local forward.</summary>
    public float Heading { get; init; }

    /// <summary>Side of the square plate.</summary>
    public float Size { get; init; } = 1.6f;

    public SpringTrap Build(GameObject stage)
    {
        var root = stage.CreateChild("Spring Trap", Position, active: false);
        root.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Heading * MathF.PI / 180);
        var trapShape = TrapKit.Volume(root, new Vector3(0, 0.3f, 0), new Vector3(Size * 0.8f, 0.6f, Size * 0.8f), trigger: true);
        var wallShape = TrapKit.Volume(root, new Vector3(0, 0.5f, 0), new Vector3(Size * 0.9f, 1, Size * 0.9f), trigger: false);
        wallShape.Enabled = false;

        TrapKit.Block(root, "Base", TrapKit.Metal, new Vector3(0, 0.03f, 0), new Vector3(Size, 0.06f, Size));
        var block = root.CreateChild("Block", new Vector3(0, BlockHeight, 0));
        TrapKit.Block(block, "Pad", TrapKit.Warning, Vector3.Zero, new Vector3(Size * 0.7f, 0.08f, Size * 0.7f));

        // The board hinges on the plate's back edge.
        var spring = root.CreateChild("Spring", new Vector3(0, 0.1f, -Size / 2));
        TrapKit.Block(spring, "Board", TrapKit.Warning, new Vector3(0, 0, Size / 2), new Vector3(Size * 0.9f, 0.1f, Size));

        var animator = spring.AddComponent<Animator>();
        animator.Controller = Controller();
        animator.Enabled = false;
        var poser = spring.AddComponent<SpringBoardPoser>();
        poser.Animator = animator;
        var controller = spring.AddComponent<SpringTrapController>();

        var trap = root.AddComponent<SpringTrap>();
        trap.Wire(new SpringTrapWiring { Animator = animator, WallShape = wallShape, TrapShape = trapShape, Cube = block.Transform });
        controller.springTrap = trap;
        root.SetActive(true);
        return trap;
    }

    /// <summary>One swing, played from the start each time the trap enables it; its last moment rearms the trap.</summary>
    public static AnimatorController Controller()
    {
        var controller = new AnimatorController("Spring");
        controller.AddState(FireState, FireSeconds).AddEvent(0.99f, SpringTrapController.RearmEvent);
        return controller;
    }
}
