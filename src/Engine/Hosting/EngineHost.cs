using Tessel.Engine.Input;
using Tessel.Engine.Logging;
using Tessel.Engine.Objects;
using Tessel.Engine.Randomness;
using Tessel.Engine.Routines;
using Tessel.Engine.Timing;
using Tessel.Engine.Tweening;

namespace Tessel.Engine.Hosting;

/// <summary>
/// One engine: a scene, its time, input, random, log, routines, scheduled calls and tweens, run frame by frame
/// in the fixed order of the frame. Front ends call <see cref="Frame"/> with real time; tests use fixed steps.
/// </summary>
public sealed partial class EngineHost
{
    private static readonly Action<Behaviour> QuitCall = static b => b.CallOnApplicationQuit();
    private static readonly Action<Behaviour> PauseCall = static b => b.CallOnApplicationPause(true);
    private static readonly Action<Behaviour> ResumeCall = static b => b.CallOnApplicationPause(false);

    /// <summary>
    /// Fixed steps one frame may run. A slower frame drops the rest of its whole steps, so physics falls behind game
    /// time for that frame instead of making the next frame slower still.
    /// </summary>
    public const int MaxFixedStepsPerFrame = 3;

    private readonly List<IFixedStepSystem> _fixedSystems = [];
    private readonly List<Action> _quitHandlers = [];
    private bool _quitting;

    public EngineHost(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        Log = options.Log;
        Clock = options.Clock;
        DataFolder = options.DataFolder;
        Random = new GameRandom(options.Seed);
        Routines = new RoutineScheduler(this);
        Scheduler = new CallScheduler(this);
        Tweens = new TweenRunner(this);
        Scene = new Scene(this);
        EngineSystems.Install(this);
    }

    public Scene Scene { get; }

    public GameTime Time { get; } = new();

    public InputState Input { get; } = new();

    public GameRandom Random { get; }

    public Log Log { get; }

    public IClock Clock { get; }

    public string? DataFolder { get; }

    public RoutineScheduler Routines { get; }

    public CallScheduler Scheduler { get; }

    public TweenRunner Tweens { get; }

    public IFrameRenderer? Renderer { get; set; }

    /// <summary>Frames a second the game asks for; the front end paces itself by it (0: as fast as it can).</summary>
    public int TargetFrameRate { get; set; } = 60;

    public bool IsPaused { get; private set; }

    public bool QuitRequested { get; private set; }

    /// <summary>Services of the engine's subsystems, keyed by type (physics world, render model, audio …).</summary>
    public ServiceRegistry Services { get; } = new();

    public void AddFixedStepSystem(IFixedStepSystem system) => _fixedSystems.Add(system);

    /// <summary>Runs after every behaviour's OnApplicationQuit; the save on quit hangs on this.</summary>
    public void AddQuitHandler(Action handler) => _quitHandlers.Add(handler);

    /// <summary>Asks the front end to close after this frame.</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>
    /// One frame of the given real duration, in the fixed order of the frame:
    /// <list type="number">
    /// <item>input is sampled;</item>
    /// <item>Start for behaviours that have not started;</item>
    /// <item>fixed steps due (at most <see cref="MaxFixedStepsPerFrame"/>): FixedUpdate, the fixed-step systems (physics and its callbacks), routines waiting for the step;</item>
    /// <item><see cref="FramePhase.BeforeUpdate"/> systems: UI events;</item>
    /// <item>Update on behaviours, in creation order;</item>
    /// <item><see cref="FramePhase.AfterUpdate"/> systems: navigation moves every agent;</item>
    /// <item>routines resume, then due scheduled calls, then tweens advance;</item>
    /// <item><see cref="FramePhase.BeforeLateUpdate"/> systems: animation;</item>
    /// <item>LateUpdate on behaviours;</item>
    /// <item><see cref="FramePhase.AfterLateUpdate"/> systems: particles;</item>
    /// <item>rendering;</item>
    /// <item>routines waiting for the end of the frame resume; destroyed objects are removed.</item>
    /// </list>
    /// </summary>
    public void Frame(double realElapsedSeconds)
    {
        Time.BeginFrame(realElapsedSeconds);
        Input.Sample();
        Scene.RunStarts();
        RunFixedSteps();
        RunFrameSystems(FramePhase.BeforeUpdate);
        Scene.RunUpdates();
        RunFrameSystems(FramePhase.AfterUpdate);
        Routines.ResumeFrame();
        Scheduler.RunDue();
        Tweens.Advance();
        RunFrameSystems(FramePhase.BeforeLateUpdate);
        Scene.RunLateUpdates();
        RunFrameSystems(FramePhase.AfterLateUpdate);
        Renderer?.RenderFrame(this);
        Routines.ResumeEndOfFrame();
        Scene.FlushDestroyed();
    }

    /// <summary>
    /// The window lost or regained focus, or the app was minimised or restored. Game time stops with the pause and
    /// runs again on resume unless a behaviour holds it in its resume call.
    /// </summary>
    public void SetPaused(bool paused)
    {
        if (IsPaused == paused)
        {
            return;
        }

        IsPaused = paused;
        Time.Paused = paused;
        Log.Info(paused ? "Application paused." : "Application resumed.");
        Scene.ForEachActiveBehaviour(paused ? PauseCall : ResumeCall);
    }

    /// <summary>Runs the quit calls once: OnApplicationQuit on every active behaviour, then the quit handlers.</summary>
    public void Quit()
    {
        if (_quitting)
        {
            return;
        }

        _quitting = true;
        Log.Info("Application quitting.");
        Scene.ForEachActiveBehaviour(QuitCall);
        foreach (var handler in _quitHandlers)
        {
            try
            {
                handler();
            }
            catch (Exception e)
            {
                Log.Error($"Quit handler failed: {e}");
            }
        }
    }

    /// <summary>Calls a lifecycle method; a failure is logged against its behaviour and play goes on.</summary>
    internal void Invoke<T>(T behaviour, Action<T> call)
        where T : Behaviour
    {
        try
        {
            call(behaviour);
        }
        catch (Exception e)
        {
            Log.Error($"{behaviour.GetType().Name} on {behaviour.Name} failed: {e}");
        }
    }

    private void RunFixedSteps()
    {
        var step = Time.FixedDeltaTime;
        var steps = 0;
        while (Time.FixedAccumulator + 1e-9 >= step && Time.TimeScale > 0)
        {
            if (steps++ == MaxFixedStepsPerFrame)
            {
                Time.FixedAccumulator %= step;
                break;
            }

            Time.FixedAccumulator -= step;
            Time.InFixedStep = true;
            Scene.RunFixedUpdates();
            foreach (var system in _fixedSystems)
            {
                system.FixedStep(step);
            }

            Time.AdvanceFixed();
            Routines.ResumeFixedStep();
            Time.InFixedStep = false;
        }

        if (Time.TimeScale <= 0)
        {
            Time.FixedAccumulator = 0;
        }
    }
}
