using Twofold.Platform;
using Twofold.Platform.UI;

namespace Twofold.UI;

/// <summary>
/// The dimming blocker behind the dialog shown last: drawn one sorting order beneath it on its sorting
/// layer, it swallows taps on the rest of the screen and, where the dialog allows the back key, closes
/// the dialog when tapped. It goes when the screen is clear.
/// </summary>
public sealed class UIOverlay : Component
{
    public Image? overlay;
    public Button? overlayButton;
    public Canvas? mCanvas;

    public void OnDialogOpened(IUserInterface obj)
    {
        if (overlay is not null)
        {
            overlay.Enabled = true;
        }

        if (overlayButton is not null)
        {
            overlayButton.Interactable = obj.EnableEscape;
        }

        if (mCanvas is not null && obj.GetCanvas() is { } canvas)
        {
            mCanvas.SortingLayerId = canvas.SortingLayerId;
            mCanvas.SortingLayerName = canvas.SortingLayerName;
            mCanvas.SortingOrder = canvas.SortingOrder - 1;

            // The dialog directly beneath has that same order; the overlay must still cover it and its buttons.
            mCanvas.MoveToFrontOfOrder();
        }
    }

    public void OnDialogClosed()
    {
        if (overlay is not null)
        {
            overlay.Enabled = false;
        }
    }

    protected override void Awake()
    {
        overlay = GetComponent<Image>();
        overlayButton = GetComponent<Button>() ?? SceneObject.AddComponent<Button>();
        mCanvas = GetComponent<Canvas>();
    }

    protected override void Start()
    {
        overlayButton!.OnClick.RemoveAll();
        overlayButton.OnClick.Add(UIController.CloseCurrentDialog);
    }

    protected override void OnEnable()
    {
        UIController.onDialogOpen.Add(OnDialogOpened);
        UIController.OnScreenClear.Add(OnDialogClosed);
    }

    protected override void OnDisable()
    {
        UIController.onDialogOpen.Remove(OnDialogOpened);
        UIController.OnScreenClear.Remove(OnDialogClosed);
    }
}
