using System.Numerics;
using Twofold.Board;
using Twofold.LevelData;
using Twofold.Platform;
using Twofold.Platform.Diagnostics;
using Twofold.Platform.Storage;
using Twofold.Rules;

namespace Twofold.Resume;

/// <summary>
/// The game left unfinished in each mode, kept in <c>resume.json</c> beside the saved progress: the
/// menu's buttons offer to continue it, and the next level start of its mode builds it in place of
/// the level's own board. A saved game that the level data no longer allows (edited levels, moves
/// the rules refuse) is dropped with one warning rather than played wrong.
/// </summary>
public static class GameResume
{
    private static SavedDocument<SavedGame>? _document;

    static GameResume() => ProcessState.Register(() =>
    {
        _document = null;
        Resumed = null;
    });

    /// <summary>What waits, as read from the file or saved since; null when nothing does.</summary>
    public static SavedGame? Saved => Document.Value;

    /// <summary>The game the latest level start took up, until the next level start; null when it started fresh.</summary>
    public static ResumedGame? Resumed { get; private set; }

    // Made on first use, after the process reset that drops documents; read at once when the store is open.
    private static SavedDocument<SavedGame> Document => _document ??= new SavedDocument<SavedGame>(SavedGame.FILE_NAME, ResumeJson.Default.SavedGame, SavedGame.Check);

    /// <summary>
    /// Whether a start of <paramref name="mode"/> would go on from a saved game: any saved Arcade game;
    /// a saved Puzzle game of the level a Puzzle start plays.
    /// </summary>
    public static bool Waits(GameMode mode) => mode == GameMode.Arcade
        ? Saved?.Arcade is not null
        : Saved?.Puzzle is { } puzzle && PuzzleLevel.Board is null && puzzle.Level == PuzzleLevel.InPlay;

    public static void SavePuzzle(SavedPuzzle? puzzle) => Write((Saved ?? new SavedGame()) with { Puzzle = puzzle });

    public static void SaveArcade(SavedArcade? arcade) => Write((Saved ?? new SavedGame()) with { Arcade = arcade });

    /// <summary>Drops the saved game of <paramref name="mode"/>: it was won, lost or started again.</summary>
    public static void Forget(GameMode mode)
    {
        if (mode == GameMode.Arcade ? Saved?.Arcade is null : Saved?.Puzzle is null)
        {
            return;
        }

        DevLog.Info($"game saved: {Name(mode)} none");
        if (mode == GameMode.Arcade)
        {
            SaveArcade(null);
        }
        else
        {
            SavePuzzle(null);
        }
    }

    /// <summary>Drops both saved games.</summary>
    public static void ForgetAll() => Document.Set(null);

    /// <summary>
    /// At a level start, once the generator has filled <paramref name="data"/>: when a saved game of
    /// <paramref name="mode"/> fits this level, the board is built from it instead (<see cref="BoardSpawn"/>)
    /// with its floors and depth map, the controller takes its refill count, and <see cref="Resumed"/>
    /// holds the rest for the scene.
    /// </summary>
    public static void Apply(GameMode mode, LevelDataSO data, GameController controller)
    {
        Resumed = null;
        BoardSpawn.Set(null);
        var saved = Saved;
        if (mode == GameMode.Arcade)
        {
            if (saved?.Arcade is { } arcade)
            {
                ApplyArcade(arcade, data, controller);
            }
        }
        else if (saved?.Puzzle is { } puzzle && PuzzleLevel.Board is null && puzzle.Level == data.level)
        {
            ApplyPuzzle(puzzle, data);
        }
    }

    internal static string Name(GameMode mode) => mode == GameMode.Arcade ? "arcade" : "puzzle";

    private static void Write(SavedGame game) => Document.Set(game.Puzzle is null && game.Arcade is null ? null : game);

    private static void Drop(GameMode mode, string what, string reason)
    {
        DevLog.Warning($"the saved {what} no longer fits the game ({reason}); it is dropped and the game starts afresh");
        Forget(mode);
    }

