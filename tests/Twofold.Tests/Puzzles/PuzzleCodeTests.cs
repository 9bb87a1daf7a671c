/*
 * Covers the text codes that carry a puzzle board between players. Encode turns rods of disk
 * values into a code with a check character after a dash, and TryDecode gives back either a board
 * or a one-line reason. The tests go from round trips and exact texts to refusals, first of
 * malformed text, then of well-formed codes whose board breaks a rule. Encode itself accepts such
 * boards, which is how the tests obtain them.
 */
using Twofold.Board;
using Twofold.LevelData;
using Twofold.Platform.Localization;
using Twofold.Puzzles;
using Twofold.Screens;
using Twofold.Tests.Harness;

namespace Twofold.Tests.Puzzles;

public sealed class PuzzleCodeTests
{
    [Fact]
    public void EveryPreparedLevelRoundTripsThroughItsCode()
    {
        using var harness = new GameHarness();
        var levels = LevelDataSO.Load().allLevelsData;
        Assert.NotEmpty(levels);
        foreach (var level in levels)
        {
            var rods = level.rodDataSOs.Select(r => r.diskValues).ToArray();
            var code = PuzzleCode.Encode(rods);
            Assert.True(PuzzleCode.TryDecode(code, out var back, out var fault), $"{code}: {fault}");
            Assert.Equal(BoardState.Of(level), back);

            // Typed in lower case with spaces, as a player reads it out.
            Assert.True(PuzzleCode.TryDecode($"  {string.Join(' ', code.ToLowerInvariant().ToCharArray())} ", out var typed, out _));
            Assert.True(typed.Matches(rods));
        }
    }

    [Fact]
    public void TheCodeOfASmallBoardReadsAsTheReadmeDescribesIt()
    {
        var code = PuzzleCode.Encode(new[] { new[] { 2 }, [], [2, 4] });
        // Each disk is written as its power of two, so 2 is 1 and 4 is 2; the empty rod is 0, and
        // the character after the dash is the check.
        Assert.Equal("1.0.12-6", code);
        // Powers above 9 go on into letters: 1024 is 2 to the 10th, written A, and 1 << 30 is U.
        // The slice drops the check character, leaving only the board's part to compare.
        Assert.Equal("A.U.0-", PuzzleCode.Encode(new[] { new[] { 1024 }, [1 << 30], [] })[..^1]);
    }

    [Theory]
    [InlineData("", "the code is empty")]
    [InlineData("   ", "the code is empty")]
    [InlineData("1.0.12", "dash")]
    [InlineData("1.0.12-", "dash")]
    [InlineData("1.0.12-ZZ", "dash")]
    [InlineData("1.0.13-?", "check")]
    [InlineData("2.1.0.12", "dash")]
    public void MalformedCodesAreRefusedWithOneLine(string code, string reason)
    {
        Assert.False(PuzzleCode.TryDecode(code, out var board, out var fault));
        Assert.Null(board);
        Assert.Contains(reason, fault);
        Assert.DoesNotContain('\n', fault);
    }

    /// <summary>
    /// Each array gives the number of 2s on each rod. For example, 6, 1, 1 makes eight disks adding
    /// up to 16, a power of two on three rods, so only the height of the first rod breaks a rule.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2, 1 }, "a multiple of 3")]
    [InlineData(new[] { 1, 0, 0, 0, 0 }, "a multiple of 3")]
    [InlineData(new[] { 1, 0, 0 }, "one disk")]
    [InlineData(new[] { 3, 0, 0 }, "add up to 6")]
    [InlineData(new[] { 6, 1, 1 }, "at most 5")]
    [InlineData(new[] { 1, 2, 0 }, "not a power of two")]
    public void CodesOfBoardsNoLevelCanBeAreRefused(int[] disksPerRod, string reason)
    {
        // Rods of 2s with a check that matches, so only the board itself is at fault.
        var rods = disksPerRod.Select(n => Enumerable.Repeat(2, n).ToArray()).ToArray();
        var code = PuzzleCode.Encode(rods);
        Assert.False(PuzzleCode.TryDecode(code, out _, out var fault));
        Assert.Contains(reason, fault);
    }

    /// <summary>
    /// The figure is the number the player's line must show: 2 rods in the first row, a total of 6
    /// for three 2s, and 6 disks on one rod in the last.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2, 1 }, "2")]
    [InlineData(new[] { 1, 0, 0 }, "")]
    [InlineData(new[] { 3, 0, 0 }, "6")]
    [InlineData(new[] { 6, 1, 1 }, "6")]
    public void ACodeOfABoardNoLevelCanBeIsRefusedWhollyInThePlayersLanguage(int[] disksPerRod, string figure)
    {
        using var harness = new GameHarness();
        var code = PuzzleCode.Encode(disksPerRod.Select(n => Enumerable.Repeat(2, n).ToArray()).ToArray());
        var lines = new Dictionary<string, string>();
        foreach (var language in Tr.Languages)
        {
            Tr.Use(language);
            Assert.False(PuzzleCode.TryDecode(code, out _, out var fault, out var kind, out var problem));
            Assert.Equal(PuzzleCodeFault.Board, kind);
            var line = CodeEntry.Refusal(kind, problem);

            // The log keeps its English reason; the player reads none of it, and the figure that breaks the rule is in the line.
            Assert.DoesNotContain(fault, line, StringComparison.Ordinal);
            Assert.DoesNotContain("the board", line, StringComparison.Ordinal);
            Assert.Contains(figure, line, StringComparison.Ordinal);
            lines[language] = line;
        }

        // As many distinct lines as languages, so a language that falls back on another's text
        // fails here.
        Assert.Equal(Tr.Languages.Count, lines.Values.Distinct().Count());
        Assert.Empty(harness.LinesAtOrAbove(Twofold.Platform.Diagnostics.LogLevel.Warning));
    }

    [Fact]
    public void ACodeWithAMistypedOrSwappedCharacterIsCaughtByItsCheck()
    {
        var code = PuzzleCode.Encode(new[] { new[] { 8, 4 }, [2, 4], [2] });
        // The code starts with 32, so the swap gives 23 and keeps the old check. The disks still
        // add up to 20, which is no power of two, yet the reason names the check: it is compared
        // before the board's rules.
        var swapped = code[1] + code[0].ToString() + code[2..];
        var mistyped = "9" + code[1..];
        Assert.False(PuzzleCode.TryDecode(swapped, out _, out var fault1), swapped);
        Assert.Contains("check", fault1);
        Assert.False(PuzzleCode.TryDecode(mistyped, out _, out var fault2), mistyped);
        Assert.Contains("check", fault2);
        Assert.False(PuzzleCode.TryDecode(new string('1', 500) + "-1", out _, out var fault3));
        Assert.Contains("longer", fault3);
    }
}
