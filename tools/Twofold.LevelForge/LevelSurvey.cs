/*
 * Reads all levels into plain arrays first, then solves them in file order and prints a line for
 * each. A file that can't be read or has the wrong form gives exit code 2; after that the code is
 * 0, whatever the solver finds, so results must be read from the lines.
 */
using System.Text.Json;
using Twofold.Solver;

namespace Twofold.LevelForge;

/// <summary>Proves every level of a level asset and prints its fewest moves, the boards the proof looked at, and each level much easier than the one before.</summary>
public static class LevelSurvey
{
    public static int Run(string path, TextWriter output, TextWriter errors)
    {
        int[][][] levels;
        try
        {
            // Comments and trailing commas are accepted, both of which the forge's own printed
            // lines contain.
            using var doc = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            // Copied fully into arrays, since the JSON elements can't be used once doc is
            // disposed.
            levels = [.. doc.RootElement.GetProperty("allLevelsData").EnumerateArray().Select(l =>
                l.GetProperty("rodDataSOs").EnumerateArray().Select(r =>
                    r.GetProperty("diskValues").EnumerateArray().Select(v => v.GetInt32()).ToArray()).ToArray())];
        }
        catch (Exception e) when (e is IOException or JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            errors.WriteLine($"levelforge: {path}: {e.Message}");
            return 2;
        }

        var previous = 0;
        for (var i = 0; i < levels.Length; i++)
        {
            var rods = levels[i];
            LevelSolution solution;
            try
            {
                solution = LevelSolver.Solve(rods.Select(r => (IReadOnlyList<int>)r).ToArray());
            }
            catch (ArgumentException e)
            {
                output.WriteLine($"level {i + 1,2}: {e.Message}");
                // A board the solver rejects is reported and skipped, and previous keeps its
                // value.
                continue;
            }

            var moves = solution.Moves.Count;
            // Only a drop of three moves or more is marked: after 12 moves, 10 prints nothing and
            // 9 prints "3 easier".
            var dip = i > 0 && moves < previous - 2 ? $"  <- {previous - moves} easier than level {i}" : "";
            output.WriteLine($"level {i + 1,2}: {rods.Length} rods, {rods.Sum(r => r.Length),2} disks, {moves,2} moves, {solution.StatesExplored,8} boards {solution.Outcome}{dip}");
            previous = moves;
        }

        return 0;
    }
}
