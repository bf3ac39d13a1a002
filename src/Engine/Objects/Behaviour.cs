/*
 * Gives components an enabled flag, lifecycle hooks and short ways to the engine's services.
 * Subclasses override the protected hooks, and engine code reaches them through the internal Call
 * methods, which only forward. The internal flags and counters hold per-behaviour state that the
 * code driving the lifecycle, routines and scheduling must keep up to date. A change of Enabled is
 * passed to the scene, which applies it; the setter itself calls no hook.
 */
using System.Collections;
using Tessel.Engine.Input;
using Tessel.Engine.Logging;
using Tessel.Engine.Physics;
using Tessel.Engine.Randomness;
using Tessel.Engine.Routines;
using Tessel.Engine.Timing;

namespace Tessel.Engine.Objects;

/// <summary>
/// A component with an enabled flag that gets lifecycle calls while it is enabled and its object is active in hierarchy.
/// </summary>
public abstract class Behaviour : Component
{
    [SerializeField]
    private bool _enabled = true;

    /// <summary>
    /// GetType gives the concrete subclass even inside this base constructor, so the phases are
    /// those of the actual type.
    /// </summary>
    protected Behaviour() => Phases = BehaviourPhaseTable.Of(GetType());

    public bool Enabled
    {
        get => _enabled;
        set
        {
            // Setting the current value again stops here, so the scene only hears of real changes.
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            // The flag is stored first, whatever this test says. On a destroyed or inactive
            // object, or before Awake, nothing more happens and the stored value waits to be read
            // later. IsDestroyed comes first so that GameObject is not consulted for a destroyed
            // component.
            if (!IsDestroyed && GameObject.ActiveInHierarchy && AwakeCalled)
            {
                Scene.ApplyEnabledChange(this);
            }
        }
    }

    /// <summary>
    /// Worked out from the current flags, not from which hooks have run: it can be true before
    /// OnEnable has been called, whereas EnableInEffect records the call itself.
    /// </summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    internal BehaviourPhases Phases { get; }

    /// <summary>
    /// Until this is set, changing Enabled only stores the flag and the scene is not told.
    /// </summary>
    internal bool AwakeCalled { get; set; }

    /// <summary>OnEnable has run and OnDisable has not run since.</summary>
    internal bool EnableInEffect { get; set; }

    internal bool Started { get; set; }

    internal bool StartQueued { get; set; }

    internal int RoutineCount { get; set; }

    /// <summary>
    /// Backs IsInvoking. Nothing in this class changes it, so code that adds or removes scheduled
    /// calls must keep it in step.
    /// </summary>
    internal int ScheduledCount { get; set; }

    /// <summary>
    /// Read from the engine at each access rather than kept in a field, like the three properties
    /// below.
    /// </summary>
    protected GameTime Time => Engine.Time;

    protected InputState Input => Engine.Input;

    protected GameRandom Random => Engine.Random;

    protected Log Log => Engine.Log;

    /// <summary>Runs the routine up to its first wait and returns its handle.</summary>
    public Routine StartRoutine(IEnumerator routine) => Engine.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine)
    {
        // Null is accepted, so a caller can pass a handle it never assigned.
        if (routine is not null)
        {
            Engine.Routines.Stop(routine);
        }
    }

    public void StopAllRoutines() => Engine.Routines.StopAll(this);

    /// <summary>Runs the action once after the delay in game time.</summary>
    public void Invoke(Action action, float delay) => Engine.Scheduler.Schedule(this, action, delay, -1);

    /// <summary>Runs the action after the delay, then every interval, until cancelled.</summary>
    public void InvokeRepeating(Action action, float delay, float interval) =>
        Engine.Scheduler.Schedule(this, action, delay, Math.Max(interval, 0.0001f));

    /// <summary>Removes every pending scheduled call of this behaviour.</summary>
    public void CancelInvoke() => Engine.Scheduler.CancelAll(this);

    public bool IsInvoking => ScheduledCount > 0;

    public void Destroy(GameObject target) => Scene.Destroy(target);

    /// <summary>
    /// Destroy(this) inside a behaviour binds to this overload and names only the component; pass
    /// the GameObject to name the whole object.
    /// </summary>
    public void Destroy(Component target) => Scene.Destroy(target);

    /// <summary>
    /// The hooks are protected, so engine code cannot call them through a Behaviour reference;
    /// these wrappers open them within the assembly. They check no state and set no flag, so the
    /// caller must test Enabled and update AwakeCalled, EnableInEffect and Started itself.
    /// </summary>
    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();
    internal void CallOnApplicationPause(bool paused) => OnApplicationPause(paused);
    internal void CallOnApplicationQuit() => OnApplicationQuit();
    internal void CallOnTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void CallOnTriggerStay(Collider other) => OnTriggerStay(other);
    internal void CallOnTriggerExit(Collider other) => OnTriggerExit(other);
    internal void CallOnCollisionEnter(Collision collision) => OnCollisionEnter(collision);
    internal void CallOnCollisionExit(Collision collision) => OnCollisionExit(collision);

    /// <summary>
    /// The hooks have empty bodies, so a class deriving directly from Behaviour loses nothing by
    /// not calling the base method.
    /// </summary>
    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void FixedUpdate()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    /// <summary>
    /// The place to undo what OnEnable did: NavigationSurface, for one, adds itself to the world's
    /// list there and removes itself here.
    /// </summary>
    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    protected virtual void OnApplicationPause(bool paused)
    {
    }

    protected virtual void OnApplicationQuit()
    {
    }

    protected virtual void OnTriggerEnter(Collider other)
    {
    }

    protected virtual void OnTriggerStay(Collider other)
    {
    }

    protected virtual void OnTriggerExit(Collider other)
    {
    }

    protected virtual void OnCollisionEnter(Collision collision)
    {
    }

    protected virtual void OnCollisionExit(Collision collision)
    {
    }
}
