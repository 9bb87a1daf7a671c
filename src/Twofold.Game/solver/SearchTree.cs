namespace Twofold.Solver;

/// <summary>
/// Every board the solver has reached, as rods in sorted order, with the board it came from and the
/// moves made to it. A node superseded by a shorter way to the same board is marked dead rather than
/// removed, so the indices its bucket and its map slot hold stay valid.
/// </summary>
internal sealed class SearchTree
{
    private PackedBoard[] _boards = new PackedBoard[1 << 10];
    private int[] _parents = new int[1 << 10];
    private byte[] _made = new byte[1 << 10];
    private bool[] _dead = new bool[1 << 10];

    public int Count { get; private set; }

    public int Add(PackedBoard board, int parent, int made)
    {
        if (Count == _boards.Length)
        {
            Array.Resize(ref _boards, Count * 2);
            Array.Resize(ref _parents, Count * 2);
            Array.Resize(ref _made, Count * 2);
            Array.Resize(ref _dead, Count * 2);
        }

        _boards[Count] = board;
        _parents[Count] = parent;
        _made[Count] = (byte)made;
        return Count++;
    }

    public PackedBoard Board(int node) => _boards[node];

    public int Parent(int node) => _parents[node];

    public int Made(int node) => _made[node];

    public bool IsDead(int node) => _dead[node];

    public void Kill(int node) => _dead[node] = true;
}
