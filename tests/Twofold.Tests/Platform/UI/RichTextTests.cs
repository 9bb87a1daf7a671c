/*
 * Checks how Text turns markup into coloured runs and plain display text. A test sets Value, then
 * reads ColorRuns and DisplayText, which must agree with each other. The last test also shows that
 * the parsed result is kept between reads and replaced when the text changes.
 */
using Twofold.Platform;
using Twofold.Platform.UI;
using Twofold.Tests.Harness;

namespace Twofold.Tests.Platform.UI;

public sealed class RichTextTests : IDisposable
{
    private readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    // Runs written as "text@colour" joined by '|'; "-" is the text component's own colour.
    [Theory]
    [InlineData("plain", "plain@-")]
    [InlineData("", "")]
    [InlineData("<color=#FF0000>red</color> rest", "red@#FF0000FF| rest@-")]
    [InlineData("<color=#00FF0080>half</color>", "half@#00FF0080")]
    [InlineData("a <color=yellow>to the end", "a @-|to the end@#FFFF00FF")]
    [InlineData("<color=Orange>o</color><COLOR=\"blue\">b</COLOR>", "o@#FFA500FF|b@#0000FFFF")]
    [InlineData("<color=#sad>Best : </color> <color=yellow>12,345</color>", "Best :  @-|12,345@#FFFF00FF")]
    [InlineData("<color=red>a<color=#12345>b</color>c</color>d", "abc@#FF0000FF|d@-")]
    [InlineData("<color=red>a<color=white>b</color>c", "a@#FF0000FF|b@#FFFFFFFF|c@#FF0000FF")]
    [InlineData("<b>bold</b> <size=40>x</size>", "bold x@-")]
    [InlineData("</color>stray <color>empty</color>", "stray empty@-")]
    [InlineData("1 < 2, a<b, <3 and <>", "1 < 2, a<b, <3 and <>@-")]
    public void TagsBecomeColouredRunsAndUnreadableTagsAreDroppedWithTheirTextKept(string written, string expected)
    {
        var text = new SceneObject("label").AddComponent<Text>();
        // A colour tag that can't be read still pairs with its closing tag. In the row with the
        // five-digit #12345, the first closer ends that tag, so "c" stays red and joins "a" and
        // "b" in one run.
        text.Value = written;

        var runs = text.ColorRuns.ToArray();
        // A run without a colour of its own has null here, written as "-"; neighbouring text of
        // the same colour must come out as one run, not several.
        Assert.Equal(expected, string.Join("|", runs.Select(r => $"{r.Text}@{r.Color?.ToHex() ?? "-"}")));
        Assert.Equal(string.Concat(runs.Select(r => r.Text)), text.DisplayText);
    }

    [Fact]
    public void WithoutRichTextTheTagsShowAsWritten()
    {
        var text = new SceneObject("label").AddComponent<Text>();
        text.Value = "<color=red>x</color>";
        // Turned off after the text is set, so the reads below must go by the flag as it now
        // stands.
        text.RichText = false;

        var run = Assert.Single(text.ColorRuns.ToArray());
        Assert.Equal(new TextRun("<color=red>x</color>", null), run);
    }

    [Fact]
    public void TextIsParsedOnceAfterAChangeNotOnEveryRead()
    {
        var text = new SceneObject("label").AddComponent<Text>();
        text.Value = "<color=yellow>Best</color> 100";
        // The first read does the parsing and its allocations, which keeps them out of the
        // measured loop.
        _ = text.ColorRuns.Length;

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            _ = text.ColorRuns.Length;
            _ = text.DisplayText;
            text.Value = "<color=yellow>Best</color> 100"; // the same text again is no change
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        text.Value = "<color=red>Best</color> 200";
        // A real change must discard the kept result, or this would still read "Best 100".
        Assert.Equal("Best 200", text.DisplayText);
    }
}
