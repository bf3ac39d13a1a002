/*
 * Checks at which point of a frame the engine's own systems run, as seen by ordinary behaviours. A
 * Probe forwards its Update and LateUpdate to delegates, which sample an animator, a click count,
 * agent positions or a particle's age. Each theory builds the same scene with the probe created at
 * different places, and the samples must come out the same, so a system that worked from
 * per-component updates would fail in some case. Expected values follow from the 0.1 s step.
 */
using System.Numerics;
using Engine.Tests.Navigation;
using Tessel.Engine.Animation;
using Tessel.Engine.Hosting;
using Tessel.Engine.Logging;
using Tessel.Engine.Mathematics;
using Tessel.Engine.Navigation;
using Tessel.Engine.Objects;
using Tessel.Engine.Rendering;
using Tessel.Engine.UI;
using Tessel.Engine.UI.Testing;

namespace Engine.Tests.Hosting;

public class EngineSystemsTests
{
    private const double Step = 0.1;

    private readonly HeadlessEngine _host = new(new EngineOptions { Log = new Log { WriteToConsole = false } }, Step);

    [Fact]
    public void The_engine_systems_are_listed_in_their_declared_order()
    {
        var systems = new List<(string, FramePhase)>();
        foreach (var system in _host.Engine.FrameSystems)
        {
            systems.Add((system.Name, system.Phase));
        }

        // Compares the whole list, so adding, removing or moving an engine system means updating
        // it.
        Assert.Equal(
            [
                ("UI events", FramePhase.BeforeUpdate), ("navigation", FramePhase.AfterUpdate),
                ("animation", FramePhase.BeforeLateUpdate), ("particles", FramePhase.AfterLateUpdate),
            ],
            systems);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_animator_poses_before_LateUpdate_reads_it_whatever_the_creation_order(bool animatorFirst)
    {
        var rig = _host.Scene.Create("Rig");
        // Creates the animator either before or after the probe; the ??= below fills in the other
        // case, so exactly one is made.
        var animator = animatorFirst ? NewAnimator() : null;
        var reader = rig.AddComponent<Probe>();
        animator ??= NewAnimator();
        var seen = new List<string>();
        reader.OnUpdate = () =>
        {
            if (_host.Engine.Time.FrameCount == 2)
            {
                animator.SetTrigger("Wave");
            }
        };
        reader.OnLateUpdate = () =>
        {
            var pose = animator.GetCurrentStateInfo();
            seen.Add($"{pose.Name} {pose.NormalizedTime:0.0}");
        };

        _host.RunFrames(3);

        // The trigger is set in the second frame's Update and animation runs before that frame's
        // LateUpdate, so Wave shows at once, at time 0. An animator that ran earlier in the frame
        // would still show Idle there.
        Assert.Equal(["Idle 0.1", "Wave 0.0", "Wave 0.1"], seen);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_click_reaches_its_button_before_any_Update_reads_it_whatever_the_creation_order(bool readerFirst)
    {
        _host.Engine.Input.ScreenSize = new Vector2(540, 960);
        var reader = readerFirst ? _host.Scene.Create("Reader").AddComponent<Probe>() : null;
        var canvas = UiBuilder.CreateCanvas(_host.Scene, "Canvas");
        var button = UiBuilder.CreateButton(canvas.Transform, "Start", "Start", Color.White);
        button.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(390, 340), new Vector2(300, 120));
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        reader ??= _host.Scene.Create("Reader").AddComponent<Probe>();
        var seen = new List<int>();
        reader.OnUpdate = () => seen.Add(clicks);

        _host.ClickAt(_host.ScreenPointOf("Start"));

        // The probe adds one entry a frame, so the click spans two frames. Its listener runs in
        // the second one, before Update, which is why the count of 1 is seen without a frame's
        // delay.
        Assert.Equal([0, 1], seen);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Navigation_moves_every_agent_once_a_frame_after_the_Updates_whichever_came_first(int observerPlace)
    {
        var world = new NavigationFixture(frameStep: Step);
        var agents = new List<NavigationAgent>();
        Probe? observer = null;
        // Places 0 and 1 each create an agent, at z = -2 and z = 2. The observer goes in front of
        // the agent at its place, or after both when its place is 2.
        for (var place = 0; place <= 2; place++)
        {
            if (place == observerPlace)
            {
                observer = world.Scene.Create("Observer").AddComponent<Probe>();
            }

            if (place < 2)
            {
                agents.Add(world.Agent(new Vector3(-4, 0, (place * 4) - 2)));
            }
        }

        var afterUpdate = new Vector3[agents.Count];
        var steps = new List<string>();
        // Positions are taken in Update and compared in LateUpdate of the same frame, so only
        // movement between the two is measured. An agent that moved in its own Update would give
        // results that depend on who was created first.
        observer!.OnUpdate = () => Capture(agents, afterUpdate);
        observer.OnLateUpdate = () =>
        {
            for (var i = 0; i < agents.Count; i++)
            {
                // Rounded to one decimal: a speed of 0.8 moves 0.08 in a frame and reads 0.1, 1.6
                // moves 0.16 and reads 0.2, and the top speed of 2 moves 0.2.
                steps.Add($"{Vector3.Distance(afterUpdate[i], agents[i].Transform.Position):0.0}");
            }
        };
        // A frame without a destination, which accounts for the leading pair of 0.0 entries.
        world.Host.Frame();
        foreach (var agent in agents)
        {
            // The target is 8 units away while three frames cover 0.08 + 0.16 + 0.2 = 0.44, so
            // arrival plays no part.
            agent.SetDestination(agent.Transform.Position + new Vector3(8, 0, 0));
        }

        world.Host.RunFrames(3);

        // Speed 2 from rest at 8 per second squared: 0.8 a second after one frame, 1.6 after two, the top speed after three.
        Assert.Equal(["0.0", "0.0", "0.1", "0.1", "0.2", "0.2", "0.2", "0.2"], steps);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Particles_age_once_a_frame_after_LateUpdate_whatever_the_creation_order(bool observerFirst)
    {
        var observer = observerFirst ? _host.Scene.Create("Observer").AddComponent<Probe>() : null;
        var sparks = _host.Scene.Create("Sparks").AddComponent<ParticleSystem>();
        observer ??= _host.Scene.Create("Observer").AddComponent<Probe>();
        sparks.PlayOnEnable = false;
        // With emission off, the one particle from Emit stays at index 0, and its lifetime of 10 s
        // far outlasts the 0.3 s run.
        sparks.EmissionRate = 0;
        sparks.StartLifetime = 10;
        sparks.Emit(1);
        var seen = new List<string>();
        observer.OnLateUpdate = () => seen.Add($"{sparks.Particles[0].Age:0.0}");

        _host.RunFrames(3);

        Assert.Equal(["0.0", "0.1", "0.2"], seen);
        // Each LateUpdate saw the age before that frame's step, so the third step shows only after
        // the run.
        Assert.Equal(0.3f, sparks.Particles[0].Age, 4);
    }

    /// <summary>
    /// Fills the caller's array, which needs a slot for each agent. Vector3 is a struct, so the
    /// stored values do not follow later movement.
    /// </summary>
    private static void Capture(List<NavigationAgent> agents, Vector3[] positions)
    {
        for (var i = 0; i < agents.Count; i++)
        {
            positions[i] = agents[i].Transform.Position;
        }
    }

    private Animator NewAnimator()
    {
        var controller = new AnimatorController("Greeter").AddTrigger("Wave");
        var idle = controller.AddState("Idle", length: 1f, loop: true);
        var wave = controller.AddState("Wave", length: 1f);
        controller.AddTransition(idle, wave).When("Wave");
        var animator = _host.Scene.Create("Greeter").AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    /// <summary>
    /// A delegate left unset makes the matching call do nothing, so tests assign only the ones they
    /// need.
    /// </summary>
    private sealed class Probe : Behaviour
    {
        public Action? OnUpdate;

        public Action? OnLateUpdate;

        protected override void Update() => OnUpdate?.Invoke();

        protected override void LateUpdate() => OnLateUpdate?.Invoke();
    }
}
