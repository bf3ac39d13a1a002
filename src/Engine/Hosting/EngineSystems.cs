using Tessel.Engine.Animation;
using Tessel.Engine.Navigation;
using Tessel.Engine.Rendering;
using Tessel.Engine.UI.Events;

namespace Tessel.Engine.Hosting;

/// <summary>The engine's own frame systems, each put on the engine at its declared place in the frame.</summary>
internal static class EngineSystems
{
    public static void Install(EngineHost engine)
    {
        // Clicks land before any Update, so a behaviour reads a click in the frame it lands.
        Add(engine, new ComponentSystem<UiEventSystem>(engine, "UI events", FramePhase.BeforeUpdate, static s => s.DispatchPointer()));

        // Every agent moves once, together, after the frame's Updates have set their destinations.
        Add(engine, new NavigationWorld(engine, FramePhase.AfterUpdate));

        // Poses are advanced before LateUpdate, so whatever reads them there sees this frame's.
        Add(engine, new ComponentSystem<Animator>(engine, "animation", FramePhase.BeforeLateUpdate, static a => a.Animate()));

        // Particles move last, from wherever LateUpdate left their emitters.
        Add(engine, new ComponentSystem<ParticleSystem>(engine, "particles", FramePhase.AfterLateUpdate, static p => p.Simulate(p.Engine.Time.DeltaTime)));
    }

    private static void Add<T>(EngineHost engine, T system)
        where T : class, IFrameSystem
    {
        engine.Services.Set(system);
        engine.AddFrameSystem(system);
    }
}
