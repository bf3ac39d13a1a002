/*
 * Builds a small scene in which a runner can move, take pick-ups and change the game state,
 * without the full course. The constructor names the layers and switches on the input and game
 * managers. A test then adds obstacles with Volume and the character with Runner, steps frames
 * through Host, and reads StateName. Disposing the rig disposes the host and so ends the scene's
 * use.
 */
using System.Numerics;
using Game.Tests.Support;
using Tessel.Engine.Animation;
using Tessel.Engine.Objects;
using Tessel.Engine.Physics;
using TesselEngine.Scripts.Characters;
using TesselEngine.Scripts.Managers;
using TesselEngine.Scripts.Variables;

namespace Game.Tests.Characters;

/// <summary>A bare runner on the named layers, with the game states it switches to and the input it steers by.</summary>
internal sealed class RunnerRig : IDisposable
{
    public const int GameCubeLayer = 20;
    public const int GapLayer = 21;

    public RunnerRig()
    {
        Scene.Layers.SetName(GameCubeLayer, LayerName.GameCube);
        Scene.Layers.SetName(GapLayer, LayerName.Gap);
        // The managers are assembled under an inactive parent and switched on together at the end,
        // so GameManager comes alive with its list of states already filled.
        var managers = Scene.Create("Managers", active: false);
        Input = managers.CreateChild(nameof(InputManager)).AddComponent<InputManager>();
        var game = managers.CreateChild(nameof(GameManager));
        Manager = game.AddComponent<GameManager>();
        Manager.States = [State(game, GameStateName.GameInProgress), State(game, GameStateName.GameOver)];
        managers.SetActive(true);
    }

    /// <summary>
    /// Property initialisers run before the constructor body, which is why the constructor can
    /// already use Scene.
    /// </summary>
    public TestHost Host { get; } = new();

    public Scene Scene => Host.Scene;

    public GameManager Manager { get; }

    public InputManager Input { get; }

    public string StateName => Manager.CurrentState!.GetName();

    /// <summary>
    /// Assembles the runner while it is inactive. The setUp callback runs after the defaults and
    /// before activation, so a test can replace the zero MovementDelay, for example, before the
    /// runner's first frame.
    /// </summary>
    public CharacterController Runner(bool withHumanoid = true, Action<CharacterController>? setUp = null)
    {
        var go = Scene.Create("Runner", new Vector3(0, 1, 0), active: false);
        var volume = go.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        go.AddComponent<Body>().IsKinematic = true;
        if (withHumanoid)
        {
            var figure = go.CreateChild("Model").CreateChild("Figure");
            var animator = figure.AddComponent<Animator>();
            animator.Controller = RunnerAnimations.Controller();
            go.AddComponent<HumanoidController>().CharacterAnimator = animator;
        }

        var controller = go.AddComponent<CharacterController>();
        controller.MovementDelay = 0;
        setUp?.Invoke(controller);
        go.SetActive(true);
        return controller;
    }

    public GameObject Volume(string name, int layer, Vector3 position, Vector3 size)
    {
        var go = Scene.Create(name, position);
        go.Layer = layer;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        return go;
    }

    public void Dispose() => Host.Dispose();

    private static NamedState State(GameObject parent, string name)
    {
        var state = parent.CreateChild(name).AddComponent<NamedState>();
        state.StateName = name;
        return state;
    }

    private sealed class NamedState : GameManager.GameState
    {
        /// <summary>
        /// A settable field, because AddComponent creates the component without arguments; State
        /// fills it straight afterwards.
        /// </summary>
        public string StateName = string.Empty;

        public override string GetName() => StateName;
    }
}
