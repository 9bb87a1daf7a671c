namespace Twofold.Platform;

/// <summary>
/// A curve through keyframes, cubic Hermite between neighbouring keys; before the first key it holds
/// the first value and after the last key the last value.
/// </summary>
public sealed class KeyframeCurve
{
    public Keyframe[] keys = [];

    public KeyframeCurve()
    {
    }

    public KeyframeCurve(params Keyframe[] keys) => this.keys = keys;

    public float Evaluate(float t)
    {
        var k = keys;
        if (k.Length == 0)
        {
            return 0f;
        }

        if (t <= k[0].time || k.Length == 1)
        {
            return k[0].value;
        }

        if (t >= k[^1].time)
        {
            return k[^1].value;
        }

        var i = 1;
        while (k[i].time < t)
        {
            i++;
        }

        var a = k[i - 1];
        var b = k[i];
        var span = b.time - a.time;
        if (span <= 0f)
        {
            return b.value;
        }

        var s = (t - a.time) / span;
        var s2 = s * s;
        var s3 = s2 * s;
        var h00 = (2f * s3) - (3f * s2) + 1f;
        var h10 = s3 - (2f * s2) + s;
        var h01 = (-2f * s3) + (3f * s2);
        var h11 = s3 - s2;
        return (h00 * a.value) + (h10 * span * a.outTangent) + (h01 * b.value) + (h11 * span * b.inTangent);
    }
}
