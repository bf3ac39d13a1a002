/*
 * Follows one behaviour from creation to destruction with a recorder of its own, so it relies on
 * none of the shared test helpers.
 */
using Tessel.Engine.Hosting;
using Tessel.Engine.Objects;

namespace Engine.Tests.Objects;

public class LifecycleSmokeTests
{
    private sealed class Recorder : Behaviour
    {
        /// <summary>
        /// Filled by the field initialiser because Awake already runs inside AddComponent, before a
        /// test could assign a list.
        /// </summary>
        public List<string> Calls = [];

        protected override void Awake() => Calls.Add("Awake");

        protected override void OnEnable() => Calls.Add("OnEnable");

        protected override void Start() => Calls.Add("Start");

        protected override void Update() => Calls.Add("Update");

        protected override void OnDisable() => Calls.Add("OnDisable");

        protected override void OnDestroy() => Calls.Add("OnDestroy");
    }

    [Fact]
    public void Active_object_runs_awake_enable_then_start_on_the_next_frame()
    {
        var host = new HeadlessEngine();
        var recorder = host.Scene.Create("a").AddComponent<Recorder>();
        Assert.Equal(["Awake", "OnEnable"], recorder.Calls);
        host.Frame();
        host.Scene.Destroy(recorder.GameObject);
        host.Frame();
        // The second Update belongs to the frame after Destroy was called, since the object lives
        // on until that frame ends.
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "Update", "OnDisable", "OnDestroy"], recorder.Calls);
    }
}
