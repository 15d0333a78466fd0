/*
 * Checks the easing curves of EaseFunctions.Evaluate as pure functions of an ease and a progress
 * value. One test covers the ends for each declared ease, one compares the middle with fixed
 * numbers, and one checks how the In, Out and InOut forms of a family relate. The last two work
 * from hand-written lists, so a new ease has to be added to them.
 */
using Burrow.Engine.Tweening;

namespace Burrow.Engine.Tests.Tweening;

public class EaseFunctionsTests
{
    /// <summary>
    /// Reads the enum itself, so a newly declared ease is tested at its ends without any change
    /// here.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>())
        {
            data.Add(e);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryEaseStartsAtZeroAndEndsAtOne(Ease ease)
    {
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f), 5);

        // Out-of-range progress is held at the ends, never extrapolated.
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, -0.5f), 5);
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1.5f), 5);
    }

    /// <summary>
    /// The values follow from the formulas at 0.5: InQuad is 0.5² = 0.25 and OutQuad 1 - 0.25 =
    /// 0.75. Back and Elastic leave the range 0 to 1 here, so clamping the result would fail them.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InSine, 0.2928932f)]
    [InlineData(Ease.OutSine, 0.7071068f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.5f)]
    [InlineData(Ease.InQuart, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.9375f)]
    [InlineData(Ease.InOutQuart, 0.5f)]
    [InlineData(Ease.InQuint, 0.03125f)]
    [InlineData(Ease.OutQuint, 0.96875f)]
    [InlineData(Ease.InOutQuint, 0.5f)]
    [InlineData(Ease.InExpo, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.5f)]
    [InlineData(Ease.InCirc, 0.1339746f)]
    [InlineData(Ease.OutCirc, 0.8660254f)]
    [InlineData(Ease.InOutCirc, 0.5f)]
    [InlineData(Ease.InBack, -0.0876975f)]
    [InlineData(Ease.OutBack, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.5f)]
    [InlineData(Ease.InElastic, -0.015625f)]
    [InlineData(Ease.OutElastic, 1.015625f)]
    [InlineData(Ease.InOutElastic, 0.5f)]
    [InlineData(Ease.InBounce, 0.234375f)]
    [InlineData(Ease.OutBounce, 0.765625f)]
    [InlineData(Ease.InOutBounce, 0.5f)]
    public void MidpointsMatchTheKnownValues(Ease ease, float expected)
        => Assert.Equal(expected, EaseFunctions.Evaluate(ease, 0.5f), 5);

    [Theory]
    [InlineData(Ease.InSine, Ease.OutSine, Ease.InOutSine, true)]
    [InlineData(Ease.InQuad, Ease.OutQuad, Ease.InOutQuad, true)]
    [InlineData(Ease.InCubic, Ease.OutCubic, Ease.InOutCubic, true)]
    [InlineData(Ease.InQuart, Ease.OutQuart, Ease.InOutQuart, true)]
    [InlineData(Ease.InQuint, Ease.OutQuint, Ease.InOutQuint, true)]
    [InlineData(Ease.InExpo, Ease.OutExpo, Ease.InOutExpo, true)]
    [InlineData(Ease.InCirc, Ease.OutCirc, Ease.InOutCirc, true)]
    [InlineData(Ease.InBack, Ease.OutBack, Ease.InOutBack, false)]
    [InlineData(Ease.InElastic, Ease.OutElastic, Ease.InOutElastic, false)]
    [InlineData(Ease.InBounce, Ease.OutBounce, Ease.InOutBounce, true)]
    public void OutMirrorsInAndInOutJoinsBothHalves(Ease inEase, Ease outEase, Ease inOutEase, bool inOutIsInTwiceAsFast)
    {
        // Samples from 0.05 to 0.95, keeping off the ends, which have their own test. Out at t
        // must be one minus In at 1 - t.
        for (float t = 0.05f; t < 1f; t += 0.1f)
        {
            Assert.Equal(1f - EaseFunctions.Evaluate(inEase, 1f - t), EaseFunctions.Evaluate(outEase, t), 4);
        }

        // InOut runs the In curve at double speed to the middle; Back and Elastic use stronger constants in their InOut form.
        if (inOutIsInTwiceAsFast)
        {
            // For Quad: 0.25 / 2 = 0.125 at a quarter, and 0.5 + 0.75 / 2 = 0.875 at three
            // quarters.
            Assert.Equal(EaseFunctions.Evaluate(inEase, 0.5f) / 2f, EaseFunctions.Evaluate(inOutEase, 0.25f), 4);
            Assert.Equal(0.5f + (EaseFunctions.Evaluate(outEase, 0.5f) / 2f), EaseFunctions.Evaluate(inOutEase, 0.75f), 4);
        }
    }
}
