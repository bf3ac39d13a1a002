/*
 * Drives an Animator through a small state machine on a headless engine and checks which state it
 * ends up in, how far that state has played and how far a blend has come. NewAnimator puts the
 * component on a fresh scene object and hands it a controller, by default the one from
 * EnemyController. A test then sets parameters or calls Play or CrossFade, steps the host by whole
 * frames and reads the result. Parameter changes show up as state changes only once a frame has
 * run, so the order of set, frame and assert matters.
 */
using Tessel.Engine.Animation;
using Tessel.Engine.Hosting;

namespace Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no scene or log carries
    /// over. The frame counts and tolerances below all rest on the 0.05 s step: changing it means
    /// recomputing them.
    /// </summary>
    private readonly HeadlessEngine _host = new(new EngineOptions { Log = new() { WriteToConsole = false } }, frameStep: 0.05);

    /// <summary>An enemy-like machine: walk, a hit reaction on a trigger, a jump, a death from any state, and a few parameter tests.</summary>
    private static AnimatorController EnemyController()
    {
        // VictoryPose starts at -1 and the pose transition needs a value above 0, so an untouched
        // machine stays in Walk. Walk is added first, and the tests find a new animator there.
        var c = new AnimatorController("Enemy")
            .AddTrigger("Trigger").AddTrigger("Walking").AddTrigger("Die")
            .AddBool("Run").AddInt("VictoryPose", -1).AddFloat("Speed");
        var walk = c.AddState("Walk", length: 1f, loop: true);
        var hit = c.AddState("Hit", length: 0.5f);
        var run = c.AddState("Run", length: 0.6f, loop: true);
        var pose = c.AddState("Pose", length: 2f);
        var sprint = c.AddState("Sprint", length: 0.4f, loop: true);
        var die = c.AddState("Die", length: 1f);
        c.AddTransition(walk, hit).When("Trigger");
        c.AddTransition(hit, walk).When("Walking");
        // Hit has two ways back to Walk: the Walking trigger can cut it short, while this one
        // waits until the clip has played its full length once and then blends over 0.2 s, which
        // is four frames.
        c.AddTransition(hit, walk).After(1f).Over(0.2f);
        c.AddTransition(walk, run).When("Run");
        c.AddTransition(run, walk).WhenNot("Run");
        c.AddTransition(walk, pose).WhenGreater("VictoryPose", 0);
        // Only Run leads to Sprint, so a high Speed has no effect while the machine is in Walk.
        c.AddTransition(run, sprint).WhenGreater("Speed", 5);
        c.AddAnyStateTransition(die).When("Die");
        return c;
    }

    /// <summary>
    /// Assigning the controller is enough to enter the default state; the first test finds Walk
    /// before any frame has run.
    /// </summary>
    private Animator NewAnimator(AnimatorController? controller = null)
    {
        var animator = _host.Scene.Create("Enemy").AddComponent<Animator>();
        animator.Controller = controller ?? EnemyController();
        return animator;
    }

    [Fact]
    public void A_trigger_moves_to_its_state_once_and_is_used_up()
    {
        var animator = NewAnimator();
        Assert.True(animator.IsInState("Walk"));

        animator.SetTrigger("Trigger");
        _host.Frame();
        Assert.True(animator.IsInState("Hit"));
        Assert.False(animator.IsTriggerSet("Trigger"));

        // Set one frame into the 0.5 s Hit clip, so the trigger and not the exit time brings Walk
        // back.
        animator.SetTrigger("Walking");
        _host.Frame();
        Assert.Equal("Walk", animator.GetCurrentStateInfo().Name);
    }

    /// <summary>
    /// The value 0 for VictoryPose pins the comparison as strictly greater, and Speed 9 stays in
    /// Walk because no transition from Walk tests it.
    /// </summary>
    [Theory]
    [InlineData("Run", 1, "Run")]
    [InlineData("VictoryPose", 3, "Pose")]
    [InlineData("VictoryPose", 0, "Walk")]
    [InlineData("Speed", 9, "Walk")]
    public void Parameters_of_each_kind_drive_transitions(string parameter, int value, string expected)
    {
        var animator = NewAnimator();
        switch (parameter)
        {
            case "Run":
                animator.SetBool(parameter, value != 0);
                break;
            case "VictoryPose":
                animator.SetInteger(parameter, value);
                break;
            default:
                animator.SetFloat(parameter, value);
                break;
        }

        _host.RunFrames(2);
        Assert.Equal(expected, animator.GetCurrentStateInfo().Name);
    }

    [Fact]
    public void A_float_condition_is_tested_only_from_its_own_state()
    {
        var animator = NewAnimator();
        animator.SetFloat("Speed", 9);
        animator.SetBool("Run", true);
        // The route takes two transitions, Walk to Run and Run to Sprint, and two frames are
        // enough for both.
        _host.RunFrames(2);
        Assert.True(animator.IsInState("Sprint"));
        Assert.Equal(9, animator.GetFloat("Speed"));
    }

    [Fact]
    public void A_state_with_exit_time_blends_back_when_it_has_played_through()
    {
        var animator = NewAnimator();
        animator.SetTrigger("Trigger");
        _host.Frame();
        // Hit is entered at time zero, so 0.5 s at 0.05 s a frame is ten frames; the limit of 11
        // leaves one spare for rounding.
        Assert.True(_host.RunUntil(() => animator.IsInTransition(), maxFrames: 11), "the 0.5 s clip plays through in ten frames");
        _host.Frame();

        var blending = animator.GetCurrentStateInfo();
        Assert.True(blending.IsInTransition);
        Assert.Equal("Hit", blending.Name);
        Assert.Equal("Walk", blending.NextState!.Name);
        // One frame into the blend: 0.05 / 0.2 = 0.25. Until the blend ends, Name stays the state
        // being left and NextState is the one coming in.
        Assert.Equal(0.25f, blending.Blend, 0.01f);

        Assert.True(_host.RunUntil(() => !animator.IsInTransition(), maxFrames: 4));
        var done = animator.GetCurrentStateInfo();
        Assert.Equal("Walk", done.Name);
        // Walk plays while it fades in, so after four blend frames it stands at 4 x 0.05 = 0.2 of
        // its 1 s length, not at zero. The tolerance allows one frame either way.
        Assert.Equal(0.2f, done.NormalizedTime, 0.051f);
    }

    [Fact]
    public void Cross_fade_blends_into_the_named_state_over_its_seconds()
    {
        var animator = NewAnimator();
        // No transition is needed for this: Run's bool stays false. The blend counts from the next
        // frame, which already brings it to 0.05 / 0.2 = 0.25.
        animator.CrossFade("Run", 0.2f);
        _host.Frame();

        var info = animator.GetCurrentStateInfo();
        Assert.Equal(("Walk", "Run"), (info.Name, info.NextState?.Name));
        Assert.Equal(0.25f, info.Blend, 0.001f);
        Assert.True(_host.RunUntil(() => animator.IsInState("Run"), maxFrames: 4));
        Assert.False(animator.IsInTransition());
    }

    [Fact]
    public void Speed_scales_playback_and_a_disabled_animator_stands_still()
    {
        var animator = NewAnimator();
        animator.Speed = 2;
        _host.RunFrames(5);
        // Five frames of 0.05 s at double speed play 0.5 s of the 1 s clip.
        Assert.Equal(0.5f, animator.GetCurrentStateInfo().NormalizedTime, 0.001f);

        animator.Enabled = false;
        // Walk would leave for Hit on this trigger if the disabled animator still evaluated
        // transitions.
        animator.SetTrigger("Trigger");
        _host.RunFrames(5);
        Assert.Equal(0.5f, animator.GetCurrentStateInfo().NormalizedTime, 0.001f);
        Assert.True(animator.IsInState("Walk"));
    }

    [Fact]
    public void Re_enabling_starts_over_in_the_default_state_but_keeps_parameters()
    {
        var animator = NewAnimator();
        animator.Play("Pose", normalizedTime: 0.5f);
        animator.SetBool("Run", true);
        animator.GameObject.SetActive(false);
        animator.GameObject.SetActive(true);

        // No frame runs between the calls, so the reset comes from reactivation itself. Once a
        // frame did run, the kept Run bool would take the machine out of Walk.
        Assert.Equal(new AnimatorStateInfo(animator.Controller!.Layers[0].DefaultState, 0, null, 0, 0), animator.GetCurrentStateInfo());
        Assert.True(animator.GetBool("Run"));
    }

    [Fact]
    public void Any_state_transitions_fire_from_everywhere_without_restarting_themselves()
    {
        var animator = NewAnimator();
        animator.Play("Pose");
        animator.SetTrigger("Die");
        _host.Frame();
        Assert.True(animator.IsInState("Die"));

        animator.SetTrigger("Die");
        // Die was entered at time zero, so four frames bring it to 0.2. Had the second trigger
        // restarted it in the first of them, only three would count and the time would be 0.15.
        _host.RunFrames(4);
        Assert.Equal(0.2f, animator.GetCurrentStateInfo().NormalizedTime, 0.001f);
    }

    [Fact]
    public void Unknown_states_and_parameters_are_logged_and_change_nothing()
    {
        var animator = NewAnimator();
        animator.Play("Fly");
        animator.SetBool("Fly", true);
        // The name exists but belongs to a trigger, so a bool setter must refuse it just as it
        // refuses an unknown name.
        animator.SetBool("Trigger", true);

        Assert.True(animator.IsInState("Walk"));
        Assert.False(animator.IsTriggerSet("Trigger"));
        Assert.True(_host.Engine.Log.Contains("no state named Fly"));
        Assert.True(_host.Engine.Log.Contains("no bool parameter named Fly"));
        Assert.True(_host.Engine.Log.Contains("no bool parameter named Trigger"));
    }

    [Fact]
    public void State_events_fire_once_each_time_playback_passes_them()
    {
        var controller = new AnimatorController("Runner");
        controller.AddState("Jog", length: 0.5f, loop: true).AddEvent(0.5f, "Foot");
        var animator = NewAnimator(controller);
        var heard = new List<string>();
        animator.EventRaised += heard.Add;

        // The 0.5 s state passes its event mark once in each loop, so 1.5 s must give exactly
        // three calls, with none doubled or lost where the loop wraps.
        _host.RunFrames(30); // 1.5 s: three loops

        Assert.Equal(["Foot", "Foot", "Foot"], heard);
    }

    [Fact]
    public void A_template_copy_runs_the_same_machine_on_its_own()
    {
        var template = NewAnimator();
        template.Speed = 0.5f;
        // Both animators share one controller object, but current state and triggers belong to
        // each animator: the trigger set on the copy leaves the template in Walk.
        var copy = _host.Scene.Instantiate(template.GameObject).GetComponent<Animator>()!;

        copy.SetTrigger("Trigger");
        _host.Frame();

        Assert.Same(template.Controller, copy.Controller);
        Assert.Equal(0.5f, copy.Speed);
        Assert.True(copy.IsInState("Hit"));
        Assert.True(template.IsInState("Walk"));
    }
}
