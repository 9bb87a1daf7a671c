using Twofold.Platform;
using Twofold.Platform.Diagnostics;
using Twofold.Platform.Input;
using Twofold.Platform.UI;
using Twofold.Records;
using Twofold.Rules;
using Twofold.UI;

namespace Twofold.Screens;

/// <summary>
/// The level select: every Puzzle level up to the saved one, a page at a time, the current level
/// marked. A level below the saved one is replayed without touching the saved level; the current
/// level plays on as the menu's Puzzle button does. Left and Right turn the page, the keyboard's
/// focus starts on the current level (so Enter plays it), the back key returns to the menu.
/// </summary>
public sealed class LevelSelect : Component, IFocusHome
{
    public LevelCell[] cells = [];
    public Text? pageText;
    public Button? previous;
    public Button? next;

    /// <summary>Loads the game scene; one load at a time for the whole process, so a double click plays once.</summary>
    public GotoSceneAsync? play;

    /// <summary>Loads the menu.</summary>
    public GotoScene? back;

    /// <summary>The page shown, from 0.</summary>
    public int Page { get; private set; }

    public int PerPage => cells.Length;

    // Pages are counted in longs: a saved level near the largest int must not overflow the count.
    public int PageCount => PerPage == 0 ? 0 : (int)(((long)Database.LastLevel + PerPage - 1) / PerPage);

    public void ShowPage(int page)
    {
        if (PerPage == 0)
        {
            return;
        }

        Page = Math.Clamp(page, 0, PageCount - 1);
        var saved = Database.LastLevel;
        var records = PlayRecords.Stats;
        var first = ((long)Page * PerPage) + 1;
        for (var i = 0; i < cells.Length; i++)
        {
            var level = first + i;
            if (level <= saved)
            {
                cells[i].Show((int)level, level == saved, records.Level((int)level));
            }
            else
            {
                cells[i].Hide();
            }
        }

        if (pageText is not null)
        {
            pageText.Value = Tr.Format("levels.page", Page + 1, PageCount);
        }

        if (previous is not null)
        {
            previous.Interactable = Page > 0;
        }

        if (next is not null)
        {
            next.Interactable = Page < PageCount - 1;
        }
    }

    /// <summary>The current level's cell when this page shows it, else the page's first cell.</summary>
    public Button? FocusHome
    {
        get
        {
            Button? first = null;
            foreach (var cell in cells)
            {
                if (!cell.SceneObject.ActiveInHierarchy || cell.GetComponent<Button>() is not { } button)
                {
                    continue;
                }

                if (cell.Level == Database.LastLevel)
                {
                    return button;
                }

                first ??= button;
            }

            return first;
        }
    }

    public bool TakesLeftRight => true;

    public void PreviousPage() => ShowPage(Page - 1);

    public void NextPage() => ShowPage(Page + 1);

    /// <summary>Plays <paramref name="level"/> in Puzzle mode; a level not reached yet is refused.</summary>
    public void Play(int level)
    {
        if (level < 1 || level > Database.LastLevel)
        {
            DevLog.Warning($"level {level} is not reached yet; the level select plays up to {Database.LastLevel}");
            return;
        }

        if (GotoSceneAsync.isLoadingScene)
        {
            return;
        }

        PuzzleLevel.Choose(level);
        GameModeSO.Load().SetMode(GameMode.Puzzle);
        play?.LoadSceneAsync();
    }

    protected override void Start()
    {
        foreach (var cell in cells)
        {
            var c = cell;
            c.GetComponent<Button>()?.OnClick.Add(() => Play(c.Level));
        }

        previous?.OnClick.Add(PreviousPage);
        next?.OnClick.Add(NextPage);

        // Opens where the player stands.
        ShowPage(PerPage == 0 ? 0 : (Database.LastLevel - 1) / PerPage);
    }

    protected override void Update()
    {
        if (InputSystem.GetKeyDown(Key.Left))
        {
            PreviousPage();
        }
        else if (InputSystem.GetKeyDown(Key.Right))
        {
            NextPage();
        }
        else if (InputSystem.IsBackPressed)
        {
            back?.LoadScene();
        }
    }
}
