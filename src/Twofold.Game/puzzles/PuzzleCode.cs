using System.Numerics;
using System.Text;
using System.Diagnostics.CodeAnalysis;
using Twofold.Board;
using Twofold.LevelData;

namespace Twofold.Puzzles;

/// <summary>
/// A board as a short code a player can share: the rods in order, separated by dots, each written
/// bottom disk first with one character per disk (the doublings of its value: 1 is a 2, 2 a 4, up to
/// A for 1024 and U for 2^30), an empty rod as 0; then a dash and one check character. Level 2 of
/// the prepared levels, rods [2], [] and [2, 4], is "1.0.12-6". Case and spaces do not
/// matter, so a code read aloud or pasted with a stray space still plays.
/// </summary>
public static class PuzzleCode
{
    private const string DIGITS = "0123456789ABCDEFGHIJKLMNOPQRSTUVWXYZ";
    private const char ROD_BREAK = '.';
    private const char CHECK_BREAK = '-';

    /// <summary>Longer than any board the game plays (nine full rods); a longer paste is refused before it is read.</summary>
    public const int MAX_LENGTH = 64;

    /// <summary>The code of a board given as disk values per rod, bottom first.</summary>
    /// <exception cref="ArgumentException">A value that is not a power of two from 2 up to the largest disk.</exception>
    public static string Encode(IReadOnlyList<IReadOnlyList<int>> rods)
    {
        var body = new StringBuilder();
        for (var r = 0; r < rods.Count; r++)
        {
            if (r > 0)
            {
                body.Append(ROD_BREAK);
            }

            if (rods[r].Count == 0)
            {
                body.Append('0');
            }

            foreach (var v in rods[r])
            {
                if (!LevelRules.IsDiskValue(v) || v > RodDataSO.MAX_DISK_VALUE)
                {
                    throw new ArgumentException($"{v} is not a disk value", nameof(rods));
                }

                body.Append(DIGITS[BitOperations.Log2((uint)v)]);
            }
        }

        return $"{body}{CHECK_BREAK}{Check(body.ToString())}";
    }

    /// <summary>The code of a board's rods.</summary>
    public static string Encode(BoardState board) => Encode(board.Rods);

    /// <summary>The code of a board given as rod arrays.</summary>
    public static string Encode(int[][] rods) => Encode(rods.Select(r => (IReadOnlyList<int>)r).ToArray());

    /// <summary>
    /// Reads a code back into a board a level can be made of: one to three floors of three rods, at most
    /// five disks a rod, values adding up to a power of two. False with the reason, in one line, otherwise.
    /// </summary>
    public static bool TryDecode(string? text, [NotNullWhen(true)] out BoardState? board, out string fault) =>
        TryDecode(text, out board, out fault, out _);

    /// <summary>As above, with the kind of fault, for a line in the player's language.</summary>
    public static bool TryDecode(string? text, [NotNullWhen(true)] out BoardState? board, out string fault, out PuzzleCodeFault kind) =>
        TryDecode(text, out board, out fault, out kind, out _);

    /// <summary>As above, with the rule of the board a code of <see cref="PuzzleCodeFault.Board"/> breaks, and its figures.</summary>
    public static bool TryDecode(string? text, [NotNullWhen(true)] out BoardState? board, out string fault, out PuzzleCodeFault kind, out LevelProblem problem)
    {
        kind = TryDecodeRods(text, out var rods, out fault, out problem);
        board = kind == PuzzleCodeFault.None ? new BoardState(rods) : null;
        return board is not null;
    }

    private static PuzzleCodeFault TryDecodeRods(string? text, out int[][] rods, out string fault, out LevelProblem problem)
    {
        rods = [];
        problem = default;
        var code = Normalise(text);
        if (code.Length == 0)
        {
            fault = "the code is empty";
            return PuzzleCodeFault.Empty;
        }

        if (code.Length > MAX_LENGTH)
        {
            fault = $"the code is longer than any board ({MAX_LENGTH} characters at most)";
            return PuzzleCodeFault.TooLong;
        }

        var dash = code.LastIndexOf(CHECK_BREAK);
        if (dash < 0 || dash != code.Length - 2)
        {
            fault = "the code must end in a dash and one check character";
            return PuzzleCodeFault.Form;
        }

        var body = code[..dash];
        if (Check(body) != code[^1])
        {
            fault = "the check character does not match: a character is mistyped";
            return PuzzleCodeFault.Check;
        }

        var parsed = new List<int[]>();
        foreach (var part in body.Split(ROD_BREAK))
        {
            if (part.Length == 0)
            {
                fault = "a rod is missing between two dots";
                return PuzzleCodeFault.Form;
            }

            if (part == "0")
            {
                parsed.Add([]);
                continue;
            }

            var rod = new int[part.Length];
            for (var i = 0; i < part.Length; i++)
            {
                var doublings = DIGITS.IndexOf(part[i], StringComparison.Ordinal);
                if (doublings < 1 || (1L << doublings) > RodDataSO.MAX_DISK_VALUE)
                {
                    fault = $"'{part[i]}' is not a disk";
                    return PuzzleCodeFault.Form;
                }

                rod[i] = 1 << doublings;
            }

            parsed.Add(rod);
        }

        var level = new LevelElementsData { rodDataSOs = [.. parsed.Select(r => new RodDataSO { diskValues = r })] };
        problem = LevelRules.Find(level);
        if (problem.Kind != LevelFault.None)
        {
            fault = LevelRules.CheckLevel(level, "the board")!;
            return PuzzleCodeFault.Board;
        }

        rods = [.. parsed];
        fault = "";
        return PuzzleCodeFault.None;
    }

    // Upper case, no white space.
    private static string Normalise(string? text)
    {
        if (text is null)
        {
            return "";
        }

        var sb = new StringBuilder(Math.Min(text.Length, MAX_LENGTH + 1));
        foreach (var c in text)
        {
            if (!char.IsWhiteSpace(c))
            {
                sb.Append(char.ToUpperInvariant(c));
                if (sb.Length > MAX_LENGTH)
                {
                    break;
                }
            }
        }

        return sb.ToString();
    }

    // Each character weighted by its place, so two swapped characters change the sum as well.
    private static char Check(string body)
    {
        var sum = 0;
        for (var i = 0; i < body.Length; i++)
        {
            sum += (i + 1) * body[i];
        }

        return DIGITS[sum % DIGITS.Length];
    }
}
