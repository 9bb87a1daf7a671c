using Twofold.Board;
using Twofold.Events;
using Twofold.LevelData;
using Twofold.Platform;
using Twofold.Platform.Diagnostics;
using Twofold.Platform.Storage;
using Twofold.Rules;
using Twofold.Screens;
using Xunit.Abstractions;

namespace Twofold.Tests.Play;

public sealed class ArcadePlayTests(ITestOutputHelper output) : IDisposable
{
    private const int MOVES = 2_000;

    private readonly PlaySession _play = new(LogLevel.Warning, frameSeconds: 0.05f, mode: GameMode.Arcade);
    private readonly Random _random = new(20240612);

    // The checker's own account of the score, by the rule, in 64 bits and held at the largest score.
    private long _chainPoints;
    private int _combo;
    private long _total;
    private int _chains;
    private int _scoreChanges;
    private readonly List<string> _faults = [];

    // Disk creations under way, by rod: how many disks the run has made and how many its data holds.
    private readonly Dictionary<Rod, (int Made, int Expected)> _runs = [];
    private int _refills;
    private readonly HashSet<Rod> _spawned = [];
    private float _floorAddedAt = float.NaN;
    private int _checksWhileRodsUnspawned;

    public void Dispose() => _play.Dispose();

    [Fact]
    public void TwoThousandMovesScoreEveryChainByTheRuleAndGrowTheBoardSafely()
    {
        SharedRandom.Seed(11);
        Listen();
        _play.StepUntilReady();
        var maxFloors = 0;

        for (var move = 0; move < MOVES; move++)
        {
            _play.Harness.StepUntil(() => PlaySession.Data.rodList.Any(r => r.IsReady) && Rod.SelectedRod is null);
            if (PlaySession.Data.rodList.Count < BoardRules.RODS_PER_FLOOR * PlaySession.Data.floorCount)
            {
                // A quick player moves on while a floor slides in; time the move to end as its rods arrive.
                var s = GameplayScheduleSO.Load();
                var arrive = _floorAddedAt + s.floorEntranceDuration + s.rodSpawnDelay - (s.diskMoveToTargetDuration * 0.5f);
                _play.Harness.StepUntil(() => GameTime.Time >= arrive || PlaySession.Data.rodList.Count == BoardRules.RODS_PER_FLOOR * PlaySession.Data.floorCount);
            }

            if (ChooseMove() is not { } m)
            {
                Assert.Fail($"no move after {move} moves on {Describe()}");
                return;
            }

            _play.Move(m.Source, m.Target);
            maxFloors = Math.Max(maxFloors, PlaySession.Data.floorList.Count);
        }

        _play.StepUntilSettled();
        var score = SceneGraph.Objects.Select(o => o.GetComponent<Score>()).OfType<Score>().Single();
        output.WriteLine($"{MOVES} moves: {_chains} chains, total {_total}, best {Database.BestScore}, {_refills} refills and new rods, {maxFloors} floors, {_checksWhileRodsUnspawned} checks while new rods stood unspawned, " +
            $"{_play.Harness.FramesStepped} frames; board {Describe()}");

        Assert.Empty(_faults);
        Assert.True(_chains > 100, $"only {_chains} chains");
        Assert.Equal(_chains, _scoreChanges);
        Assert.Equal(_total, score.TotalScore);
        Assert.Equal(_total, PersistentStore.GetInt(Database.BEST_SCORE_KEY, -1));
        Assert.Equal(3, maxFloors);
        Assert.Equal(9, PlaySession.Data.rodList.Count);
        Assert.True(_checksWhileRodsUnspawned > 0, "no check came while a new floor's rods stood unspawned");

        // Refills and new floors always came in time: the game never ended for want of a move.
        Assert.False(PlaySession.Find<ArcadeEnd>().IsOver);
        _play.AssertNoErrors();
    }

