/*
 * Checks what copying a template object with Scene.Instantiate produces. xUnit builds a new
 * instance of the class for each test, so the constructor sets up its own engine, outside object
 * and template each time. The template is an "Enemy" with two children and a Brain whose fields
 * point both into and out of the subtree. The tests copy it, then compare the copy with the
 * template and read the shared call log, which only the Recorder on Head writes to, to see which
 * lifecycle calls ran.
 */
using System.Numerics;
using Engine.Tests.Support;
using Tessel.Engine.Hosting;
using Tessel.Engine.Objects;

namespace Engine.Tests.Objects;

public class TemplateCopyTests
{
    private readonly HeadlessEngine _host = new();
    private readonly CallLog _log = new();
    private readonly GameObject _outside;
    private readonly GameObject _template;
    private readonly Brain _brain;

    public TemplateCopyTests()
    {
        var scene = _host.Scene;
        scene.Layers.SetName(8, "Enemy");
        _outside = scene.Create("outside");

        // Templates are kept under an inactive holder, as the game's scene builders do.
        var holder = scene.Create("templates", active: false);
        _template = scene.Create("Enemy", holder.Transform);
        _template.Tag = "Foe";
        _template.Layer = 8;
        _template.Transform.LocalPosition = new Vector3(1, 2, 3);
        _template.Transform.LocalScale = new Vector3(2, 2, 2);
        var head = _template.CreateChild("Head", new Vector3(0, 1, 0));
        // Hidden is inactive in its own right, so its copy must stay inactive even when the copied
        // root is active.
        var hidden = _template.CreateChild("Hidden", active: false);
        head.Record(_log);

        _brain = _template.AddComponent<Brain>();
        _brain.Health = 7;
        _brain.Head = head.Transform;
        _brain.HeadRecorder = head.GetComponent<Recorder>();
        _brain.Self = _template;
        _brain.Outside = _outside;
        _brain.Points = [head.Transform, _outside.Transform];
        _brain.Numbers = [1, 2, 3];
        _brain.Nodes = [hidden, _outside];
        // The case-insensitive comparer is part of what is tested: the key is stored as "head" and
        // later looked up as "HEAD", which succeeds only if the copied dictionary keeps the
        // comparer.
        _brain.Table = new Dictionary<string, GameObject>(StringComparer.OrdinalIgnoreCase) { ["head"] = head };
        _brain.SetSpeed(4.5f);
        _brain.Hits = 9;
        _brain.Enabled = false;
        // Empties the log last, so whatever the tests read from it comes from their own calls and
        // not from this set-up.
        _log.Clear();
    }

