using Twofold.Platform;
using Twofold.Platform.Diagnostics;
using Twofold.Platform.UI;

namespace Twofold.UI;

/// <summary>The one way labels are written and read, so a label without a text is reported instead of throwing.</summary>
public static class UIExtension
{
    private const string NotFound = "Text not found";

    public static void SetText(SceneObject? obj, string value)
    {
        if (obj.IsAlive() && obj.GetComponent<Text>() is { } text)
        {
            text.Value = value;
            return;
        }

        DevLog.Warning(NotFound);
    }

    public static string GetText(SceneObject? obj) =>
        obj.IsAlive() && obj.GetComponent<Text>() is { } text ? text.Value : string.Empty;

    /// <summary>Groups thousands with the language's separator: 1234567 reads 1,234,567 where the group separator is a comma.</summary>
    public static string SeperateNumbreByComma(int number) =>
        string.Format(Tr.NumberFormat, "{0:#,##0.##}", number);
}
