using Twofold.Platform;

namespace Twofold.UI;

/// <summary>
/// A label that shows a catalogue text and writes it again when the player picks another language,
/// so a screen that stays open under Settings (the menu, the Settings dialog itself) follows at once.
/// </summary>
public sealed class TrText : Component
{
    private object?[] _args = [];

    /// <summary>The catalogue key shown; null until <see cref="Set"/>.</summary>
    public string? Key { get; private set; }

    /// <summary>Shows the text under <paramref name="key"/>, its holes filled with <paramref name="args"/>, from now on in every language.</summary>
    public TrText Set(string key, params object?[] args)
    {
        Key = key;
        _args = args;
        Write();
        return this;
    }

    /// <summary>Makes <paramref name="obj"/>'s label show the text under <paramref name="key"/> (its own <see cref="TrText"/>, added the first time).</summary>
    public static void Show(SceneObject? obj, string key, params object?[] args)
    {
        if (!obj.IsAlive())
        {
            UIExtension.SetText(obj, Tr.Format(key, args));
            return;
        }

        (obj!.GetComponent<TrText>() ?? obj.AddComponent<TrText>()).Set(key, args);
    }

    protected override void OnEnable()
    {
        Tr.Changed += Write;
        Write();
    }

    protected override void OnDisable() => Tr.Changed -= Write;

    private void Write()
    {
        if (Key is { } key)
        {
            UIExtension.SetText(SceneObject, _args.Length == 0 ? Tr.Get(key) : Tr.Format(key, _args));
        }
    }
}
