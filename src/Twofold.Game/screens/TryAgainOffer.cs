using System.Numerics;
using Twofold.Events;
using Twofold.LevelData;
using Twofold.Platform;
using Twofold.Platform.UI;
using Twofold.Rules;
using Twofold.UI;

namespace Twofold.Screens;

/// <summary>
/// The win screen's "Try again", offered beside Next level when the way took more moves than the par:
/// it plays the level just won once more, as a replay from the level select would, so the saved level
/// stays where the win put it. With no par (not known yet, or a way at par) Next level stands alone.
/// </summary>
public sealed class TryAgainOffer : Component
{
    /// <summary>Next level's width and centre alone, and beside the offer.</summary>
    public static readonly (float Width, float X) Alone = (600f, 0f);
    public static readonly (float Width, float X) Beside = (440f, 170f);

    /// <summary>The game scene's par, handed over as the win screen opens.</summary>
    public LevelPar? par;

    public Button? tryAgain;
    public Button? next;
    public RectTransform? nextLabel;
    public UserInterface? dialog;

    private bool? _offered;

    /// <summary>Whether the way the level was won by took more moves than the fewest that win it.</summary>
    public bool IsOffered => _offered == true;

    /// <summary>Starts the level just won again; the win screen closes as it does for Next level.</summary>
    public void TryAgain()
    {
        if (!IsOffered)
        {
            return;
        }

        // The level data still holds the level won: the next one is made only at the next level start.
        if (PuzzleLevel.WonBoard is { } board)
        {
            PuzzleLevel.PlayBoard(board);
        }
        else
        {
            PuzzleLevel.Choose(Math.Min(LevelDataSO.Load().level, Database.LastLevel));
        }

        Simulation.Schedule<LevelStartEvent>(GameplayScheduleSO.Load().levelStartDelay).gameMode = GameModeSO.Load();
        dialog?.Close();
    }

    protected override void Awake() => tryAgain?.OnClick.Add(TryAgain);

    protected override void OnEnable()
    {
        _offered = null;
        Decide();
    }

    // The par may come in after the screen has opened; the offer then joins Next level.
    protected override void Update() => Decide();

    private void Decide()
    {
        var offered = par is { } p && p.LastLevelFewest is { } fewest && p.LastLevelMoves > fewest;
        if (offered == _offered)
        {
            return;
        }

        _offered = offered;
        tryAgain?.SceneObject.SetActive(offered);
        if (next?.GetComponent<RectTransform>() is { } rect)
        {
            var (width, x) = offered ? Beside : Alone;
            rect.SizeDelta = new Vector2(width, rect.SizeDelta.Y);
            rect.AnchoredPosition = new Vector2(x, rect.AnchoredPosition.Y);
            if (nextLabel is not null)
            {
                nextLabel.SizeDelta = new Vector2(width, nextLabel.SizeDelta.Y);
            }
        }
    }
}
