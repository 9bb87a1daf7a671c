using System.Text.Json.Serialization;

namespace Twofold.Platform;

/// <summary>One key of a <see cref="KeyframeCurve"/>: a value at a time with its in and out slopes.</summary>
public readonly struct Keyframe
{
    public Keyframe(float time, float value, float inTangent = 0f, float outTangent = 0f)
    {
        Time = time;
        Value = value;
        InTangent = inTangent;
        OutTangent = outTangent;
    }

    // The asset files spell the entries in lower camel case, as the curve editor wrote them.
    [JsonPropertyName("time")]
    public float Time { get; init; }

    [JsonPropertyName("value")]
    public float Value { get; init; }

    [JsonPropertyName("inTangent")]
    public float InTangent { get; init; }

    [JsonPropertyName("outTangent")]
    public float OutTangent { get; init; }
}
