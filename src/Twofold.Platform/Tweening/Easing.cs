/*
 * Maps linear tween progress to shaped progress through one stateless switch of closed-form
 * curves, where each Out curve mirrors its In curve as 1 - in(1 - t) and each InOut curve joins
 * the two kinds at (0.5, 0.5).
 */
namespace Twofold.Platform.Tweening;

/// <summary>The curves behind <see cref="Ease"/>: progress 0…1 in, shaped progress out (0 at 0, 1 at 1).</summary>
internal static class Easing
{
    // The usual overshoot of the back curves: about 10% past the end.
    private const float BackOvershoot = 1.70158f;

    /// <summary>
    /// Nothing is clamped: t must arrive within 0…1, and the back curves return values outside it.
    /// </summary>
    public static float Evaluate(Ease ease, float t)
    {
        switch (ease)
        {
            case Ease.InSine:
                return 1f - MathF.Cos(t * MathF.PI * 0.5f);
            case Ease.OutSine:
                return MathF.Sin(t * MathF.PI * 0.5f);
            case Ease.InOutSine:
                return 0.5f * (1f - MathF.Cos(t * MathF.PI));
            case Ease.InQuad:
                return t * t;
            case Ease.OutQuad:
                return t * (2f - t);
            case Ease.InOutQuad:
                return t < 0.5f ? 2f * t * t : 1f - (2f * (1f - t) * (1f - t));
            case Ease.InCubic:
                return t * t * t;
            case Ease.OutCubic:
                {
                    var u = 1f - t;
                    return 1f - (u * u * u);
                }

            case Ease.InOutCubic:
                {
                    if (t < 0.5f)
                    {
                        return 4f * t * t * t;
                    }

                    // Distance left to the end: t = 0.75 gives u = 0.25 and a result of 0.9375.
                    var u = 1f - t;
                    return 1f - (4f * u * u * u);
                }

            case Ease.InBack:
                // Negative until t passes about 0.63 (1.70158 / 2.70158); t = 0.5 gives about
                // -0.088.
                return t * t * (((BackOvershoot + 1f) * t) - BackOvershoot);
            case Ease.OutBack:
                {
                    var u = t - 1f;
                    return 1f + (u * u * (((BackOvershoot + 1f) * u) + BackOvershoot));
                }

            case Ease.InOutBack:
                {
                    const float s = BackOvershoot * 1.525f;
                    if (t < 0.5f)
                    {
                        var a = 2f * t;
                        return 0.5f * a * a * (((s + 1f) * a) - s);
                    }

                    // Runs from -1 to 0 over the second half; both halves give 0.5 at the join, so
                    // the value does not jump.
                    var b = (2f * t) - 2f;
                    return 0.5f * ((b * b * (((s + 1f) * b) + s)) + 2f);
                }

            // An ease without a case runs linearly instead of throwing.
            default:
                return t;
        }
    }
}
