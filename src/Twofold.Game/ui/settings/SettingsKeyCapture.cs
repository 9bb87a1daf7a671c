using Twofold.Platform;
using Twofold.Platform.Input;
using Twofold.Platform.UI;
using Twofold.Preferences;

namespace Twofold.UI;

/// <summary>
/// A key row's button: shows the action's key; a click (or Enter on it) waits for the next key and
/// makes it the action's, handing the action that had it this one's old key. Escape, or a click
/// again, stops waiting; a key the game keeps for itself is turned away and the wait goes on.
/// </summary>
public sealed class SettingsKeyCapture : Component
{
    public BoardAction action;
    public Text? caption;

    private static readonly Key[] AllKeys = Enum.GetValues<Key>();

    private readonly Action<GameSettings> _onChanged;
    private int _since = -1;
    private UserInterface? _dialog;
    private bool _escapeWas;

    public SettingsKeyCapture() => _onChanged = _ => Show();

    /// <summary>The one row waiting for a key, if any: while it waits, keys belong to it alone.</summary>
    public static SettingsKeyCapture? Waiting { get; private set; }

    public bool IsWaiting => ReferenceEquals(Waiting, this);

    public void Begin()
    {
        if (IsWaiting)
        {
            End();
            return;
        }

        Waiting?.End();
        Waiting = this;
        _since = GameTime.FrameCount;

        // Escape ends the wait, not the dialog.
        _dialog = SceneObject.GetComponentInParent<UserInterface>();
        if (_dialog is not null)
        {
            _escapeWas = _dialog.enableEscape;
            _dialog.enableEscape = false;
        }

        Show();
    }

    protected override void Awake() => GetComponent<Button>()?.OnClick.Add(Begin);

    protected override void OnEnable()
    {
        PlayerSettings.Changed.Add(_onChanged);
        Show();
    }

    protected override void OnDisable()
    {
        PlayerSettings.Changed.Remove(_onChanged);
        if (IsWaiting)
        {
            End();
        }
    }

    protected override void Update()
    {
        // The press that began the wait is not the key it waits for.
        if (!IsWaiting || GameTime.FrameCount == _since)
        {
            return;
        }

        if (InputSystem.GetKeyDown(Key.Escape))
        {
            End();
            return;
        }

        foreach (var key in AllKeys)
        {
            if (InputSystem.GetKeyDown(key) && !BoardKeyMap.IsReserved(key))
            {
                End();
                PlayerSettings.Update(s => s with { BoardKeys = s.KeyMap.With(action, key) });
                return;
            }
        }
    }

    private void End()
    {
        if (!IsWaiting)
        {
            return;
        }

        Waiting = null;
        if (_dialog.IsAlive())
        {
            // Restored a frame on, so that the Escape which ended the wait does not close the dialog too.
            var dialog = _dialog!;
            var was = _escapeWas;
            Timer.Schedule(dialog, 0f, () => dialog.enableEscape = was);
        }

        _dialog = null;
        Show();
    }

    private void Show()
    {
        if (caption is not null)
        {
            caption.Value = IsWaiting ? Tr.Get("prefs.keys.press") : KeyNames.Of(PlayerSettings.Current.KeyMap[action]);
        }
    }
}
