using Twofold.Platform;
using Twofold.Platform.Callbacks;
using Twofold.Platform.Diagnostics;

namespace Twofold.UI;

/// <summary>
/// Decides which dialog is on screen: a process-wide stack of open dialogs, the dialog shown last,
/// and the notification lists through which dialogs report their life. Lives on a persistent object
/// together with its <see cref="IUIFactory"/>.
/// </summary>
public sealed class UIController : Component
{
    public static readonly CallbackList<IUserInterface> onDialogOpen = new();

    public static readonly CallbackList<IUserInterface> onDialogStartClosing = new();

    public static readonly CallbackList<IUserInterface> onAnimationIn = new();

    public static readonly CallbackList<IUserInterface> onAnimationOut = new();

    public static readonly CallbackList OnScreenClear = new();

    internal static readonly Stack<IUserInterface> dialogs = new();

    internal static IUIFactory? uiFactory;

    internal static UIController? instance;

    internal static IUserInterface? currentWindow;

    static UIController() => ProcessState.Register(() =>
    {
        // The stack is emptied, never replaced: callers may hold on to it.
        dialogs.Clear();
        currentWindow = null;
        uiFactory = null;
        instance = null;
        onDialogOpen.Clear();
        onDialogStartClosing.Clear();
        onAnimationIn.Clear();
        onAnimationOut.Clear();
        OnScreenClear.Clear();
    });

    /// <summary>The number of open dialogs: the sorting order a dialog takes when it is shown.</summary>
    public static int CurrentWindowSortOrder => dialogs.Count;

    public static void ShowDialog(IUserInterface? ui, UIShowType option)
    {
        // A dialog whose object is gone cannot be shown; treating it as absent keeps the stack honest.
        if (ui is null || !ui.GetInstantiatable().IsAlive())
        {
            return;
        }

        if (currentWindow is not null)
        {
            switch (option)
            {
                case UIShowType.DONT_SHOW_IF_OTHERS_SHOWING:
                    // The refused dialog never reached the screen, so nothing on screen changes and no
                    // listener hears of it: its object is simply released (unless it is one already open).
                    if (!ReferenceEquals(ui, currentWindow) && !dialogs.Contains(ui))
                    {
                        AssetManager.ReleaseInstance(ui.GetInstantiatable());
                    }

                    return;
                case UIShowType.REPLACE_CURRENT:
                    currentWindow.Close();
                    break;
                case UIShowType.STACK:
                    currentWindow.Hide();
                    break;
                case UIShowType.SHOW_PREVIOUS:
                    currentWindow = ui;
                    ui.Show();
                    return;
                default:
                    break;
            }
        }

        if (option != UIShowType.SHOW_PREVIOUS)
        {
            dialogs.Push(ui);
        }

        currentWindow = ui;
        ui.Show();
    }

    public static void ShowDialog(UIType type, UIShowType option) => ShowDialog(GetDialog(type), option);

    public static void ShowDialogAsync(UIType type, UIShowType option) => ShowDialog(GetDialogAsync(type), option);

    public static IUserInterface? GetDialog(UIType type) => uiFactory?.GetUI(type);

    /// <summary>Returns once the instance exists: the asset load blocks the caller.</summary>
    public static IUserInterface? GetDialogAsync(UIType type) => uiFactory?.GetUIAsync(type);

    public static void CloseCurrentDialog() => currentWindow?.Close();

    /// <summary>Closes the current dialog only if it is of <paramref name="type"/>; one lower in the stack is left alone.</summary>
    public static void CloseDialog(UIType type)
    {
        if (currentWindow is not null && currentWindow.Type == type)
        {
            currentWindow.Close();
        }
    }

    public static bool IsDialogShowing() => currentWindow is not null;

    public static bool IsDialogShowing(UIType type) => currentWindow is not null && currentWindow.Type == type;

    protected override void Awake()
    {
        if (instance.IsAlive() && !ReferenceEquals(instance, this))
        {
            Destroy(SceneObject);
            return;
        }

        instance = this;
        uiFactory = GetComponent<IUIFactory>();
        DontDestroyOnLoad(SceneObject);
    }

    protected override void OnEnable()
    {
        if (!ReferenceEquals(instance, this))
        {
            return;
        }

        onDialogOpen.Add(OnOneDialogOpened);
        onDialogStartClosing.Add(OnOneDialogClosed);
        onAnimationIn.Add(OnOneDialogShow);
        onAnimationOut.Add(OnOneDialogHide);
    }

    protected override void Start()
    {
        if (ReferenceEquals(instance, this))
        {
            uiFactory = GetComponent<IUIFactory>();
        }
    }

    protected override void OnDisable()
    {
        if (!ReferenceEquals(instance, this))
        {
            return;
        }

        onDialogOpen.Remove(OnOneDialogOpened);
        onDialogStartClosing.Remove(OnOneDialogClosed);
        onAnimationIn.Remove(OnOneDialogShow);
        onAnimationOut.Remove(OnOneDialogHide);
    }

    private static void OnOneDialogOpened(IUserInterface ui) => DevLog.Info($"open {ui.Type}");

    private static void OnOneDialogClosed(IUserInterface ui)
    {
        DevLog.Info($"close {ui.Type}");

        // Matched by type only: the stack is not checked for which instance is closing.
        if (dialogs.Count > 0 && dialogs.Peek().Type == ui.Type)
        {
            dialogs.Pop();
        }
    }

    private static void OnOneDialogShow(IUserInterface ui) => DevLog.Info($"Show {ui.Type}");

    private static void OnOneDialogHide(IUserInterface ui)
    {
        DevLog.Info($"Hide {ui.Type}");

        // A dialog that closed while another lay over it was not on top, so its close popped nothing;
        // shown again it would stand as the current window while its object goes, and the screen
        // under it would never be clear again. What is closing or gone leaves the stack here.
        while (dialogs.Count > 0 && IsGone(dialogs.Peek(), ui))
        {
            dialogs.Pop();
        }

        if (dialogs.Count > 0)
        {
            ShowDialog(dialogs.Peek(), UIShowType.SHOW_PREVIOUS);
            return;
        }

        currentWindow = null;
        OnScreenClear.Invoke();
    }

    private static bool IsGone(IUserInterface dialog, IUserInterface hiding)
    {
        var obj = dialog.GetInstantiatable();
        return ReferenceEquals(dialog, hiding) || !obj.IsAlive() || dialog is UserInterface { IsClosing: true };
    }
}
