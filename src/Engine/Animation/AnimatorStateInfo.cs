namespace Tessel.Engine.Animation;

/// <summary>
/// What a layer is playing: the current state and its normalised time (whole part = completed loops), and, while
/// a transition runs, the state it blends into, that state's time and the blend from 0 (all current) to 1 (all next).
/// </summary>
public readonly record struct AnimatorStateInfo(AnimatorState? State, float NormalizedTime, AnimatorState? NextState, float NextNormalizedTime, float Blend)
{
    public string Name => State?.Name ?? string.Empty;

    public bool IsInTransition => NextState is not null;

    public bool IsName(string name) => State is not null && State.Name == name;

    /// <summary>Where in its clip a state is, from 0 to 1: looping states wrap, others hold at the end.</summary>
    public static float ClipTime(AnimatorState? state, float normalizedTime) =>
        state is null ? 0 : state.Loop ? normalizedTime - MathF.Floor(normalizedTime) : Math.Clamp(normalizedTime, 0, 1);
}
