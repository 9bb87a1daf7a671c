using Twofold.Platform.UI;
using Twofold.Preferences;

namespace Twofold.UI;

/// <summary>
/// One row of the Settings screen. A choice row shows a label and the setting's value; a click, or
/// Left and Right while it has the focus, steps the value. An action row is one wide button whose
/// behaviour its builder adds (a question, a dialog, a key to record).
/// </summary>
public sealed class SettingsRow
{
    private SettingsRow(string name, string label, Func<GameSettings, string>? value, Func<GameSettings, int, GameSettings>? step, Action<Button>? configure, SettingsRowTone tone, BoardAction? binding = null, bool labelled = false)
    {
        Binding = binding;
        Labelled = labelled;
        Name = name;
        Label = label;
        Value = value;
        Step = step;
        Configure = configure;
        Tone = tone;
    }

    /// <summary>The row's object name (tests and scripts find it by it).</summary>
    public string Name { get; }

    /// <summary>The label of a choice row; the caption of an action row.</summary>
    public string Label { get; }

    /// <summary>The value as the player reads it; null for an action row.</summary>
    public Func<GameSettings, string>? Value { get; }

    /// <summary>The settings one step on (+1) or back (-1); null for an action row.</summary>
    public Func<GameSettings, int, GameSettings>? Step { get; }

    /// <summary>Adds an action row's behaviour to its button.</summary>
    public Action<Button>? Configure { get; }

    public SettingsRowTone Tone { get; }

    /// <summary>The board action a key row sets the key of; null for every other row.</summary>
    public BoardAction? Binding { get; }

    /// <summary>A label beside a value button whose behaviour its builder adds (see <see cref="Control"/>).</summary>
    public bool Labelled { get; }

    /// <summary>A label and a value on a button of its own (a choice, a key, or a control).</summary>
    public bool IsChoice => Step is not null || Binding is not null || Labelled;

    /// <summary>The key of a board action: a click (or Enter) waits for the next key pressed and takes it.</summary>
    public static SettingsRow Key(string name, string label, BoardAction action) =>
        new(name, label, s => KeyNames.Of(s.KeyMap[action]), null, null, SettingsRowTone.Plain, action);

    public static SettingsRow Choice(string name, string label, Func<GameSettings, string> value, Func<GameSettings, int, GameSettings> step)
    {
        ArgumentNullException.ThrowIfNull(value);
        ArgumentNullException.ThrowIfNull(step);
        return new SettingsRow(name, label, value, step, null, SettingsRowTone.Plain);
    }

    /// <summary>On or off; either step flips it.</summary>
    public static SettingsRow Toggle(string name, string label, Func<GameSettings, bool> get, Func<GameSettings, bool, GameSettings> with) =>
        Choice(name, label, s => get(s) ? SettingsTexts.On : SettingsTexts.Off, (s, _) => with(s, !get(s)));

    /// <summary>One of an enumeration's values, in declaration order, wrapping at both ends.</summary>
    public static SettingsRow Cycle<TEnum>(string name, string label, Func<GameSettings, TEnum> get, Func<GameSettings, TEnum, GameSettings> with, Func<TEnum, string> caption)
        where TEnum : struct, Enum
    {
        var values = Enum.GetValues<TEnum>();
        return Choice(name, label, s => caption(get(s)), (s, direction) =>
        {
            var i = Array.IndexOf(values, get(s));
            return with(s, values[(((i + direction) % values.Length) + values.Length) % values.Length]);
        });
    }

    /// <summary>A number from <paramref name="min"/> to <paramref name="max"/> in steps of <paramref name="step"/>, held at both ends.</summary>
    public static SettingsRow Stepper(string name, string label, Func<GameSettings, int> get, Func<GameSettings, int, GameSettings> with, int min, int max, int step, Func<int, string> caption) =>
        Choice(name, label, s => caption(get(s)), (s, direction) => with(s, Math.Clamp(get(s) + (direction * step), min, max)));

    /// <summary>
    /// A label and a value button like a choice's, for a state kept outside the settings record (the
    /// window's fullscreen): <paramref name="configure"/> gives the value button its behaviour and caption.
    /// </summary>
    public static SettingsRow Control(string name, string label, Action<Button> configure)
    {
        ArgumentNullException.ThrowIfNull(configure);
        return new SettingsRow(name, label, null, null, configure, SettingsRowTone.Plain, labelled: true);
    }

    public static SettingsRow Action(string name, string caption, Action<Button> configure, SettingsRowTone tone = SettingsRowTone.Plain)
    {
        ArgumentNullException.ThrowIfNull(configure);
        return new SettingsRow(name, caption, null, null, configure, tone);
    }
}
