/*
 * Pins which indices a layer accepts: 1 to 31 are stored, anything else leaves the earlier index.
 */
using Dreadmoor.Enemies;

namespace Dreadmoor.Game.Tests.Enemies;

public sealed class SingleLayerTests
{
    [Theory]
    [InlineData(0, 5)]
    [InlineData(32, 5)]
    [InlineData(-1, 5)]
    [InlineData(31, 31)]
    [InlineData(1, 1)]
    public void Only_layers_1_to_31_are_stored(int set, int expected)
    {
        var layer = new SingleLayer(5);
        layer.Set(set);
        Assert.Equal(expected, layer.LayerIndex);
        // A refused value keeps 5 and so mask 32; index 31 sets the sign bit, giving int.MinValue.
        Assert.Equal(1 << expected, layer.Mask);
    }

    [Fact]
    public void A_fresh_layer_is_0_with_mask_1() => Assert.Equal(1, new SingleLayer().Mask);
}
