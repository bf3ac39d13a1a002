using System.Numerics;
using Engine.Tests.Support;
using Tessel.Engine.Objects;
using Tessel.Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>
/// A second crowd piling up for the first time, after a first one of the same size has settled and gone (so the
/// world's own lists are warm), with and without room made for it beforehand.
/// </summary>
[Collection(AllocationMeasurement.Name)]
public class ContactRoomTests
{
    private const int Boxes = 24;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_first_pile_up_allocates_nothing_once_room_is_made_for_it(bool reserved)
    {
        var f = new PhysicsFixture();
        var first = Pile(f, new Vector3(40, 0, 0));
        f.Steps(150);
        first.SetActive(false);
        f.Steps(2);

        // Runtime work (tiering, type set-up) lands on the measuring thread now and then; an allocation of the pile-up
        // itself shows in every fresh pile, so the smaller of two counts.
        var least = long.MaxValue;
        for (var run = 0; run < 2; run++)
        {
            var bodies = new List<Body>();
            var root = Pile(f, new Vector3(0, 0, run * 40), bodies);
            var world = PhysicsWorld.Of(f.Host.Engine);
            if (reserved)
            {
                world.ReserveContacts(root, 17, Boxes);
                world.ReserveArbiters(Boxes * 12);
            }

            var before = GC.GetAllocatedBytesForCurrentThread();
            f.Steps(150);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.All(bodies, body => Assert.True(body.Transform.Position.Y < 6, $"{body.Name} did not fall"));
            root.SetActive(false);
            f.Steps(2);
        }

        if (reserved)
        {
            Assert.Equal(0, least);
        }
        else
        {
            Assert.True(least > 0, "the pile-up needs no room, so this fixture shows nothing");
        }
    }

    /// <summary>Columns of boxes a little apart over a floor, dropped together so they tumble into each other.</summary>
    private static GameObject Pile(PhysicsFixture f, Vector3 at, List<Body>? bodies = null)
    {
        var root = f.Scene.Create("Pile", at);
        var floor = f.Scene.Create("Floor", at + new Vector3(0, -0.5f, 0), root.Transform).AddComponent<BoxCollider>();
        floor.Size = new Vector3(20, 1, 20);
        for (var i = 0; i < Boxes; i++)
        {
            var place = at + new Vector3((i % 4 * 0.9f) - 1.35f, 0.6f + (i / 4 * 1.1f), (i % 3 * 0.3f) - 0.3f);
            var box = f.Scene.Create($"Box {i}", place, root.Transform);
            box.AddComponent<BoxCollider>().Size = Vector3.One;
            var body = box.AddComponent<Body>();
            bodies?.Add(body);
        }

        return root;
    }
}
