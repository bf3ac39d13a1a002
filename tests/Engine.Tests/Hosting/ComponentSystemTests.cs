/*
 * Checks which members a ComponentSystem calls in a frame, and in what order, while members are
 * disabled, destroyed or added, even in the middle of a run. The constructor registers a system
 * for the nested Member type and creates members a, b and c. Members join and leave through
 * OnEnable and OnDisable, and append their name to a shared list when processed. Tests run frames
 * and compare that list.
 */
using Tessel.Engine.Hosting;
using Tessel.Engine.Logging;
using Tessel.Engine.Objects;

namespace Engine.Tests.Hosting;

public class ComponentSystemTests
{
    private readonly HeadlessEngine _host = new(new EngineOptions { Log = new Log { WriteToConsole = false } });
    private readonly List<string> _calls = [];
    private readonly Dictionary<string, Member> _members = [];

    public ComponentSystemTests()
    {
        var system = new ComponentSystem<Member>(_host.Engine, "members", FramePhase.AfterUpdate, static m => m.Process());
        // Must be set before the members are created, since their OnEnable looks the system up
        // through the engine.
        _host.Engine.Services.Set(system);
        _host.Engine.AddFrameSystem(system);
        var parent = _host.Scene.Create("parent");
        foreach (var name in new[] { "a", "b", "c" })
        {
            Add(name, parent.Transform);
        }
    }

    /// <summary>
    /// Expected text is the calls of the frame with the change, a bar, then those of the frame
    /// after. Destroying b takes effect after the run, so b is still called once. Disabling and
    /// enabling b moves it to the end. A member added during a run waits for the next frame, and
    /// one that removes itself does not make the run skip its neighbour.
    /// </summary>
    [Theory]
    [InlineData("nothing", "a b c | a b c")]
    [InlineData("b disabled", "a c | a c")]
    [InlineData("b's object deactivated", "a c | a c")]
    [InlineData("their parent deactivated", "|")]
    [InlineData("b destroyed", "a b c | a c")]
    [InlineData("b disabled and enabled again", "a c b | a c b")]
    [InlineData("b disabled by a during the run", "a c | a c")]
    [InlineData("a disabling itself during the run", "a b c | b c")]
    [InlineData("d added by a during the run", "a b c | a b c d")]
    public void Only_enabled_members_on_active_objects_are_called_in_the_order_they_joined(string change, string expected)
    {
        // Runs one frame before the change, so that it meets members already in use, and drops the
        // calls that frame recorded.
        _host.Frame();
        _calls.Clear();
        var a = _members["a"];
        var b = _members["b"];
        switch (change)
        {
            case "b disabled":
                b.Enabled = false;
                break;
            case "b's object deactivated":
                b.GameObject.SetActive(false);
                break;
            case "their parent deactivated":
                b.Transform.Parent!.GameObject.SetActive(false);
                break;
            case "b destroyed":
                _host.Scene.Destroy(b.GameObject);
                break;
            case "b disabled and enabled again":
                b.Enabled = false;
                b.Enabled = true;
                break;
            case "b disabled by a during the run":
                a.During = () => b.Enabled = false;
                break;
            case "a disabling itself during the run":
                a.During = () => a.Enabled = false;
                break;
            case "d added by a during the run":
                a.During = () => Add("d", null);
                break;
        }

        _host.Frame();
        _calls.Add("|");
        // Cleared so the action happens in one frame only; otherwise a second "d" would be
        // created.
        a.During = null;
        _host.Frame();

        Assert.Equal(expected, string.Join(' ', _calls));
    }

    [Fact]
    public void A_failing_member_is_logged_and_the_others_are_still_called()
    {
        _members["a"].During = () => throw new InvalidOperationException("broken");

        _host.Frame();

        // Process records the name before it invokes During, so "a" is listed although it throws.
        Assert.Equal(["a", "b", "c"], _calls);
        Assert.True(_host.Engine.Log.Contains("Member on a failed"));
    }

    private void Add(string name, Transform? parent)
    {
        var member = _host.Scene.Create(name, parent).AddComponent<Member>();
        // Set after AddComponent, so Calls is still null while the component is being added; only
        // Process may use it.
        member.Calls = _calls;
        _members[name] = member;
    }

    private sealed class Member : Behaviour
    {
        public List<string>? Calls;

        /// <summary>
        /// Runs inside Process, which lets a test change membership while the system is walking its
        /// members.
        /// </summary>
        public Action? During;

        public void Process()
        {
            Calls!.Add(Name);
            During?.Invoke();
        }

        protected override void OnEnable() => ComponentSystem<Member>.Of(Engine).Add(this);

        protected override void OnDisable() => ComponentSystem<Member>.Of(Engine).Remove(this);
    }
}
