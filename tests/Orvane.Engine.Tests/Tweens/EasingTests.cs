/*
 * Pins Easing.Evaluate to known points of each curve, compared to five decimals.
 */
using Orvane.Engine;

namespace Orvane.Engine.Tests.Tweens;

public class EasingTests
{
    /// <summary>
    /// Default shares OutQuad's values: at 0.1, 1 - 0.9 × 0.9 = 0.19. OutCirc at 0.5 is the square
    /// root of 1 - 0.25, or 0.8660254.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0f, 0f)]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.Linear, 1f, 1f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.Default, 0.5f, 0.75f)]
    [InlineData(Ease.Default, 0.1f, 0.19f)]
    [InlineData(Ease.OutCirc, 0.5f, 0.8660254f)]
    [InlineData(Ease.OutCirc, 1f, 1f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)] // past the end half way through
    [InlineData(Ease.OutBack, 0f, 0f)]
    [InlineData(Ease.OutBack, 1f, 1f)]
    [InlineData(Ease.OutBack, 1.5f, 1f)] // progress outside 0..1 is held at the ends
    [InlineData(Ease.OutCirc, -0.5f, 0f)]
    public void Curves_give_the_expected_progress(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(ease, t), 5);
    }
}
