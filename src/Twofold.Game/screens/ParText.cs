using Twofold.Platform;
using Twofold.Platform.Diagnostics;
using Twofold.UI;

namespace Twofold.Screens;

/// <summary>
/// The win screen's line of moves: how many the player made and, once the solver has answered, the
/// fewest possible, as in "7 moves · best possible 5".
/// </summary>
public sealed class ParText : Component
{
    /// <summary>The game scene's par, handed over by the scene as it opens the win screen; without one the line shows no moves.</summary>
    public LevelPar? par;

    private bool _settled;

    /// <summary>The line for <paramref name="moves"/> made, with the best possible when it is known.</summary>
    public static string Format(int moves, int? fewest)
    {
        var made = Tr.Plural("win.moves", moves);
        return fewest is { } best ? Tr.Format("win.par", made, best) : made;
    }

    protected override void Start()
    {
        _settled = false;
        Write();
    }

    // The hardest level's answer may come in after the screen has opened: the line then grows its par.
    protected override void Update()
    {
        if (!_settled)
        {
            Write();
        }
    }

    private void Write()
    {
        var request = par?.LastLevelRequest;
        _settled = request is null || request.IsDone;
        UIExtension.SetText(SceneObject, Format(par?.LastLevelMoves ?? 0, par?.LastLevelFewest));
        if (request?.Fault is { } fault)
        {
            DevLog.Warning($"no best possible for the level won: {fault.Message}");
        }
    }
}
