/*
 * Checks how KeyframeCurve eases between two keys and holds the end values beyond them.
 */
using Twofold.Platform;

namespace Twofold.Tests.Platform;

public class CurveTests
{
    [Theory]
    [InlineData(-1f, 2f)]
    [InlineData(0f, 2f)]
    [InlineData(1f, 1f)]
    [InlineData(5f, 1f)]
    public void HoldsEndValuesOutsideItsKeys(float t, float expected)
    {
        var curve = new KeyframeCurve(new Keyframe(0f, 2f), new Keyframe(1f, 1f));
        Assert.Equal(expected, curve.Evaluate(t), 5);
    }

    [Fact]
    public void FlatTangentsGiveASmoothStepBetweenKeys()
    {
        var curve = new KeyframeCurve(new Keyframe(0f, 0f), new Keyframe(2f, 10f));
        // Halfway, s = 0.5 gives 3 * 0.25 - 2 * 0.125 = 0.5, half of the rise to 10.
        Assert.Equal(5f, curve.Evaluate(1f), 4);
        Assert.InRange(curve.Evaluate(0.5f), 1.5f, 1.6f); // 10 * (3s^2 - 2s^3) at s = 0.25
    }
}
