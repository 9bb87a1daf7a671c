using Twofold.Platform;
using Twofold.Platform.Rendering;
using Twofold.Preferences;

namespace Twofold.Board;

/// <summary>
/// The rod's key, written on the floor's front face under it while the player asks for the keys to
/// be shown, and the rod cursor's plate behind it while the cursor stands on this rod.
/// </summary>
public sealed class RodKeyLabel : Component
{
    internal TextLabel3D? _label;
    internal MeshRenderer? _plate;

    private readonly Action<GameSettings> _onChanged;
    private Rod? _rod;
    private bool _cursor;

    public RodKeyLabel() => _onChanged = _ => Refresh();

    public bool HasCursor => _cursor;

    public void SetCursor(bool on)
    {
        if (on != _cursor)
        {
            _cursor = on;
            Refresh();
        }
    }

    protected override void Awake() => _rod = SceneObject.GetComponentInParent<Rod>();

    protected override void OnEnable()
    {
        PlayerSettings.Changed.Add(_onChanged);
        Refresh();
    }

    protected override void OnDisable() => PlayerSettings.Changed.Remove(_onChanged);

    // The rod learns its number after it is made, so the first look is at the start.
    protected override void Start() => Refresh();

    private void Refresh()
    {
        var settings = PlayerSettings.Current;
        var key = _rod is null ? Platform.Input.Key.None : settings.KeyMap.RodKey(_rod.ID);
        if (_label is not null)
        {
            _label.Text = key == Platform.Input.Key.None ? "" : KeyNames.Of(key);
            _label.Enabled = _label.Text.Length > 0 && (settings.ShowRodKeys || _cursor);
        }

        if (_plate is not null)
        {
            _plate.Enabled = _cursor;
        }
    }
}
