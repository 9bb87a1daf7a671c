using System.Text.Json.Serialization;

namespace Twofold.Preferences;

/// <summary>
/// Every choice the player makes in Settings, in one immutable value: its fields, their defaults and
/// their ranges live here and nowhere else. Change it with <c>with</c> through
/// <see cref="PlayerSettings.Update"/>, which saves it and tells every listener at once.
/// </summary>
/// <remarks>
/// The fields are the constructor's parameters, each with its default, because the generated JSON
/// reader fills a field missing from the file with the parameter's default (a file written before
/// the field existed reads as if the player had never touched it); init properties would read as
/// zero there. To add a setting: a parameter here with its default, its range in
/// <see cref="Check"/>, and a row on a Settings page.
/// </remarks>
/// <param name="EffectsVolume">Sound effects' volume in percent, <see cref="MinVolume"/> to <see cref="MaxVolume"/>.</param>
/// <param name="Muted">Silences the effects without losing the volume (also the M key).</param>
/// <param name="AnimationSpeed">How fast moves, merges and the board's effects play.</param>
/// <param name="ReduceMotion">No camera shake or lift, no bursts or flashes, fades instead of punches.</param>
/// <param name="ShowRodKeys">Each rod's digit key drawn under it.</param>
/// <param name="ShowMoveTimer">A clock of the level's play in Puzzle, off unless asked for.</param>
/// <param name="Language">A language code of the catalogue, or empty for the system's language.</param>
/// <param name="Theme">The colours of the sky, board, band, dialogs and text.</param>
/// <param name="DiskPalette">How the disks are coloured.</param>
/// <param name="TextSize">The band's, the dialogs' and the disk numbers' text in percent, <see cref="MinTextSize"/> to <see cref="MaxTextSize"/>.</param>
/// <param name="BoardKeys">The board's keys as remapped; null while they are the defaults (read it through <see cref="KeyMap"/>).</param>
public sealed record GameSettings(
    int EffectsVolume = GameSettings.DefaultVolume,
    bool Muted = false,
    AnimationSpeed AnimationSpeed = AnimationSpeed.Normal,
    bool ReduceMotion = false,
    bool ShowRodKeys = false,
    bool ShowMoveTimer = false,
    string Language = "",
    Theme Theme = Theme.Light,
    DiskPalette DiskPalette = DiskPalette.Depth,
    int TextSize = GameSettings.MinTextSize,
    BoardKeyMap? BoardKeys = null)
{
    public const int MinTextSize = 100;
    public const int MaxTextSize = 200;

    /// <summary>What a text size step in Settings moves.</summary>
    public const int TextSizeStep = 25;

    public const int MinVolume = 0;
    public const int MaxVolume = 100;

    /// <summary>Loud enough to hear in a quiet room, well short of startling anyone on first start.</summary>
    public const int DefaultVolume = 50;

    /// <summary>What a volume step in Settings moves.</summary>
    public const int VolumeStep = 10;

    public static GameSettings Defaults { get; } = new();

    /// <summary>The volume the effects play at, 0 to 1: nothing while muted.</summary>
    [JsonIgnore]
    public float EffectsGain => Muted ? 0f : EffectsVolume / (float)MaxVolume;

    /// <summary>The board's keys in force.</summary>
    [JsonIgnore]
    public BoardKeyMap KeyMap => BoardKeys ?? BoardKeyMap.Defaults;

    /// <summary>Null when <paramref name="s"/> is usable as it stands, else why it is not.</summary>
    public static string? Check(GameSettings s)
    {
        ArgumentNullException.ThrowIfNull(s);
        if (s.EffectsVolume is < MinVolume or > MaxVolume)
        {
            return $"effects volume {s.EffectsVolume} is outside {MinVolume}..{MaxVolume}";
        }

        if (!Enum.IsDefined(s.AnimationSpeed))
        {
            return $"animation speed {(int)s.AnimationSpeed} is not one of the choices";
        }

        if (s.Language is null || (s.Language.Length > 0 && !Tr.Languages.Contains(s.Language)))
        {
            return $"language \"{s.Language}\" is not one of {string.Join(", ", Tr.Languages)}";
        }

        if (!Enum.IsDefined(s.Theme))
        {
            return $"theme {(int)s.Theme} is not one of the choices";
        }

        if (!Enum.IsDefined(s.DiskPalette))
        {
            return $"disk palette {(int)s.DiskPalette} is not one of the choices";
        }

        if (s.TextSize is < MinTextSize or > MaxTextSize)
        {
            return $"text size {s.TextSize} is outside {MinTextSize}..{MaxTextSize}";
        }

        return s.BoardKeys?.Check();
    }
}
