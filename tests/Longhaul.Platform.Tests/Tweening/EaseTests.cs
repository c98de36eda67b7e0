/*
 * Checks Easing.Evaluate, which maps progress from 0 to 1 onto a curve, in three ways: the end
 * points of each Ease, known values at chosen points, and steady progress for the curves that
 * never turn back. The tests are independent and need no engine, because the function is called
 * directly with its inputs.
 */
using Longhaul.Platform.Tweening;

namespace Longhaul.Platform.Tests.Tweening;

public class EaseTests
{
    /// <summary>
    /// Reads the enum itself, so a newly added ease is held to the end point rules without a change
    /// here.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_runs_from_exactly_0_to_exactly_1_and_meets_its_ends_continuously(Ease ease)
    {
        Assert.Equal(0, Easing.Evaluate(ease, 0));
        Assert.Equal(1, Easing.Evaluate(ease, 1));
        // A formula with a wrong constant jumps at an end instead of arriving there.
        Assert.Equal(0, Easing.Evaluate(ease, 1e-6), 2);
        // Two decimals leave room for a steep curve to move a little within a millionth, yet still
        // catch a visible jump.
        Assert.Equal(1, Easing.Evaluate(ease, 1 - 1e-6), 2);
    }

    [Theory]
    [InlineData(Ease.Linear, 0.5, 0.5)]
    [InlineData(Ease.Linear, 0.25, 0.25)]
    [InlineData(Ease.InQuad, 0.5, 0.25)]
    [InlineData(Ease.OutQuad, 0.5, 0.75)]
    [InlineData(Ease.OutQuad, 0.25, 0.4375)]
    [InlineData(Ease.InOutQuad, 0.5, 0.5)]
    [InlineData(Ease.InOutQuad, 0.25, 0.125)]
    [InlineData(Ease.InOutQuad, 0.75, 0.875)]
    [InlineData(Ease.InCubic, 0.5, 0.125)]
    [InlineData(Ease.OutCubic, 0.5, 0.875)]
    [InlineData(Ease.InOutCubic, 0.25, 0.0625)]
    [InlineData(Ease.InOutCubic, 0.75, 0.9375)]
    [InlineData(Ease.InSine, 0.5, 0.29289321881)]   // 1 - cos 45°
    [InlineData(Ease.OutSine, 0.5, 0.70710678118)]  // sin 45°
    [InlineData(Ease.InOutSine, 0.5, 0.5)]
    [InlineData(Ease.InOutSine, 0.25, 0.14644660940)]
    [InlineData(Ease.OutBack, 0.5, 1.0876975)]      // overshoot past the end before settling
    [InlineData(Ease.OutBounce, 0.5, 0.765625)]     // on the second arc: 7.5625 (0.5 - 1.5/2.75)^2 + 0.75
    [InlineData(Ease.OutBounce, 0.2, 0.3025)]       // on the first drop: 7.5625 * 0.04
    public void Eases_give_the_known_values_of_their_curves(Ease ease, double t, double expected)
    {
        // Expected values follow from the formulas: OutQuad at 0.25 is 1 - 0.75^2 = 0.4375, and
        // InOutCubic at 0.25 is 4 * 0.25^3 = 0.0625.
        Assert.Equal(expected, Easing.Evaluate(ease, t), 6);
    }

    /// <summary>
    /// The Back and Bounce curves stay out of this list because overshooting or falling back is
    /// part of their shape.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.InQuad)]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.InCubic)]
    [InlineData(Ease.OutCubic)]
    [InlineData(Ease.InOutCubic)]
    [InlineData(Ease.InSine)]
    [InlineData(Ease.OutSine)]
    [InlineData(Ease.InOutSine)]
    [InlineData(Ease.InOutExpo)]
    public void Plain_eases_only_ever_go_forward_and_stay_between_start_and_end(Ease ease)
    {
        double previous = 0;
        for (int i = 1; i <= 1000; i++)
        {
            double v = Easing.Evaluate(ease, i / 1000.0);
            // Using the previous value as the lower bound checks direction and range together;
            // equal neighbours are allowed, so a flat stretch passes.
            Assert.InRange(v, previous, 1);
            previous = v;
        }
    }
}
