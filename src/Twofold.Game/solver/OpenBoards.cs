namespace Twofold.Solver;

/// <summary>
/// The solver's boards still to expand, by the moves they promise in all (moves made plus the bound on
/// the moves left), and within that by the bound alone: of two boards that promise as few, the one with
/// fewer moves left is nearer a finish and goes first. First in, first out within a pair.
/// </summary>
internal sealed class OpenBoards
{
    // Move counts are kept in bytes.
    private const int LIMIT = 256;

    private readonly List<int>?[]?[] _lists = new List<int>?[]?[LIMIT];
    private readonly int[]?[] _heads = new int[]?[LIMIT];
    private int _total;
    private int _left;

    public void Add(int node, int total, int left)
    {
        total = Math.Min(total, LIMIT - 1);
        left = Math.Min(left, total);
        var lists = _lists[total] ??= new List<int>?[total + 1];
        _heads[total] ??= new int[total + 1];
        (lists[left] ??= []).Add(node);

        // A move lowers the bound by at most one, so nothing lands below the total being taken, but a
        // board nearer its finish can land below the bound being taken.
        if (total == _total && left < _left)
        {
            _left = left;
        }
    }

    public bool TryTake(out int node)
    {
        for (; _total < LIMIT; _total++, _left = 0)
        {
            if (_lists[_total] is not { } lists)
            {
                continue;
            }

            var heads = _heads[_total]!;
            for (; _left <= _total; _left++)
            {
                if (lists[_left] is { } list && heads[_left] < list.Count)
                {
                    node = list[heads[_left]++];
                    return true;
                }
            }

            // Spent: nothing is added below the total being taken.
            _lists[_total] = null;
        }

        node = -1;
        return false;
    }
}
