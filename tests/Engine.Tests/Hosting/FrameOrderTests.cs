/*
 * Pins the order of work within a frame by having each participant append a label to one shared
 * list. Recording stands in for systems and the renderer, Observer and the LateOnly pair are
 * behaviours, and Resume labels the point where a routine continues. Tests queue work before
 * calling Frame and then compare the list, so the position of an entry is the result.
 */
using System.Collections;
using System.Numerics;
using Tessel.Engine.Hosting;
using Tessel.Engine.Objects;
using Tessel.Engine.Routines;
using Tessel.Engine.Tweening;

namespace Engine.Tests.Hosting;

public class FrameOrderTests
{
    private readonly List<string> _order = [];

    [Fact]
    public void One_frame_runs_its_phases_in_the_fixed_order()
    {
        // A frame of exactly one fixed step, with something waiting in every phase.
        var host = new HeadlessEngine(frameStep: 0.02);
        var engine = host.Engine;
        engine.AddFixedStepSystem(new Recording(_order, "physics step"));
        engine.Renderer = new Recording(_order, "render");
        // Added against the frame's order: each still runs at its phase, after those already there.
        foreach (var phase in new[] { FramePhase.AfterLateUpdate, FramePhase.BeforeLateUpdate, FramePhase.AfterUpdate, FramePhase.BeforeUpdate })
        {
            engine.AddFrameSystem(new Recording(_order, phase.ToString(), phase));
        }

        // A second system in an occupied phase shows that systems of one phase run in the order
        // they were added.
        engine.AddFrameSystem(new Recording(_order, "BeforeUpdate again", FramePhase.BeforeUpdate));
        var observer = host.Scene.Create("observer").AddComponent<Observer>();
        // Must be assigned before the frame, because the overrides write to Order without a null
        // check.
        observer.Order = _order;
        observer.StartRoutine(Resume(WaitForFixedUpdate.Instance, "fixed-step routine"));
        observer.StartRoutine(Resume(null, "next-frame routine"));
        observer.StartRoutine(Resume(WaitForEndOfFrame.Instance, "end-of-frame routine"));
        // A delay of 0 here and a duration of 0 for the tween make both due in the very first
        // frame.
        observer.Invoke(() => _order.Add("scheduled call"), 0);
        observer.Transform.DoMove(Vector3.One, 0).OnComplete(() => _order.Add("tween"));
        // Fed before the frame, so Start can tell whether input was taken in ahead of it.
        engine.Input.FeedPointer(true, new Vector2(5, 5));

        host.Frame();

        // The observer destroys its object in LateUpdate, yet its end-of-frame routine still runs
        // and OnDisable and OnDestroy come last: destruction waits for the end of the frame.
        Assert.Equal(
            [
                "Start sees the pointer down", "FixedUpdate", "physics step", "fixed-step routine", "BeforeUpdate",
                "BeforeUpdate again", "Update", "AfterUpdate", "next-frame routine", "scheduled call", "tween",
                "BeforeLateUpdate", "LateUpdate", "AfterLateUpdate", "render", "end-of-frame routine", "OnDisable",
                "OnDestroy",
            ],
            _order);
    }

    [Fact]
    public void Updates_run_in_creation_order_whatever_the_hierarchy_or_later_re_enabling()
    {
        var host = new HeadlessEngine();
        var parent = host.Scene.Create("first");
        var child = host.Scene.Create("second");
        var root = host.Scene.Create("third");
        child.Transform.SetParent(root.Transform);
        // The hierarchy is now third, second, first from the top down, the reverse of creation, so
        // walking the tree would give a different order.
        parent.Transform.SetParent(child.Transform);
        foreach (var gameObject in new[] { parent, child, root })
        {
            gameObject.AddComponent<Observer>().Order = _order;
        }

        host.Frame();
        parent.GetComponent<Observer>()!.Enabled = false;
        // Re-enabling must not move the behaviour to the back, unlike a ComponentSystem member,
        // which rejoins at the end.
        parent.GetComponent<Observer>()!.Enabled = true;
        // Drops the first frame's entries and the OnDisable one, leaving only what the next frame
        // adds.
        _order.Clear();
        host.Frame();

        Assert.Equal(["first", "second", "third"], UpdatesOnly());
    }

    [Fact]
    public void Behaviours_get_the_per_frame_calls_they_or_their_base_types_override()
    {
        var host = new HeadlessEngine(frameStep: 0.02);
        host.Scene.Create("late").AddComponent<LateOnly>().Order = _order;
        host.Scene.Create("derived").AddComponent<DerivedFromLate>().Order = _order;

        host.Frame();

        // FixedUpdate comes first although "derived" was created second, since phases outrank
        // creation order. Its LateUpdate is inherited, so looking only at methods declared on the
        // type itself would miss it.
        Assert.Equal(["derived: FixedUpdate", "late: LateUpdate", "derived: LateUpdate"], _order);
    }

    /// <summary>
    /// Observers also log other calls. Matching the prefix keeps just the updates, and cutting it
    /// off leaves the object's name, so "Update of first" becomes "first".
    /// </summary>
    private List<string> UpdatesOnly()
    {
        var names = new List<string>();
        foreach (var entry in _order)
        {
            if (entry.StartsWith("Update of ", StringComparison.Ordinal))
            {
                names.Add(entry["Update of ".Length..]);
            }
        }

        return names;
    }

    /// <summary>
    /// The label is added after the yield, so it marks when the routine resumes rather than when it
    /// starts. A null wait means the next frame's routine step.
    /// </summary>
    private IEnumerator Resume(object? wait, string label)
    {
        yield return wait;
        _order.Add(label);
    }

    /// <summary>
    /// One type fills three roles and writes the same label in each. The phase matters only when it
    /// is added as a frame system.
    /// </summary>
    private sealed class Recording(List<string> order, string label, FramePhase phase = default)
        : IFixedStepSystem, IFrameRenderer, IFrameSystem
    {
        public string Name => label;

        public FramePhase Phase => phase;

        public void RunFrame() => order.Add(label);

        public void FixedStep(float deltaTime) => order.Add(label);

        public void RenderFrame(EngineHost engine) => order.Add(label);
    }

    private class LateOnly : Behaviour
    {
        public List<string>? Order;

        protected override void LateUpdate() => Order!.Add(Name + ": LateUpdate");
    }

    private sealed class DerivedFromLate : LateOnly
    {
        protected override void FixedUpdate() => Order!.Add(Name + ": FixedUpdate");
    }

    private sealed class Observer : Behaviour
    {
        public List<string>? Order;

        protected override void Start()
        {
            // Only an object named "observer" logs Start and destroys itself; under other names
            // the behaviour lives on and puts its name in the update entry.
            if (Name == "observer")
            {
                Order!.Add(Input.PointerDown ? "Start sees the pointer down" : "Start before the input");
            }
        }

        protected override void FixedUpdate() => Order!.Add("FixedUpdate");

        protected override void Update() => Order!.Add(Name == "observer" ? "Update" : "Update of " + Name);

        protected override void LateUpdate()
        {
            if (Name == "observer")
            {
                Order!.Add("LateUpdate");
                Destroy(GameObject);
            }
        }

        protected override void OnDisable() => Order!.Add("OnDisable");

        protected override void OnDestroy() => Order!.Add("OnDestroy");
    }
}
