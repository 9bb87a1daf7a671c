/*
 * Checks the text helpers against scene objects with and without a Text component, and the number
 * grouping against fixed cases. xUnit builds a new instance for each test case, so each gets its
 * own harness, and Dispose releases it afterwards.
 */
using Twofold.Platform;
using Twofold.Platform.UI;
using Twofold.Tests.Harness;
using Twofold.UI;

namespace Twofold.Tests.UI;

public sealed class UIExtensionTests : IDisposable
{
    private readonly GameHarness _h = new();

    public void Dispose() => _h.Dispose();

    [Fact]
    public void TextIsWrittenAndReadThroughTheLabelsTextAndAMissingOneIsReported()
    {
        var label = new SceneObject("label");
        var text = label.AddComponent<Text>();
        var bare = new SceneObject("bare");

        UIExtension.SetText(label, "<color=red>Level</color> 3");
        UIExtension.SetText(bare, "lost");
        UIExtension.SetText(null, "lost");

        Assert.Equal("<color=red>Level</color> 3", text.Value);
        Assert.Equal("Level 3", text.DisplayText);
        Assert.Equal("<color=red>Level</color> 3", UIExtension.GetText(label));
        Assert.Equal(string.Empty, UIExtension.GetText(bare));
        // SetText logs once for the object without a Text and once for null. GetText on the bare
        // object ran before this check, so it must return empty without logging.
        Assert.Equal(["Text not found", "Text not found"], _h.LogLines);
    }

    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(1234567, "1,234,567")]
    [InlineData(-1500, "-1,500")]
    public void NumbersAreGroupedByThousands(int number, string expected) =>
        Assert.Equal(expected, UIExtension.SeperateNumbreByComma(number));
}