    [Fact]
    public void A_copy_has_the_templates_names_flags_layers_tags_and_placements()
    {
        var copy = _host.Scene.Instantiate(_template);

        Assert.Equal("Enemy(Clone)", copy.Name);
        Assert.Null(copy.Transform.Parent);
        Assert.Equal(["Head", "Hidden"], [copy.Transform.GetChild(0).Name, copy.Transform.GetChild(1).Name]);
        Assert.Equal(("Foe", 8), (copy.Tag, copy.Layer));
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.Position);
        Assert.Equal(new Vector3(2, 2, 2), copy.Transform.LocalScale);
        // The head's local offset (0, 1, 0) is doubled by the root's scale of 2 and added to (1,
        // 2, 3), giving y = 2 + 2 = 4.
        Assert.Equal(new Vector3(1, 4, 3), copy.Transform.GetChild(0).Position);
        // The template is inactive in the hierarchy only because of its holder. The copy has no
        // parent, so its own active flag alone decides.
        Assert.True(copy.ActiveInHierarchy);
        Assert.False(copy.Transform.GetChild(1).GameObject.ActiveSelf);
    }

    [Fact]
    public void References_inside_the_subtree_point_at_the_copies_and_references_outside_stay()
    {
        var copy = _host.Scene.Instantiate(_template);
        var brain = copy.GetComponent<Brain>()!;
        var copiedHead = copy.Transform.GetChild(0);
        var copiedHidden = copy.Transform.GetChild(1).GameObject;

        Assert.Same(copiedHead, brain.Head);
        Assert.Same(copiedHead.GameObject.GetComponent<Recorder>(), brain.HeadRecorder);
        Assert.Same(copy, brain.Self);
        Assert.Same(_outside, brain.Outside);
        // The lists mix one inner and one outer reference, so elements must be remapped one by
        // one: the first becomes the copied head while the second stays the same outside object.
        Assert.Equal([copiedHead, _outside.Transform], brain.Points);
        Assert.Equal([copiedHidden, _outside], brain.Nodes);
        Assert.Same(copiedHead.GameObject, brain.Table!["HEAD"]);
    }

    [Fact]
    public void A_copy_gets_new_collections_copied_authored_values_and_fresh_runtime_fields()
    {
        var brain = _host.Scene.Instantiate(_template).GetComponent<Brain>()!;

        Assert.NotSame(_brain.Points, brain.Points);
        Assert.NotSame(_brain.Numbers, brain.Numbers);
        Assert.NotSame(_brain.Nodes, brain.Nodes);
        Assert.NotSame(_brain.Table, brain.Table);
        // Writing through the copy's array and reading 1 from the template's shows that the
        // elements are separate too, not just the array references.
        brain.Numbers![0] = 100;
        Assert.Equal(1, _brain.Numbers![0]);

        Assert.Equal(7, brain.Health);
        Assert.Equal(4.5f, brain.Speed);
        Assert.False(brain.Enabled);
        Assert.Equal(0, brain.Hits);
    }

    [Fact]
    public void Copying_an_active_template_runs_awake_and_on_enable_inside_the_copy_call_and_start_next_frame()
    {
        var copy = _host.Scene.Instantiate(_template);
        Assert.Equal(["Head.Awake", "Head.OnEnable"], _log.Take());
        // Brain stores HeadRecorder during Awake, so finding the copied recorder here proves that
        // references were already remapped when Awake ran. It also shows that Awake runs on a
        // disabled behaviour.
        Assert.Same(copy.Transform.GetChild(0).GetComponent<Recorder>(), copy.GetComponent<Brain>()!.AwokenHeadRecorder);

        _host.Frame();
        Assert.Equal(["Head.Start"], _log.Take());
    }

    [Fact]
    public void Copying_an_inactive_template_or_under_an_inactive_parent_runs_no_lifecycle()
    {
        // The holder is inactive throughout, so switching the template off and on again triggers
        // no lifecycle calls that could reach the log.
        _template.SetActive(false);
        var inactiveCopy = _host.Scene.Instantiate(_template);
        _template.SetActive(true);
        var pool = _host.Scene.Create("pool", active: false);
        var pooled = _host.Scene.Instantiate(_template, pool.Transform);

        Assert.False(inactiveCopy.ActiveInHierarchy);
        Assert.Same(pool.Transform, pooled.Transform.Parent);
        Assert.Empty(_log.Calls);

        // The pooled copy has been waiting for its first activation, so switching the parent on
        // runs Awake and then OnEnable at that moment.
        pool.SetActive(true);
        Assert.Equal(["Head.Awake", "Head.OnEnable"], _log.Take());
    }

    [Fact]
    public void A_copy_can_be_placed_and_a_component_template_returns_the_matching_component()
    {
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        var placed = _host.Scene.Instantiate(_template, new Vector3(5, 0, 5), rotation);
        // Passing a component copies the whole object it sits on and returns the matching
        // component, which is why the name read through it is the object's "Enemy(Clone)".
        var brain = _host.Scene.Instantiate(_brain);

        Assert.Equal(new Vector3(5, 0, 5), placed.Transform.Position);
        Assert.True(Quaternion.Dot(rotation, placed.Transform.Rotation) > 0.9999f);
        Assert.NotSame(_brain, brain);
        Assert.Equal("Enemy(Clone)", brain.Name);
    }

    /// <summary>
    /// Holds one field for each kind of value the copy has to treat differently: plain values,
    /// references into and out of the subtree, collections, and state that belongs to the running
    /// instance.
    /// </summary>
    private sealed class Brain : Behaviour
    {
        public int Health;
        public Transform? Head;
        public Recorder? HeadRecorder;
        public GameObject? Self;
        public GameObject? Outside;
        public List<Transform>? Points;
        public int[]? Numbers;
        public GameObject[]? Nodes;
        public Dictionary<string, GameObject>? Table;

        /// <summary>
        /// Left out of the copy, so a value found here on a copy was set by that copy's own Awake.
        /// </summary>
        [NonCopied]
        public Recorder? AwokenHeadRecorder;

        /// <summary>
        /// Private, yet carried over because of the attribute: the template's 4.5 shows up in the
        /// copy's Speed.
        /// </summary>
        [SerializeField]
        private float _speed;

        /// <summary>
        /// A property without the attribute counts as runtime state, so the template's 9 is not
        /// carried over and a copy starts at 0.
        /// </summary>
        public int Hits { get; set; }

        public float Speed => _speed;

        public void SetSpeed(float speed) => _speed = speed;

        protected override void Awake() => AwokenHeadRecorder = HeadRecorder;
    }
}
