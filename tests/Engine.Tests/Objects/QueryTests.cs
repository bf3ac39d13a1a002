/*
 * Checks component and object lookups against one small tree, which the constructor builds anew
 * for each test. The tree mixes active and inactive objects and two component types, so the
 * results show both the search order and what is skipped. Inactive objects are left out unless
 * includeInactive is passed. Markers carry an Id so that a result can be told by where it was
 * found.
 */
using Tessel.Engine.Hosting;
using Tessel.Engine.Objects;

namespace Engine.Tests.Objects;

public class QueryTests
{
    private readonly HeadlessEngine _host = new();
    private readonly GameObject _root;

    public QueryTests()
    {
        // root(A) ─ first(B) ─ deep(A)
        //         └ hidden, inactive (A, B)
        //         └ last(A)
        _root = _host.Scene.Create("root");
        _root.AddComponent<Marker>().Id = "root";
        var first = _root.CreateChild("first");
        first.AddComponent<Other>();
        first.CreateChild("deep").AddComponent<Marker>().Id = "deep";
        var hidden = _root.CreateChild("hidden", active: false);
        hidden.AddComponent<Marker>().Id = "hidden";
        hidden.AddComponent<Other>();
        _root.CreateChild("last").AddComponent<Marker>().Id = "last";
    }

    /// <summary>
    /// A branch is finished before its next sibling, so "deep" comes before "last" although it lies
    /// lower in the tree.
    /// </summary>
    [Fact]
    public void All_components_of_a_type_in_a_subtree_come_in_subtree_order()
    {
        Assert.Equal(["root", "deep", "last"], Ids(_root.GetComponentsInChildren<Marker>()));
        Assert.Equal(["root", "deep", "hidden", "last"], Ids(_root.GetComponentsInChildren<Marker>(includeInactive: true)));
    }

    [Fact]
    public void Single_lookups_find_the_first_match_on_the_object_below_it_or_above_it()
    {
        var deep = _root.Transform.Find("first/deep")!.GameObject;

        Assert.Equal("root", _root.GetComponent<Marker>()!.Id);
        // GetComponent looks only at the object itself; the Other on "first" is found by the
        // search through the children on the next line.
        Assert.Null(_root.GetComponent<Other>());
        Assert.IsType<Other>(_root.GetComponentInChildren<Other>());
        Assert.Same(_root.Transform.Find("first")!.GetComponent<Other>(), deep.GetComponentInParent<Other>());
        Assert.Same(deep.Transform, deep.GetComponent<Transform>());
        Assert.True(deep.TryGetComponent<ITagged>(out var tagged));
        Assert.Equal("deep", ((Marker)tagged).Id);
        // The object the search starts from is held to the same rule: it is inactive, so its own
        // marker is skipped.
        Assert.Null(_root.Transform.Find("hidden")!.GameObject.GetComponentInChildren<Marker>());
        Assert.NotNull(_root.Transform.Find("hidden")!.GameObject.GetComponentInChildren<Marker>(includeInactive: true));
    }

    [Fact]
    public void The_scene_finds_the_first_object_with_a_component_for_singletons()
    {
        var lone = _host.Scene.Create("lone", active: false).AddComponent<Lone>();

        Assert.Equal("root", _host.Scene.FindFirst<Marker>()!.Id);
        Assert.Null(_host.Scene.FindFirst<Lone>());
        Assert.Same(lone, _host.Scene.FindFirst<Lone>(includeInactive: true));
        Assert.Same(_root, _host.Scene.Find("root"));

        var all = new List<Marker>();
        // FindAll fills the caller's list instead of returning one.
        _host.Scene.FindAll(all);
        Assert.Equal(["root", "deep", "last"], Ids(all));
    }

    /// <summary>
    /// No frame runs after the immediate destruction. The root object itself remains, and the scene
    /// search goes on to the next marker in tree order.
    /// </summary>
    [Fact]
    public void Destroyed_components_are_not_found()
    {
        var marker = _root.GetComponent<Marker>()!;
        _host.Scene.DestroyImmediate(marker);

        Assert.Null(_root.GetComponent<Marker>());
        Assert.Equal("deep", _host.Scene.FindFirst<Marker>()!.Id);
    }

    private static List<string> Ids(List<Marker> markers) => markers.ConvertAll(m => m.Id);

    /// <summary>
    /// Has no members; it lets a lookup be made by interface instead of by component class.
    /// </summary>
    private interface ITagged;

    private sealed class Marker : Behaviour, ITagged
    {
        public string Id = string.Empty;
    }

    private sealed class Other : Behaviour;

    private sealed class Lone : Behaviour;
}
