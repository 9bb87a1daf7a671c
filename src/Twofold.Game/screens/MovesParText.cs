using Twofold.Board;
using Twofold.Platform;
using Twofold.UI;

namespace Twofold.Screens;

/// <summary>
/// The HUD's line of moves in Puzzle mode: the moves made on the level and, once the solver has
/// answered, its par, as in "Moves 5 · par 3".
/// </summary>
public sealed class MovesParText : Component
{
    public MoveHistory? history;

    /// <summary>The scene's par, whose fewest moves for the level in play the line shows once known.</summary>
    public LevelPar? par;

    // What the line shows, so that an idle frame formats nothing.
    private int _moves = -1;
    private int? _par;

    /// <summary>The line for <paramref name="moves"/> made, with the par when it is known.</summary>
    public static string Format(int moves, int? par) =>
        par is { } fewest ? Tr.Format("moves.count_par", moves, fewest) : Tr.Format("moves.count", moves);

    protected override void OnEnable()
    {
        Tr.Changed += Rewrite;
        Write();
    }

    protected override void OnDisable() => Tr.Changed -= Rewrite;

    // The count changes at a move's start and an undo's; the par comes in whenever the solver is done.
    protected override void Update() => Write();

    private void Rewrite()
    {
        _moves = -1;
        Write();
    }

    private void Write()
    {
        var moves = history?.MovesMade ?? 0;
        var fewest = par?.InPlayFewest;
        if (moves != _moves || fewest != _par)
        {
            _moves = moves;
            _par = fewest;
            UIExtension.SetText(SceneObject, Format(moves, fewest));
        }
    }
}
