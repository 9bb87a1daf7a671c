using System.Numerics;
using Twofold.Board;
using Twofold.Events;
using Twofold.Platform;

namespace Twofold.Rules;

/// <summary>
/// Scores merge chains: each merge of a chain earns the two merged values times the merges so far,
/// a finished chain joins the scene's total, and a total above the best is saved as the new best.
/// Reached through the scene's merge bridge only.
/// </summary>
public class Score : Component
{
    private int _combo;
    private int _totalScore;
    private int _tempScore;
    private int _best;

    /// <summary>The scene's running total of finished chains.</summary>
    public int TotalScore => _totalScore;

    /// <summary>Merges in the chain that ended last (or runs now).</summary>
    public int Combo => _combo;

    /// <summary>Points of the chain that ended last (or runs now).</summary>
    public int ChainScore => _tempScore;

    /// <summary>Goes on from a saved game's total and last chain, as if this scene had played them.</summary>
    public void Resume(int total, int combo, int chain)
    {
        _totalScore = total;
        _combo = combo;
        _tempScore = chain;
    }

    public void ResetCombo(Rod rod, Disk d1, Disk d2)
    {
        _tempScore = 0;
        _combo = 0;
    }

    public void CalculateScore(Rod rod, Disk d1, Disk d2, Vector2 mergePos)
    {
        _combo++;
        _tempScore = Saturated(_tempScore + (((long)d1.value + d2.value) * _combo));
    }

    public void SaveScore(Rod rod)
    {
        _totalScore = Saturated((long)_totalScore + _tempScore);
        var ev = Simulation.Schedule<ScoreChangeEvent>();
        ev.combo = _combo;
        ev.obtainedScore = _tempScore;
        ev.totalScore = _totalScore;
        if (_best < _totalScore)
        {
            _best = _totalScore;
            Database.BestScore = _best;
        }
    }

    protected override void Start() => _best = Database.BestScore;

    // Two disks at the largest value already make 2^31: a wrapped, negative total could never beat
    // the best again, so the score stops at the largest total a 32-bit score can show.
    private static int Saturated(long points) => (int)Math.Clamp(points, int.MinValue, int.MaxValue);
}
