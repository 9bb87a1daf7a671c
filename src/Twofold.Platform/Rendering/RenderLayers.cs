namespace Twofold.Platform.Rendering;

/// <summary>Render layers by name and index; the backend draws "TransparentFX" above the UI.</summary>
public static class RenderLayers
{
    public const int MaxLayers = 32;
    public const string Default = "Default";
    public const string TransparentFX = "TransparentFX";
    public const string UI = "UI";

    private static readonly string?[] Names = new string?[MaxLayers];

    static RenderLayers()
    {
        ProcessState.Register(Reset);
        Reset();
    }

    /// <summary>Index of the named layer, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string? name)
    {
        if (name is null)
        {
            return -1;
        }

        for (var i = 0; i < MaxLayers; i++)
        {
            if (string.Equals(Names[i], name, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Name of the layer at <paramref name="layer"/>, or "" for an unused or out-of-range index.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < MaxLayers ? Names[layer] ?? string.Empty : string.Empty;

    /// <summary>Gives <paramref name="name"/> the first free index and returns it; a known name keeps its index.</summary>
    public static int Register(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var existing = NameToLayer(name);
        if (existing >= 0)
        {
            return existing;
        }

        for (var i = 0; i < MaxLayers; i++)
        {
            if (Names[i] is null)
            {
                Names[i] = name;
                return i;
            }
        }

        throw new InvalidOperationException($"no free render layer for \"{name}\" (all {MaxLayers} are named)");
    }

    private static void Reset()
    {
        Array.Clear(Names);
        Names[0] = Default;
        Names[1] = TransparentFX;
        Names[5] = UI;
    }
}
