using Twofold.Board;
using Twofold.Platform;
using Twofold.Platform.Input;
using Twofold.Platform.UI;
using Twofold.Records;
using Twofold.Rules;

namespace Twofold.Screens;

/// <summary>
/// How to play: a few short pages (lift, drop, merge, the five-disk limit, undo and hint) and a sheet
/// of every key. It opens by itself at the first start on level 1, and on F1, "?" or its button at any
/// time; Right or Enter turn on, Left back, Escape or Skip close it. Closed once, it is not shown by itself again.
/// </summary>
public sealed class GuideOverlay : Component
{
    /// <summary>The pages in order; each has "guide.NAME.title" and, but for the keys, "guide.NAME.text".</summary>
    public static readonly string[] Pages = ["lift", "drop", "merge", "limit", "help", "keys"];

    /// <summary>Rows of the key sheet ("guide.keyN" and "guide.keyN.does").</summary>
    public const int KEY_ROWS = 12;

    // The card's rows from its top edge, in canvas units: the header (name and Skip) above the title,
    // the small board or the key sheet under it, then the words. The footer (page number, Back, Next)
    // follows the last of them, so the card is as tall as its page.
    public const float TITLE_TOP = 96f;
    public const float PICTURE_TOP = 206f;
    public const float PICTURE_BOTTOM = 556f;
    public const float KEYS_BOTTOM = PICTURE_TOP + (KEY_ROWS * 56f);
    public const float BODY_WIDTH = 800f;
    public const float BODY_FONT = 50f;

    /// <summary>One line of the words: the font size times the renderer's line height.</summary>
    public const float BODY_LINE = BODY_FONT * 1.18f;

    /// <summary>From the last row to the card's bottom edge: a gap, the page number, a gap, the buttons, the margin.</summary>
    public const float FOOTER = 24f + 56f + 12f + 140f + 44f;

    /// <summary>
    /// The width of an average character of the words, spaces included, in ems, with the room a wrapped
    /// line leaves at its end: lines are counted from it (the renderer's own measure is not at hand here).
    /// </summary>
    public const float BODY_CHAR_EMS = 0.54f;

    public RectTransform? card;
    public SceneObject? panel;
    public Text? title;
    public Text? body;
    public GuidePicture? picture;
    public Text? pageText;
    public SceneObject? keys;
    public Button? back;
    public Button? next;
    public Text? nextLabel;
    public Button? skip;

    /// <summary>The board's "something plays" state in the game scene, held while the guide shows, so no undo or hint acts behind it; none on the menu.</summary>
    public MovePlay? play;

    /// <summary>Whether this guide opens by itself when the player has never seen it (the game scene on level 1).</summary>
    public bool firstStart;

    private static int _closedFrame = -1;
    private bool _playingBefore;
    private static GuideOverlay? _instance;

    static GuideOverlay() => ProcessState.Register(() =>
    {
        _instance = null;
        _closedFrame = -1;
    });

    /// <summary>The scene's guide, or null.</summary>
    public static GuideOverlay? Current => _instance;

    public bool IsShowing { get; private set; }

    public int Page { get; private set; }

    /// <summary>Whether the keys (the back key, the arrows, the rod keys) are the guide's in this frame: while it shows, and in the frame it closed.</summary>
    public static bool HoldsKeys => (_instance is { IsShowing: true }) || _closedFrame == GameTime.FrameCount;

    public void Open(int page = 0)
    {
        if (!IsShowing)
        {
            _playingBefore = MovePlay.IsPlaying;
            play?.Begin();

            // Taps kept while a move played were aimed at a board the guide now covers.
            InputSystem.ClearKeptTaps();
        }

        IsShowing = true;
        panel?.SetActive(true);
        Show(page);
    }

    /// <summary>Opens on the key sheet.</summary>
    public void OpenKeys() => Open(Pages.Length - 1);

    public void Close()
    {
        if (!IsShowing)
        {
            return;
        }

        IsShowing = false;
        _closedFrame = GameTime.FrameCount;
        if (!_playingBefore)
        {
            play?.End();
        }

        panel?.SetActive(false);
        if (!PlayRecords.Stats.GuideSeen)
        {
            PlayRecords.Update(s => s with { GuideSeen = true });
        }
    }

    public void NextPage()
    {
        if (Page >= Pages.Length - 1)
        {
            Close();
        }
        else
        {
            Show(Page + 1);
        }
    }

