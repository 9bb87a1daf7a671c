/*
 * Carries a dialog from display to release, telling the controller's listeners about each stage.
 * Show activates the object and announces the opening, and a timer then runs the entry step, which
 * ends in onAnimationIn. Close announces the start of closing and leaves Destroy to a timer, while
 * CloseImmediate does both in one call. Both paths meet in Destroy, which reports onAnimationOut
 * and releases the instance. Two flags, manualCreated and manualDestroy, let OnDestroy tell a
 * dialog that ended this way from one removed while still open.
 */
using Twofold.Platform;
using Twofold.Platform.Diagnostics;
using Twofold.Platform.Input;
using Twofold.Platform.UI;

namespace Twofold.UI;

/// <summary>
/// The base of every dialog and screen: show with an optional entry animation, hide, close with an
/// optional exit animation, destroy, and the back key. Each stage is reported through the
/// notification lists of <see cref="UIController"/>.
/// </summary>
public class UserInterface : Component, IUserInterface
{
    private const string ShowTrigger = "show";
    private const string HideTrigger = "hide";

    public IAnimator? animator;
    public bool _isPersistent;
    public bool enableAd = true;
    public bool enableEscape = true;
    public bool animationIn = true;
    public bool animationOut = true;
    protected bool isShowing;
    /// <summary>
    /// True until Destroy runs; with manualCreated, which is true until the first Show, it decides
    /// whether OnDestroy must still report the end. A dialog never shown therefore ends there
    /// without notifications.
    /// </summary>
    protected bool manualDestroy = true;
    protected bool manualCreated = true;
    protected UIType mType;
    protected UIShowType mShowType;

    public bool EnableEscape => enableEscape;

    public bool PersistentWhileSceneChanges => _isPersistent;

    public UIType Type
    {
        get => mType;
        set => mType = value;
    }

    public UIShowType ShowType
    {
        get => mShowType;
        set => mShowType = value;
    }

    public bool IsShowing() => isShowing;

    /// <summary>A hook for controls to bind a sound to; plays nothing.</summary>
    public void PlaySFX()
    {
    }

    public SceneObject GetInstantiatable() => SceneObject;

    public Canvas? GetCanvas() => GetComponent<Canvas>();

    public virtual void Show()
    {
        SceneObject.SetActive(true);
        if (GetCanvas() is { } canvas)
        {
            // Must precede onDialogOpen: the overlay's listener reads this order and places itself
            // one below, so order 5 puts the overlay at 4.
            canvas.SortingOrder = UIController.CurrentWindowSortOrder;
        }

        manualCreated = false;
        isShowing = true;
        // Waits about two frames, roughly 0.033 s at 60 frames per second, so onDialogOpen below
        // is raised before the entry animation starts.
        Timer.Schedule(this, 2f * GameTime.DeltaTime, EntryStep);
        UIController.onDialogOpen.Invoke(this);
    }

    /// <summary>
    /// Raises no notification and releases nothing, so the same instance can be shown again.
    /// </summary>
    public virtual void Hide()
    {
        SceneObject.SetActive(false);
        isShowing = false;
    }

    public virtual void Close()
    {
        isShowing = false;
        UIController.onDialogStartClosing.Invoke(this);
        var delay = 0f;
        // Without an exit animation or a "hide" trigger the delay stays 0, and Destroy still goes
        // through the timer.
        if (animationOut && animator is { } a && a.HasTrigger(HideTrigger))
        {
            a.SetTrigger(HideTrigger);
            delay = a.GetCurrentAnimationLenght();
        }

        Timer.Schedule(this, delay, Destroy);
    }

    public virtual void CloseImmediate()
    {
        isShowing = false;
        UIController.onDialogStartClosing.Invoke(this);
        Destroy();
    }

    public virtual void Destroy()
    {
        UIController.onAnimationOut.Invoke(this);
        // Cleared before the release so that OnDestroy does not close the dialog a second time.
        manualDestroy = false;
        AssetManager.ReleaseInstance(SceneObject);
    }

    protected override void Awake()
    {
        // An animator assigned beforehand wins over the component lookup; with neither, both
        // animation flags drop to false.
        animator ??= GetComponent<IAnimator>();
        animationIn = animationIn && animator is not null;
        animationOut = animationOut && animator is not null;
    }

    protected override void Start()
    {
        if (_isPersistent)
        {
            DontDestroyOnLoad(SceneObject);
        }
    }

    protected override void Update()
    {
        if (enableEscape && InputSystem.GetKeyDown(Key.Escape))
        {
            // The call is virtual, so a result dialog also reports its result on the back key.
            Close();
        }
    }

    protected override void OnDestroy()
    {
        // Destroyed from outside (with its scene) while open: the controller must still see it end.
        if (!manualCreated && manualDestroy)
        {
            CloseImmediate();
        }
    }

    private void EntryStep()
    {
        // With an animation, onAnimationIn waits for the length the animator gives; otherwise it
        // is raised here at once.
        if (animationIn && animator is { } a)
        {
            a.SetTrigger(ShowTrigger);
            Timer.Schedule(this, a.GetCurrentAnimationLenght(), EntryEndStep);
        }
        else
        {
            UIController.onAnimationIn.Invoke(this);
        }

        if (!enableAd)
        {
            DevLog.Info("intestetial ad disabled here");
        }
    }

    private void EntryEndStep() => UIController.onAnimationIn.Invoke(this);
}
