using System.Text.Json.Serialization;

namespace Twofold.Platform;

/// <summary>
/// A curve through keyframes, cubic Hermite between neighbouring keys; before the first key it holds
/// the first value and after the last key the last value.
/// </summary>
public sealed class KeyframeCurve
{
    public KeyframeCurve()
    {
    }

    public KeyframeCurve(params Keyframe[] keys) => Keys = keys;

    [JsonPropertyName("keys")]
    public Keyframe[] Keys { get; set; } = [];

    public float Evaluate(float t)
    {
        var k = Keys;
        if (k.Length == 0)
        {
            return 0f;
        }

        if (t <= k[0].Time || k.Length == 1)
        {
            return k[0].Value;
        }

        if (t >= k[^1].Time)
        {
            return k[^1].Value;
        }

        var i = 1;
        while (k[i].Time < t)
        {
            i++;
        }

        var a = k[i - 1];
        var b = k[i];
        var span = b.Time - a.Time;
        if (span <= 0f)
        {
            return b.Value;
        }

        var s = (t - a.Time) / span;
        var s2 = s * s;
        var s3 = s2 * s;
        var h00 = (2f * s3) - (3f * s2) + 1f;
        var h10 = s3 - (2f * s2) + s;
        var h01 = (-2f * s3) + (3f * s2);
        var h11 = s3 - s2;
        return (h00 * a.Value) + (h10 * span * a.OutTangent) + (h01 * b.Value) + (h11 * span * b.InTangent);
    }
}
