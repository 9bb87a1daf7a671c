using Twofold.Platform;
using Twofold.Platform.UI;

namespace Twofold.UI;

/// <summary>
/// Locks the dialog's buttons from the moment it starts closing, so that a second tap (or Enter)
/// during the exit animation cannot repeat the action; showing it again unlocks them.
/// </summary>
public sealed class DialogInputGate : Component
{
    private IUserInterface? _dialog;
    private CanvasGroup? _group;

    protected override void Awake()
    {
        _dialog = GetComponent<IUserInterface>();
        _group = GetComponent<CanvasGroup>();
    }

    protected override void OnEnable()
    {
        UIController.onDialogOpen.Add(OnOpen);
        UIController.onDialogStartClosing.Add(OnClosing);
    }

    protected override void OnDisable()
    {
        UIController.onDialogOpen.Remove(OnOpen);
        UIController.onDialogStartClosing.Remove(OnClosing);
    }

    private void OnOpen(IUserInterface ui) => SetInteractable(ui, true);

    private void OnClosing(IUserInterface ui) => SetInteractable(ui, false);

    private void SetInteractable(IUserInterface ui, bool on)
    {
        if (_group is not null && ReferenceEquals(ui, _dialog))
        {
            _group.Interactable = on;
        }
    }
}
