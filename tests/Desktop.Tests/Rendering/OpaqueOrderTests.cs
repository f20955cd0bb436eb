/*
 * Checks that sorting floats by the keys from WorldRenderer.SortableBits gives the order of the
 * floats themselves, across negatives, zero, tiny values and infinity.
 */
using Brackwold.Desktop.Rendering;

namespace Brackwold.Desktop.Tests.Rendering;

public class OpaqueOrderTests
{
    [Fact]
    public void Sort_keys_order_depths_as_the_floats_do_behind_the_camera_and_at_infinity_too()
    {
        float[] depths = [3.5f, -2f, 0f, float.PositiveInfinity, 1e-7f, -1e-7f, 12f, -40f, 0.5f, float.MaxValue, 1f, -0.5f];
        var byKey = depths.OrderBy(WorldRenderer.SortableBits).ToArray();
        var byValue = depths.Order().ToArray();
        Assert.Equal(byValue, byKey);
    }
}