    private void Listen()
    {
        AddNewFloorEvent.OnExecute += _ => _floorAddedAt = GameTime.Time;

        // A check made while a new floor's rods stand empty and unspawned is the moment that counts.
        DiskMoveToTargetEndEvent.OnExecute += _ => _checksWhileRodsUnspawned += UnspawnedRods() ? 1 : 0;
        DisksMergeEndEvent.OnExecute += _ => _checksWhileRodsUnspawned += UnspawnedRods() ? 1 : 0;
        DisksMergeStartEvent.OnExecute += _ => (_chainPoints, _combo) = (0, 0);
        DisksMergeEvent.OnExecute += e =>
        {
            _combo++;
            _chainPoints = Math.Min(int.MaxValue, _chainPoints + (((long)e.diskTop!.value + e.diskBottom!.value) * _combo));
        };
        DisksMergeEndEvent.OnExecute += _ =>
        {
            _chains++;
            _total = Math.Min(int.MaxValue, _total + _chainPoints);
        };
        ScoreChangeEvent.OnExecute += e =>
        {
            _scoreChanges++;
            if (e.totalScore != _total || e.obtainedScore != _chainPoints || e.combo != _combo)
            {
                _faults.Add($"chain {_chains}: scored {e.obtainedScore} x{e.combo} to {e.totalScore}, the rule gives {_chainPoints} x{_combo} to {_total}");
            }
        };

        // Every disk creation must start on an empty rod and make exactly what the rod's data holds.
        DiskInstantiateEvent.OnExecute += e =>
        {
            var rod = e.sender!;
            var run = _runs.TryGetValue(rod, out var open) ? open : (Made: 0, Expected: rod.DiskValuesLenght);
            run.Made++;
            _runs[rod] = run;
            if (rod.DiskCount != run.Made || run.Made > run.Expected)
            {
                _faults.Add($"{rod.SceneObject.Name} holds {rod.DiskCount} disks at its creation's disk {run.Made} of {run.Expected}");
            }
        };
        DiskInstantiateCompleteEvent.OnExecute += e =>
        {
            var rod = e.sender!;
            var run = _runs.Remove(rod, out var open) ? open : (Made: 0, Expected: rod.DiskValuesLenght);
            _refills++;
            if (run.Made != run.Expected)
            {
                _faults.Add($"{rod.SceneObject.Name} completed after {run.Made} of {run.Expected} disks");
            }

            // A rod's first disks are those of its floor: the first prepared level's rods, three to a floor.
            if (_spawned.Add(rod))
            {
                var own = PlaySession.Data.allLevelsData[0].rodDataSOs[rod.ID % BoardRules.RODS_PER_FLOOR].diskValues;
                var made = rod.disks.Reverse().Select(d => d.value);
                if (!made.SequenceEqual(own))
                {
                    _faults.Add($"{rod.SceneObject.Name} first made [{string.Join(",", made)}], not its own [{string.Join(",", own)}]");
                }
            }
        };
    }

    // A player's sort of play: take a merge when there is one, else open up a rod, else any legal move.
    private (int Source, int Target)? ChooseMove()
    {
        var rods = PlaySession.Data.rodList.Where(r => r.IsReady).ToList();
        var merges = new List<(int, int)>();
        var others = new List<(int, int)>();
        foreach (var s in rods.Where(r => !r.IsEmpty))
        {
            foreach (var t in rods.Where(r => r != s && r.DiskCount < BoardRules.ROD_CAPACITY))
            {
                var moving = s.disks.Peek().value;
                if (t.IsEmpty)
                {
                    if (s.DiskCount > 1)
                    {
                        others.Add((s.ID, t.ID));
                    }
                }
                else if (t.disks.Peek().value == moving)
                {
                    merges.Add((s.ID, t.ID));
                }
                else if (t.disks.Peek().value > moving)
                {
                    others.Add((s.ID, t.ID));
                }
            }
        }

        // While a floor comes in, quick plain moves end inside the moment its rods stand empty and unspawned.
        var growing = PlaySession.Data.rodList.Count < BoardRules.RODS_PER_FLOOR * PlaySession.Data.floorCount || PlaySession.Data.rodList.Any(r => !r.IsReady);
        var pool = merges.Count > 0 && !(growing && others.Count > 0) ? merges : others;
        return pool.Count == 0 ? null : pool[_random.Next(pool.Count)];
    }

    private static bool UnspawnedRods() => PlaySession.Data.rodList.Any(r => r.IsEmpty && !r.DiskCreationComplete);

    private static string Describe() =>
        string.Join(" | ", PlaySession.Board().Select(r => string.Join(",", r)));
}