    public void PreviousPage() => Show(Page - 1);

    /// <summary>Whether the first start shows the guide: Puzzle, level 1, never seen.</summary>
    public static bool IsFirstStart() =>
        !PlayRecords.Stats.GuideSeen && GameModeSO.Load().gameMode != GameMode.Arcade && PuzzleLevel.Board is null && PuzzleLevel.InPlay == 1;

    protected override void OnEnable() => _instance = this;

    protected override void OnDisable()
    {
        if (ReferenceEquals(_instance, this))
        {
            _instance = null;
        }
    }

    protected override void Start()
    {
        back?.OnClick.Add(PreviousPage);
        next?.OnClick.Add(NextPage);
        skip?.OnClick.Add(Close);
        panel?.SetActive(false);
        if (firstStart && IsFirstStart())
        {
            Open();
        }
    }

    protected override void Update()
    {
        var question = InputSystem.GetKeyDown(Key.Slash) && (InputSystem.GetKey(Key.LeftShift) || InputSystem.GetKey(Key.RightShift));
        if (!IsShowing)
        {
            if (InputSystem.GetKeyDown(Key.F1))
            {
                Open();
            }
            else if (question)
            {
                OpenKeys();
            }

            return;
        }

        var alt = InputSystem.GetKey(Key.LeftAlt) || InputSystem.GetKey(Key.RightAlt);
        if (InputSystem.GetKeyDown(Key.Right) || (!alt && (InputSystem.GetKeyDown(Key.Enter) || InputSystem.GetKeyDown(Key.KeypadEnter))))
        {
            NextPage();
        }
        else if (InputSystem.GetKeyDown(Key.Left))
        {
            PreviousPage();
        }
        else if (InputSystem.IsBackPressed || InputSystem.GetKeyDown(Key.F1))
        {
            Close();
        }
    }

    private void Show(int page)
    {
        Page = Math.Clamp(page, 0, Pages.Length - 1);
        var name = Pages[Page];
        var isKeys = Page == Pages.Length - 1;
        if (title is not null)
        {
            title.Value = Tr.Get($"guide.{name}.title");
        }

        if (body is not null)
        {
            body.Value = isKeys ? "" : Tr.Get($"guide.{name}.text");
        }

        keys?.SetActive(isKeys);
        picture?.Show(Page);
        Layout(isKeys, isKeys ? "" : body?.Value ?? "");
        if (pageText is not null)
        {
            pageText.Value = Tr.Format("guide.page", Page + 1, Pages.Length);
        }

        if (back is not null)
        {
            back.Interactable = Page > 0;
        }

        if (nextLabel is not null)
        {
            nextLabel.Value = Tr.Get(isKeys ? "guide.done" : "guide.next");
        }
    }

    /// <summary>Lines the words of a page take in the body's width.</summary>
    public static int BodyLines(string words) =>
        words.Length == 0 ? 0 : Math.Max(1, (int)MathF.Ceiling(words.Length * BODY_CHAR_EMS * BODY_FONT / BODY_WIDTH));

    // The words under the board (right under the title on a page without one), the footer under the words.
    private void Layout(bool isKeys, string words)
    {
        var hasPicture = picture is not null && picture.SceneObject.ActiveSelf;
        var top = hasPicture ? PICTURE_BOTTOM + 14f : PICTURE_TOP + 10f;
        var height = BodyLines(words) * BODY_LINE;
        if (body?.GetComponent<RectTransform>() is { } rect)
        {
            rect.AnchoredPosition = new System.Numerics.Vector2(0f, -top);
            rect.SizeDelta = new System.Numerics.Vector2(BODY_WIDTH, Math.Max(height, BODY_LINE));
        }

        var last = isKeys ? KEYS_BOTTOM : top + height;
        Place(pageText?.GetComponent<RectTransform>(), 0f, last + 24f);
        Place(back?.GetComponent<RectTransform>(), -220f, last + 24f + 56f + 12f);
        Place(next?.GetComponent<RectTransform>(), 220f, last + 24f + 56f + 12f);
        if (card is not null)
        {
            card.SizeDelta = card.SizeDelta with { Y = last + FOOTER };
        }
    }

    private static void Place(RectTransform? rect, float x, float top)
    {
        if (rect is not null)
        {
            rect.AnchoredPosition = new System.Numerics.Vector2(x, -top);
        }
    }
}
