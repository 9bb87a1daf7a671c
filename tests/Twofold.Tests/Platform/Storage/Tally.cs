namespace Twofold.Tests.Platform.Storage;

/// <summary>A small saved document: a name and a count that is never negative or huge.</summary>
public sealed record Tally(string Name, int Count)
{
    public static string? Check(Tally t) => t.Count is < 0 or > 1000 ? $"a count of {t.Count} is out of range" : null;
}
