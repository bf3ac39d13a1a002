/*
 * Checks that StageData.ClothRequest turns a spot into a request with its world position and, if
 * the spot has a ClothPosition, the body part and cloth id set there.
 */
using System.Numerics;
using Game.Tests.Support;

namespace Game.Tests.Stage;

public sealed class ClothMarkerTests
{
    /// <summary>
    /// An empty id comes back as null. In the first row Hat is never put on the spot, so both
    /// values are null.
    /// </summary>
    [Theory]
    [InlineData(false, BodyPart.Hat, "", null, null)]
    [InlineData(true, BodyPart.Legs, "", BodyPart.Legs, null)]
    [InlineData(true, BodyPart.Hat, "cowboy_hat", BodyPart.Hat, "cowboy_hat")]
    public void A_marker_asks_for_what_its_cloth_position_requires(bool hasMarker, BodyPart part, string id, BodyPart? expectedPart, string? expectedId)
    {
        using var host = new TestHost();
        var container = host.Scene.Create("Cloth Points", new Vector3(10, 0, 0));
        var spot = container.CreateChild("Spot", new Vector3(1, 0, 2));
        if (hasMarker)
        {
            var marker = spot.AddComponent<ClothPosition>();
            marker.RequiredBodyPart = part;
            marker.RequiredClothId = id;
        }

        var request = StageData.ClothRequest(spot.Transform);

        // The container's 10 plus the spot's local 1 make 11, so returning the local position
        // would fail.
        Assert.Equal(new Vector3(11, 0, 2), request.Position);
        Assert.Equal(expectedPart, request.BodyPart);
        Assert.Equal(expectedId, request.ClothId);
    }
}