    private static void ApplyPuzzle(SavedPuzzle saved, LevelDataSO data)
    {
        var what = $"Puzzle game of level {saved.Level}";
        var all = data.allLevelsData;
        var start = new LevelElementsData { rodDataSOs = [.. saved.Start.Select(r => new RodDataSO { diskValues = [.. r] })] };
        var prepared = saved.Level < all.Length;
        var reason = prepared ? SameBoard(start, all[saved.Level - 1]) : ScaledCopy(start, all);
        if (reason is not null)
        {
            Drop(GameMode.Puzzle, what, reason);
            return;
        }

        // A level past the prepared ones is a random pick: the one saved is played again, not a new one.
        if (!prepared)
        {
            LevelFill.Fill(data, saved.Level, start);
        }

        var board = new BoardState(saved.Start, data.floorCount, data.depthMap);
        var kept = new List<(BoardState, MoveStep)>();
        foreach (var move in saved.Moves)
        {
            if (!board.CanMove(move[0], move[1]))
            {
                Drop(GameMode.Puzzle, what, $"its move {kept.Count + 1}, rod {move[0]} to rod {move[1]}, breaks the rules");
                return;
            }

            kept.Add((board, new MoveStep(move[0], move[1])));
            board = board.Play(move[0], move[1]);
        }

        if (!board.Matches(saved.Board))
        {
            Drop(GameMode.Puzzle, what, "its moves do not lead to its board");
            return;
        }

        if (board.DiskCount <= 1)
        {
            Drop(GameMode.Puzzle, what, "its board is already won");
            return;
        }

        var undone = new List<MoveStep>();
        var ahead = board;
        foreach (var move in saved.Undone)
        {
            if (!ahead.CanMove(move[0], move[1]))
            {
                Drop(GameMode.Puzzle, what, "its undone moves break the rules");
                return;
            }

            undone.Add(new MoveStep(move[0], move[1]));
            ahead = ahead.Play(move[0], move[1]);
        }

        SetDepths(data, board.DepthMap);
        BoardSpawn.Set([.. board.Rods.Select(r => r.ToArray())]);
        Resumed = new ResumedGame(GameMode.Puzzle, board, kept, undone, null);
        DevLog.Info($"game resumed: puzzle level {saved.Level} moves {kept.Count} undone {undone.Count} board {board}");
    }

    private static void ApplyArcade(SavedArcade saved, LevelDataSO data, GameController controller)
    {
        if (ArcadeFault(saved) is { } reason)
        {
            Drop(GameMode.Arcade, "Arcade game", reason);
            return;
        }

        data.floorCount = saved.Floors;
        var depths = saved.Depths.Select(d => new KeyValuePair<int, int>(d[0], d[1])).ToArray();
        SetDepths(data, depths);
        controller.rodFillCount = saved.Refills;
        var board = new BoardState(saved.Board, saved.Floors, depths);
        BoardSpawn.Set([.. saved.Board.Select(r => r.ToArray())]);
        Resumed = new ResumedGame(GameMode.Arcade, board, [], [], saved);
        DevLog.Info($"game resumed: arcade score {saved.Score} refills {saved.Refills} board {board}");
    }

    // The same map object, in its order: the level's start event and the generator hold it too.
    private static void SetDepths(LevelDataSO data, IEnumerable<KeyValuePair<int, int>> depths)
    {
        var map = depths.ToArray();
        data.depthMap.Clear();
        foreach (var (value, depth) in map)
        {
            data.depthMap.Add(value, depth);
        }
    }

    private static string? SameBoard(LevelElementsData saved, LevelElementsData level) =>
        BoardState.Of(saved).SameRods(BoardState.Of(level)) ? null : "the level's board has changed";

    // A level past the prepared ones is a prepared level of the last one's size with every value
    // doubled the same number of times.
    private static string? ScaledCopy(LevelElementsData saved, LevelElementsData[] all)
    {
        if (all.Length == 0)
        {
            return "there are no prepared levels";
        }

        var rods = saved.rodDataSOs;
        foreach (var candidate in all.Where(l => l.rodDataSOs.Length == all[^1].rodDataSOs.Length && l.rodDataSOs.Length == rods.Length))
        {
            for (var power = 0; power < 31; power++)
            {
                var scaled = candidate.rodDataSOs.Select(r => r.Copy().MultiplyValues(power).diskValues);
                if (BoardState.Of(saved).Matches([.. scaled.Select(v => (IReadOnlyList<int>)v)]))
                {
                    return null;
                }
            }
        }

        return "its board is none the levels can make";
    }

    private static string? ArcadeFault(SavedArcade saved)
    {
        if (saved.Floors < 1 || saved.Floors > LevelRules.MAX_FLOORS || saved.Board.Length != saved.Floors * BoardRules.RODS_PER_FLOOR)
        {
            return $"{saved.Board.Length} rods on {saved.Floors} floors";
        }

        foreach (var rod in saved.Board)
        {
            if (rod.Length > BoardRules.ROD_CAPACITY || Array.Exists(rod, v => v < 1 || v > RodDataSO.MAX_DISK_VALUE || !BitOperations.IsPow2(v)))
            {
                return "a rod holds what no rod can";
            }
        }

        if (saved.Depths.Length == 0 || saved.Depths.Select(d => d[0]).Distinct().Count() != saved.Depths.Length
            || Array.Exists(saved.Depths, d => d[0] < 1 || !BitOperations.IsPow2(d[0]) || d[1] < 1 || d[1] > 64))
        {
            return "its depths are not a depth map";
        }

        if (saved.Refills < 0 || saved.Score < 0 || saved.Combo < 0 || saved.ChainScore < 0 || saved.Moves < 0)
        {
            return "a count is below zero";
        }

        return null;
    }
}
