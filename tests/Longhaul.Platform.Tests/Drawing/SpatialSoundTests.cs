/*
 * Checks how SpatialSound turns positions into volume and pan, and how Place blends both with flat
 * sound.
 */
using System.Numerics;
using Longhaul.Platform.Audio;
using Xunit;

namespace Longhaul.Platform.Tests.Drawing;

public class SpatialSoundTests
{
    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(2f, 1f)]
    [InlineData(4f, 0.5f)]
    [InlineData(20f, 0.1f)]
    [InlineData(100f, 0f)]
    [InlineData(150f, 0f)]
    public void Loudness_falls_inversely_beyond_the_near_distance(float distance, float expected)
    {
        // Volume is near over distance: 2 / 4 = 0.5. At 100 that would still give 0.02, but the
        // far limit cuts it to 0.
        Assert.Equal(expected, SpatialSound.Attenuation(distance, 2f, 100f), 3);
    }

    [Fact]
    public void Pan_follows_the_side_and_blend_zero_is_flat()
    {
        var ears = Vector3.Zero;
        Assert.Equal(1f, SpatialSound.Pan(ears, Vector3.UnitX, new Vector3(5, 0, 0)), 4);
        Assert.Equal(-1f, SpatialSound.Pan(ears, Vector3.UnitX, new Vector3(-5, 0, 0)), 4);
        Assert.Equal(0f, SpatialSound.Pan(ears, Vector3.UnitX, new Vector3(0, 0, -5)), 4);
        Assert.Equal((1f, 0f), SpatialSound.Place(ears, Vector3.UnitX, new Vector3(50, 0, 0), 0f, 1f, 100f));
        var half = SpatialSound.Place(ears, Vector3.UnitX, new Vector3(4, 0, 0), 0.5f, 2f, 100f);
        // Attenuation at 4 m is 0.5; half blend lies midway between 1 and 0.5, and halves the full
        // right pan.
        Assert.Equal(0.75f, half.Volume, 4);
        Assert.Equal(0.5f, half.Pan, 4);
    }
}
