using Tessel.Engine.Hosting;
using Tessel.Engine.Objects;

namespace Tessel.Engine.Animation;

/// <summary>
/// Runs a controller's state machine for one character after the frame's updates, before LateUpdate. Game code sets parameters and
/// plays states by name; the renderer reads each layer's <see cref="GetCurrentStateInfo"/> to pose the limbs.
/// Enabling it (again) starts every layer in its default state; parameter values are kept.
/// </summary>
public sealed partial class Animator : Behaviour
{
    [SerializeField]
    private AnimatorController? _controller;

    [SerializeField]
    private float _speed = 1f;

    [SerializeField]
    private bool _useUnscaledTime;

    private float[] _values = [];
    private LayerPlayback[] _playback = [];

    /// <summary>The state machine; shared by every animator of one kind of character. Setting it starts afresh.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            Bind();
        }
    }

    /// <summary>Playback speed of every layer (1 normal, 0 frozen).</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = value;
    }

    /// <summary>Plays on while game time is stopped (for screens shown during a pause).</summary>
    public bool UseUnscaledTime
    {
        get => _useUnscaledTime;
        set => _useUnscaledTime = value;
    }

    /// <summary>Raised with the event's name when playback passes a state's event time.</summary>
    public event Action<string>? EventRaised;

    /// <summary>What layer 0 (or the given layer) is playing and blending into.</summary>
    public AnimatorStateInfo GetCurrentStateInfo(int layer = 0)
    {
        if ((uint)layer >= (uint)_playback.Length)
        {
            return default;
        }

        ref var p = ref _playback[layer];
        var blend = p.Next is null ? 0 : p.Duration <= 0 ? 1 : Math.Clamp(p.Elapsed / p.Duration, 0, 1);
        return new AnimatorStateInfo(p.Current, p.Time, p.Next, p.NextTime, blend);
    }

    /// <summary>Whether the layer's current state has this name.</summary>
    public bool IsInState(string name, int layer = 0) => GetCurrentStateInfo(layer).IsName(name);

    public bool IsInTransition(int layer = 0) => GetCurrentStateInfo(layer).IsInTransition;

    /// <summary>Jumps straight to a state (no blend) at the given normalised time; an unknown name is logged and changes nothing.</summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = 0)
    {
        var state = FindState(stateName, layer);
        if (state is not null)
        {
            Enter(ref _playback[layer], state, normalizedTime);
        }
    }

    /// <summary>Blends from the current state into the named one over the given seconds.</summary>
    public void CrossFade(string stateName, float seconds, int layer = 0)
    {
        var state = FindState(stateName, layer);
        if (state is not null)
        {
            ref var p = ref _playback[layer];
            StartTransition(ref p, state, seconds);
        }
    }

    protected override void OnEnable()
    {
        // Template copies carry the controller but not the runtime arrays.
        if (_values.Length != (_controller?.Parameters.Count ?? 0) || _playback.Length != (_controller?.Layers.Count ?? 0))
        {
            Bind();
        }

        Restart();
        ComponentSystem<Animator>.Of(Engine).Add(this);
    }

    protected override void OnDisable() => ComponentSystem<Animator>.Of(Engine).Remove(this);

    /// <summary>The frame's step of every layer; the engine's animation system calls it before LateUpdate.</summary>
    internal void Animate()
    {
        if (_controller is null)
        {
            return;
        }

        var delta = (_useUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime) * _speed;
        for (var layer = 0; layer < _playback.Length; layer++)
        {
            Advance(layer, delta);
        }
    }

    private AnimatorState? FindState(string stateName, int layer)
    {
        var state = _controller is not null && (uint)layer < (uint)_controller.Layers.Count ? _controller.Layers[layer].FindState(stateName) : null;
        if (state is null)
        {
            Log.Error($"Animator on {Name} has no state named {stateName} in layer {layer}.");
        }

        return state;
    }

    private void Bind()
    {
        _values = new float[_controller?.Parameters.Count ?? 0];
        for (var i = 0; i < _values.Length; i++)
        {
            _values[i] = _controller!.Parameters[i].DefaultValue;
        }

        _playback = new LayerPlayback[_controller?.Layers.Count ?? 0];
        Restart();
    }

    private void Restart()
    {
        for (var layer = 0; layer < _playback.Length; layer++)
        {
            var state = _controller!.Layers[layer].DefaultState;
            _playback[layer] = default;
            if (state is not null)
            {
                Enter(ref _playback[layer], state, 0);
            }
        }
    }

    /// <summary>Where one layer is: its state and time, and the transition under way if any.</summary>
    private struct LayerPlayback
    {
        public AnimatorState? Current;
        public float Time;
        public AnimatorState? Next;
        public float NextTime;
        public float Elapsed;
        public float Duration;
    }
}
