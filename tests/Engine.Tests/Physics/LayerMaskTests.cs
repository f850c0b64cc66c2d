/*
 * Checks layers by name, by number and in pairs: names become bits of a mask, numbers outside the
 * mask's 32 bits are refused, and an ignored pair lets a controller through a box until the pair
 * is restored.
 */
using OutpostStrike.Engine;

namespace OutpostStrike.Engine.Tests;

public class LayerMaskTests : PhysicsTest
{
    [Fact]
    public void Names_map_to_layers_and_masks_and_unknown_names_are_logged()
    {
        var warnings = new List<string>();
        Log.Written += (level, text) => { if (level == LogLevel.Warning) warnings.Add(text); };
        LayerMask.SetLayerName(9, "Enemy");
        Assert.Equal(0, LayerMask.NameToLayer("Default"));
        Assert.Equal(9, LayerMask.NameToLayer("Enemy"));
        Assert.Equal(-1, LayerMask.NameToLayer("Nothing"));
        // Bits 0 and 9 give 1 + 512 = 513. An unknown name adds no bit, so the next mask is 512.
        Assert.Equal((1 << 0) | (1 << 9), LayerMask.GetMask("Default", "Enemy"));
        Assert.Equal(1 << 9, LayerMask.GetMask("Enemy", "Nothing"));
        // Exactly one warning, although the name was looked up twice.
        Assert.Single(warnings, w => w.Contains("Nothing"));
        LayerMask mask = LayerMask.GetMask("Enemy");
        Assert.True(mask.Contains(9));
        Assert.False(mask.Contains(0));
        Assert.Equal("Enemy", LayerMask.LayerToName(9));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(32)]
    public void An_object_layer_outside_0_to_31_is_refused(int layer)
    {
        var go = new GameObject("x");
        Assert.Equal(0, go.layer);
        Assert.Throws<ArgumentOutOfRangeException>(() => go.layer = layer);
        Assert.Equal(0, go.layer);
    }

    [Fact]
    public void Ignored_layer_pairs_do_not_block_controllers()
    {
        Floor();
        var glass = Box("Glass", V(3, 1, 0), V(0.2f, 2, 4));
        glass.gameObject.layer = 8;
        var cc = Player(V(0, 0, 0));
        cc.gameObject.layer = 9;
        Physics.IgnoreLayerCollision(8, 9);
        // Set as (8, 9) and asked as (9, 8): the order of a pair does not matter.
        Assert.True(Physics.GetIgnoreLayerCollision(9, 8));
        // Ten moves reach x = 6, through the glass at 2.9 to 3.1.
        for (int i = 0; i < 10; i++) cc.Move(V(0.6f, -0.1f, 0));
        Assert.True(cc.transform.position.X > 5);
        Physics.IgnoreLayerCollision(8, 9, false);
        for (int i = 0; i < 10; i++) cc.Move(V(-0.6f, -0.1f, 0));
        // The way back asks for x = 0, but the glass now stops the capsule near 3.1 + 0.5.
        Assert.True(cc.transform.position.X > 3, $"passed back through at {cc.transform.position}");
    }
}
