/*
 * Plays real moves through a PlaySession and checks which sounds come out, at what volume and
 * pitch. The constructor attaches a Recorder as the sound output before the session is stepped to
 * readiness, so the tests compare its list of played clips with the expected order. The last test
 * needs no play and inspects the samples of the sound bank directly.
 */
using Twofold.Platform.Audio;
using Twofold.Platform.Input;
using Twofold.Preferences;
using Twofold.Sounds;
using Twofold.Tests.Play;
using Twofold.UI;

namespace Twofold.Tests.Sounds;

public sealed class GameSoundsTests : IDisposable
{
    // Rod 2 is full, so it refuses a drop; a 2 dropped on 8, 4, 2 merges three times.
    private readonly PlaySession _play = new(rods: [[8, 4, 2], [2], [32, 16, 8, 4, 2], [64], [], []]);
    private readonly Recorder _out = new();

    public GameSoundsTests()
    {
        SoundPlayer.Attach(_out, GameSoundBank.All);
        _play.StepUntilReady();
    }

    public void Dispose() => _play.Dispose();

    private sealed class Recorder : ISoundOutput
    {
        /// <summary>
        /// A clip's handle is its index in this list, which lets Play turn the handle back into a
        /// name.
        /// </summary>
        private readonly List<SoundClip> _loaded = [];

        public List<(string Clip, float Volume, float Pitch)> Played { get; } = [];

        public int Load(SoundClip clip)
        {
            _loaded.Add(clip);
            return _loaded.Count - 1;
        }

        public void Play(int handle, float volume, float pitch) => Played.Add((_loaded[handle].Name, volume, pitch));
    }

    [Fact]
    public void AChainOfThreeAMoveARefusalAndAPutBackEachSoundAtTheFirstVolume()
    {
        // The 2 lands on 8, 4, 2 and merges to 4, 8 and 16. Each further merge raises the pitch by
        // a factor of ChainStep, so the three are 1, ChainStep and its square, compared with a
        // small tolerance for float rounding.
        _play.Move(1, 0);
        _play.StepUntilSettled();
        // The first merge is the drop's own sound.
        Assert.Equal(["lift", "merge", "merge", "merge"], _out.Played.Select(p => p.Clip));
        var pitches = _out.Played.Where(p => p.Clip == "merge").Select(p => p.Pitch).ToList();
        Assert.Equal([1f, GameSoundBank.ChainStep, GameSoundBank.ChainStep * GameSoundBank.ChainStep], pitches, (a, b) => Math.Abs(a - b) < 1e-4f);
        Assert.All(_out.Played, p => Assert.Equal(GameSettings.DefaultVolume / 100f, p.Volume));

        // Drops the chain's sounds, so the next list holds just the moves below.
        _out.Played.Clear();
        _play.Move(3, 4);
        _play.Tap(_play.RodById(4));
        // Rod 2 holds five disks and refuses the 64. The refusal also ends the lift, which is why
        // the next tap on rod 4 sounds as a new lift and the one after it as the put-back drop.
        _play.Tap(_play.RodById(2));
        _play.StepUntilSettled();
        _play.Tap(_play.RodById(4));
        _play.Tap(_play.RodById(4));
        _play.StepUntilSettled();
        Assert.Equal(["lift", "drop", "lift", "refused", "lift", "drop"], _out.Played.Select(p => p.Clip));
        _play.AssertNoErrors();
    }

    [Fact]
    public void MMutesEverySoundAndAClickIsHeardAgainOnceUnmuted()
    {
        _play.Press(Key.M);
        Assert.True(PlayerSettings.Current.Muted);
        _play.Move(1, 0);
        UIController.ShowDialogAsync(UIType.Settings, UIShowType.OVER_CURRENT);
        // Gives the move and the dialog time to play out while muted, so a sound that merely came
        // late would still be caught.
        _play.Harness.StepSeconds(0.6f);
        Assert.Empty(_out.Played);

        _play.Press(Key.M);
        _play.Press(Key.Enter);
        // Exactly one entry: unmuting must not replay what was silenced.
        Assert.Equal([("click", GameSettings.DefaultVolume / 100f, 1f)], _out.Played);
    }

    [Fact]
    public void EverySoundIsShortQuietEnoughAndEndsInSilence()
    {
        foreach (var clip in GameSoundBank.All)
        {
            Assert.InRange(clip.Seconds, 0.02f, 1f);
            // The peak is bounded on both sides: the lower limit catches a clip that is
            // practically silent, the upper one a clip that is too loud.
            Assert.InRange(clip.Samples.Max(MathF.Abs), 0.1f, 0.6f);
            // A last sample far from zero would be heard as a pop when the clip stops.
            Assert.True(MathF.Abs(clip.Samples[^1]) < 0.01f, $"{clip.Name} stops on {clip.Samples[^1]}");
        }
    }
}
