using System.Numerics;
using Twofold.Desktop.Rendering;
using Twofold.Platform.UI;

namespace Twofold.Tests.Desktop;

public class TextLayoutTests
{
    // Every character half a font size wide, so widths are easy to reckon.
    private static float Mono(string s) => s.Length * 0.5f;

    /// <summary>
    /// Takes the same path as real text, so markup is removed before anything is measured.
    /// </summary>
    private static TextLayout Lay(string rich, float wrapEms)
    {
        var runs = RichText.Parse(rich, out var display);
        var layout = new TextLayout();
        layout.Build(display, runs, bold: false, wrapEms, Mono);
        return layout;
    }

    // Lines as "word word|word": pieces joined by line, trailing spaces dropped.
    private static string Lines(TextLayout layout) =>
        string.Join('|', layout.Pieces.GroupBy(p => p.Line).Select(g => string.Concat(g.Select(p => p.Text)).TrimEnd()));

    [Theory]
    [InlineData("aa bb cc", float.PositiveInfinity, "aa bb cc")]
    [InlineData("aa bb cc", 2.6f, "aa bb|cc")]
    [InlineData("aa bb cc", 2.5f, "aa bb|cc")]
    [InlineData("aa bb cc", 2.4f, "aa|bb|cc")]
    [InlineData("aaaaaaaa bb", 1f, "aaaaaaaa|bb")]
    [InlineData("aa\nbb", float.PositiveInfinity, "aa|bb")]
    [InlineData("<color=#FF0000>Score</color> : 16", 4f, "Score :|16")]

    // A paragraph does not end on a word alone when the line above can spare one and the two fit.
    [InlineData("The moves made so far are lost.", 11f, "The moves made so far|are lost.")]
    [InlineData("Start again?\nThe moves made so far are lost.", 11f, "Start again?|The moves made so far|are lost.")]
    [InlineData("aaaa bbbb cccc", 5f, "aaaa bbbb|cccc")]
    [InlineData("aa bb cc dddddddd ee", 5f, "aa bb cc|dddddddd|ee")]
    public void WordsBreakWhereTheNextOneWouldPassTheWrapWidth(string text, float wrapEms, string expected) =>
        Assert.Equal(expected, Lines(Lay(text, wrapEms)));

    [Fact]
    public void ColouredRunsFollowOneAnotherAlongTheLineAndKeepTheirRun()
    {
        var layout = Lay("<color=#FF0000>12</color> left", float.PositiveInfinity);

        // The second run opens with its space, then its word follows on.
        Assert.Equal([0, 1, 1], layout.Pieces.Select(p => p.Run));
        // "12" is 1 em wide, so the space starts at 1 and the word half an em later.
        Assert.Equal([0f, 1f, 1.5f], layout.Pieces.Select(p => p.X));
    }

    /// <summary>
    /// The box leaves 110 - 20 = 90 pixels of room across and 99.6 - 23.6 = 76 down. Centring takes
    /// half of each and the lower right takes all of it. Counting the trailing space would leave
    /// only 80 across.
    /// </summary>
    [Theory]
    [InlineData(TextAlignment.UpperLeft, 100f, 200f)]
    [InlineData(TextAlignment.MiddleCenter, 100f + 45f, 200f + 38f)]
    [InlineData(TextAlignment.LowerRight, 100f + 90f, 200f + 76f)]
    public void ALineSitsInItsBoxByAlignmentWithoutItsTrailingSpaces(TextAlignment alignment, float x, float y)
    {
        // "ab " at 20 px is 20 px of letters; one line is 1.18 x 20 px tall.
        var layout = Lay("ab ", float.PositiveInfinity);
        var box = new UiRect(100f, 200f, 110f, 99.6f);

        var at = layout.Place(layout.Pieces[0], box, 20f, alignment);

        // Place returns whole pixels, so the expected position is rounded in the same way.
        Assert.Equal(new Vector2(MathF.Round(x), MathF.Round(y)), at);
    }

    [Fact]
    public void ALayoutIsReusedForTheSameTextAtAnyScaleButNotForANewText()
    {
        var runs = RichText.Parse("aa bb", out var display);
        var layout = new TextLayout();
        layout.Build(display, runs, bold: false, 10f, Mono);

        // A tiny difference in wrap width, 10.01 against 10, still counts as a match, so rounding
        // while scaling does not force a rebuild.
        Assert.True(layout.Matches(display, bold: false, 10.01f));
        Assert.False(layout.Matches(display, bold: true, 10f));
        Assert.False(layout.Matches(display, bold: false, 5f));
        // The copy has equal characters but is another object, so the match goes by reference and
        // not by content.
        Assert.False(layout.Matches(new string(display), bold: false, 10f));
        Assert.False(layout.Matches(display, bold: false, float.PositiveInfinity));
    }

    [Fact]
    public void AnEmptyTextHasNoLines()
    {
        var layout = Lay("", 10f);

        Assert.Equal(0, layout.LineCount);
        Assert.Empty(layout.Pieces);
    }
}
