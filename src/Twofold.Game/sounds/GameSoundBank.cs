using Twofold.Platform.Audio;

namespace Twofold.Sounds;

/// <summary>
/// Every sound of the game, made in code the first time one is asked for (about 2 ms of work, once).
/// The levels differ on purpose: a click stays under the board's sounds, the win sits above them.
/// </summary>
public static class GameSoundBank
{
    /// <summary>Each merge of a chain sounds a whole tone above the one before.</summary>
    public const float ChainStep = 1.122462f;

    private static readonly Lazy<Bank> Made = new(Build);

    public static SoundClip Lift => Made.Value.Lift;

    public static SoundClip Drop => Made.Value.Drop;

    public static SoundClip Refused => Made.Value.Refused;

    public static SoundClip Merge => Made.Value.Merge;

    public static SoundClip NewFloor => Made.Value.NewFloor;

    public static SoundClip Win => Made.Value.Win;

    public static SoundClip ArcadeEnd => Made.Value.ArcadeEnd;

    public static SoundClip Click => Made.Value.Click;

    public static IReadOnlyList<SoundClip> All => Made.Value.All;

    /// <summary>The pitch of the <paramref name="step"/>-th merge of a chain (1 for the first).</summary>
    public static float ChainPitch(int step) => MathF.Pow(ChainStep, Math.Clamp(step, 1, 12) - 1);

    private static Bank Build()
    {
        var lift = SoundSynth.Clip("lift", SoundSynth.Sweep(420f, 660f, 0.09f, 18f, overtone: 0.2f), 0.45f);
        var drop = SoundSynth.Clip("drop", SoundSynth.Mix(SoundSynth.Sweep(210f, 120f, 0.12f, 30f), SoundSynth.Knock(0.05f, 70f, seed: 7), 0.6f), 0.55f);
        var refused = SoundSynth.Clip("refused", SoundSynth.Sequence(0.1f, SoundSynth.Hum(170f, 0.07f, 12f), SoundSynth.Hum(150f, 0.09f, 12f)), 0.45f);
        var merge = SoundSynth.Clip("merge", SoundSynth.Bell(660f, 0.3f, 11f), 0.5f);
        var floor = SoundSynth.Clip("floor", SoundSynth.Sweep(260f, 780f, 0.36f, 5f, overtone: 0.3f), 0.45f);
        var win = SoundSynth.Clip("win", SoundSynth.Sequence(0.11f, SoundSynth.Bell(523.25f, 0.3f, 8f), SoundSynth.Bell(659.25f, 0.3f, 8f), SoundSynth.Bell(783.99f, 0.3f, 8f), SoundSynth.Bell(1046.5f, 0.5f, 5f)), 0.6f);
        var end = SoundSynth.Clip("arcade-end", SoundSynth.Sequence(0.17f, SoundSynth.Hum(392f, 0.22f, 7f), SoundSynth.Hum(329.63f, 0.22f, 7f), SoundSynth.Hum(261.63f, 0.45f, 4f)), 0.5f);
        var click = SoundSynth.Clip("click", SoundSynth.Sweep(1800f, 1500f, 0.03f, 90f), 0.25f);
        return new Bank(lift, drop, refused, merge, floor, win, end, click);
    }

    private sealed record Bank(SoundClip Lift, SoundClip Drop, SoundClip Refused, SoundClip Merge, SoundClip NewFloor, SoundClip Win, SoundClip ArcadeEnd, SoundClip Click)
    {
        public IReadOnlyList<SoundClip> All { get; } = [Lift, Drop, Refused, Merge, NewFloor, Win, ArcadeEnd, Click];
    }
}
