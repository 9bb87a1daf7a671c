/*
 * Parses the options into locals, then runs one of three modes: the daily survey, the asset survey
 * or forging. Bad options end with code 2 before any work starts. The surveys supply their own
 * exit codes, while forging returns 0 even when a shape yields no level.
 */
using Twofold.LevelData;

namespace Twofold.LevelForge;

/// <summary>
/// Forges prepared levels: <c>--seed N</c> runs the plan and prints the levels as lines of the level
/// asset; <c>--shape</c> tries one shape of your own; <c>--survey PATH</c> proves a level asset's levels;
/// <c>--daily YYYY-MM-DD [--days N]</c> forges and proves the daily puzzles from that date on.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var seed = 16;
        var attempts = 200_000;
        var stateCap = 400_000;
        LevelShape? shape = null;
        string? survey = null;
        DateOnly? daily = null;
        var days = 1;
        try
        {
            for (var i = 0; i < args.Length; i++)
            {
                // Every option takes a value, so a last argument standing alone fails here before
                // its name is looked at.
                var value = i + 1 < args.Length ? args[i + 1] : throw new FormatException($"{args[i]} needs a value");
                switch (args[i])
                {
                    case "--seed": seed = Number(args[i], value); break;
                    case "--attempts": attempts = Number(args[i], value); break;
                    case "--state-cap": stateCap = Number(args[i], value); break;
                    case "--shape": shape = ParseShape(value); break;
                    case "--survey": survey = value; break;
                    case "--daily": daily = DateOnly.TryParseExact(value, "yyyy-MM-dd", out var d) ? d : throw new FormatException($"--daily: {value} is not a date (YYYY-MM-DD)"); break;
                    case "--days": days = Number(args[i], value); break;
                    default: throw new FormatException($"unknown option {args[i]}");
                }

                // Steps over the value just used; the loop's own increment then reaches the next
                // option.
                i++;
            }
        }
        catch (FormatException e)
        {
            Console.Error.WriteLine($"levelforge: {e.Message}");
            return 2;
        }

        // The daily survey wins when --survey is given too, and the seed, attempts and state cap
        // play no part in either survey.
        if (daily is { } first)
        {
            return DailySurvey.Run(first, days, Console.Out);
        }

        if (survey is not null)
        {
            return LevelSurvey.Run(survey, Console.Out, Console.Error);
        }

        // One forge serves all the shapes, so its random sequence and its set of seen boards carry
        // over: changing or moving a shape can change the levels of those after it.
        var forge = new LevelForge(seed, stateCap);
        foreach (var s in shape is null ? ForgePlan.Shapes : [shape])
        {
            var levels = forge.Forge(s, attempts);
            // Notes are printed as // comments so that they can stay among the asset lines, which
            // the survey's parser then skips.
            Console.WriteLine($"// {s}: {levels.Count} found");
            foreach (var level in levels)
            {
                Console.WriteLine($"// {level.Moves} moves, {level.StatesExplored} boards");
                Console.WriteLine(AssetLine.Of(level.Rods));
            }
        }

        return 0;
    }

    /// <summary>
    /// Text that is empty, not a number or too large for an int becomes a FormatException, which
    /// Main turns into a message and code 2.
    /// </summary>
    private static int Number(string option, string text) =>
        int.TryParse(text, out var n) ? n : throw new FormatException($"{option}: {text} is not a whole number");

    // rods,minDisks,maxDisks,emptyRods,smallest,minDoublings,maxDoublings,minMoves,maxMoves,count
    private static LevelShape ParseShape(string text)
    {
        // An empty part, as in "3,,10", fails in Number before the count is checked.
        var n = text.Split(',').Select(v => Number("--shape", v)).ToArray();
        if (n.Length != 10)
        {
            throw new FormatException("--shape takes ten numbers: rods,minDisks,maxDisks,emptyRods,smallest,minDoublings,maxDoublings,minMoves,maxMoves,count");
        }

        var shape = new LevelShape(n[0], n[1], n[2], n[3], n[4], n[5], n[6], n[7], n[8], n[9]);
        // Fault returns null for a usable shape; any text it gives is thrown as a FormatException,
        // so no forging starts.
        return shape.Fault() is { } fault ? throw new FormatException($"--shape {text}: {fault}") : shape;
    }
}
