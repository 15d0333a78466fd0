using Burrow.Engine.Core;

namespace Burrow.Engine.Tests.Core;

public class GradientTests
{
    // Colour keys at 0, 0.5 and 1 (green 0, 0.5, 1); alpha keys of their own at 0.25 (0) and 0.75 (1).
    private static Gradient Make(bool fixedMode) => new(
        new[] { (0f, new Color(0f, 0f, 0f)), (0.5f, new Color(1f, 0.5f, 0f)), (1f, new Color(1f, 1f, 1f)) },
        new[] { (0.75f, 1f), (0.25f, 0f) },
        fixedMode);

    [Theory]
    [InlineData(false, -1f, 0f, 0f)] // before the first keys: they hold
    [InlineData(false, 0.25f, 0.25f, 0f)]
    [InlineData(false, 0.5f, 0.5f, 0.5f)] // on a colour key, half-way between the alpha keys
    [InlineData(false, 0.75f, 0.75f, 1f)]
    [InlineData(false, 2f, 1f, 1f)] // after the last keys: they hold
    [InlineData(true, 0.25f, 0.5f, 0f)] // fixed: the next key's value, on the first key its own
    [InlineData(true, 0.3f, 0.5f, 1f)]
    [InlineData(true, 0.6f, 1f, 1f)]
    [InlineData(true, 2f, 1f, 1f)]
    public void ColourAndAlphaWalkTheirOwnKeys(bool fixedMode, float time, float green, float alpha)
    {
        var c = Make(fixedMode).Evaluate(time);

        Assert.Equal(green, c.G, 5);
        Assert.Equal(alpha, c.A, 5);
    }

    [Fact]
    public void AlphaFollowsTheColourKeysWhenNoneAreGiven()
    {
        var c = Gradient.TwoColor(new Color(0f, 0f, 0f, 0f), Color.White).Evaluate(0.25f);

        Assert.Equal(new Color(0.25f, 0.25f, 0.25f, 0.25f), c);
    }

    [Fact]
    public void NoKeysIsOpaqueWhite()
    {
        Assert.Equal(Color.White, new Gradient(Array.Empty<(float, Color)>()).Evaluate(0.5f));
    }
}
