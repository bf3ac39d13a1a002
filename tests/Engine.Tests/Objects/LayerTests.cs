/*
 * Checks the tag and layer of objects, and the scene's layer table with its names, bit masks and
 * interaction matrix, on a fresh scene for each test.
 */
using Tessel.Engine.Hosting;
using Tessel.Engine.Objects;

namespace Engine.Tests.Objects;

public class LayerTests
{
    private readonly Scene _scene = new HeadlessEngine().Scene;

    [Fact]
    public void Objects_carry_a_tag_and_one_of_32_named_layers()
    {
        _scene.Layers.SetName(9, "Enemy");
        var enemy = _scene.Create("enemy");
        var changed = new List<GameObject>();
        _scene.LayerChanged += changed.Add;

        enemy.Layer = _scene.Layers.NameToLayer("Enemy");
        // Setting the same layer again raises no second LayerChanged event, so the list holds the
        // enemy once.
        enemy.Layer = 9;
        enemy.Tag = "TriggerControl";

        Assert.Equal("Enemy", _scene.Layers.LayerToName(enemy.Layer));
        Assert.Equal([enemy], changed);
        Assert.True(enemy.CompareTag("TriggerControl"));
        Assert.False(enemy.CompareTag("triggercontrol"));
        Assert.Equal("Untagged", _scene.Create("plain").Tag);
        // Layers run from 0 to 31, so 32 is the first value refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => enemy.Layer = 32);
        Assert.Equal(-1, _scene.Layers.NameToLayer("Nowhere"));
    }

    [Fact]
    public void Masks_name_layers_and_the_interaction_matrix_is_symmetric_and_all_on_by_default()
    {
        var layers = _scene.Layers;
        layers.SetName(8, "Enemy");
        layers.SetName(10, "Platform");

        // Bits 8 and 10 give 256 + 1024 = 1280; the unknown name adds no bit and does not throw.
        Assert.Equal((1 << 8) | (1 << 10), layers.GetMask("Enemy", "Platform", "Unknown"));
        Assert.True(layers.Interacts(8, 10));

        // Set as (8, 10) and read back as (10, 8) to show the symmetry. The mask of layer 8 then
        // has every bit but bit 10.
        layers.SetInteracts(8, 10, false);
        Assert.False(layers.Interacts(10, 8));
        Assert.Equal(~(1 << 10), layers.InteractionMask(8));
    }
}
