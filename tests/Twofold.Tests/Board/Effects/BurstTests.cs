/*
 * Checks the particle bursts shown on merges, first through ComboEffectSO and DiskEffects alone
 * and then in a played chain. The first two tests call the effect methods directly under a bare
 * harness and look for the created object or the logged warning. The last one plays two merges,
 * collects bursts from RenderWorld as they appear and assigns them to the latest merge event. That
 * assignment relies on a merge's event coming before its bursts.
 */
using System.Numerics;
using Twofold.Board;
using Twofold.LevelData;
using Twofold.Platform;
using Twofold.Events;
using Twofold.Platform.Diagnostics;
using Twofold.Platform.Rendering;
using Twofold.Scenes;
using Twofold.Tests.Harness;
using Twofold.Tests.Play;

namespace Twofold.Tests.Board.Effects;

public sealed class BurstTests : IDisposable
{
    private PlaySession? _play;

    public void Dispose() => _play?.Dispose();

    /// <summary>
    /// A true row fills the field that the call reads; a false row fills a field belonging to
    /// another call, so nothing may appear.
    /// </summary>
    public static TheoryData<string, string, bool> ComboCalls => new()
    {
        // Each call checks the very template it shows: the other two missing does not matter.
        { "merge", nameof(ComboEffectSO._mergeEffect), true },
        { "extra", nameof(ComboEffectSO._megaExtraEffect), true },
        { "mega", nameof(ComboEffectSO._megaMergeEffect), true },
        { "merge", nameof(ComboEffectSO._megaExtraEffect), false },
        { "extra", nameof(ComboEffectSO._megaMergeEffect), false },
        { "mega", nameof(ComboEffectSO._megaExtraEffect), false },
        { "mega", nameof(ComboEffectSO._mergeEffect), false },
    };

    [Theory]
    [MemberData(nameof(ComboCalls))]
    public void EachComboCallShowsItsOwnTemplateAndOnlyThat(string call, string templateField, bool shows)
    {
        using var harness = new GameHarness();
        Templates.Register("probe", () => new SceneObject("Probe"));
        var combo = new ComboEffectSO { scaleMultiplier = 2f };
        // Set by name through reflection so that a row can pick the field; the other two keep
        // their defaults.
        typeof(ComboEffectSO).GetField(templateField)!.SetValue(combo, "probe");
        var at = new Vector3(3f, 12f, 0f);

        switch (call)
        {
            case "merge":
                combo.ShowMergeEffect(at);
                break;
            case "extra":
                combo.ShowMergeExtraEffect(at);
                break;
            default:
                combo.ShowMergeMegaEffect(at);
                break;
        }

        var probe = SceneGraph.Find("Probe");
        Assert.Equal(shows, probe is not null);
        if (probe is not null)
        {
            Assert.Equal(at, probe.Transform.Position);
            Assert.Equal(new Vector3(2f), probe.Transform.LocalScale);
            Assert.Null(probe.Transform.Parent);
        }

        // A template field left unset is silent, unlike a key that names no registered template.
        Assert.Empty(harness.LinesAtOrAbove(LogLevel.Warning));
    }

    [Fact]
    public void AKeyThatNamesNoTemplateShowsNothingAndIsReportedOnce()
    {
        using var harness = new GameHarness();
        var combo = new ComboEffectSO { _mergeEffect = "effect_nowhere" };

        combo.ShowMergeEffect(Vector3.Zero);
        combo.ShowMergeEffect(Vector3.Zero);
        new DiskEffects { _mergeEffect = "effect_nowhere" }.ShowMergeEffect(null, Vector3.Zero, Color.White);

        // Three calls from two different types give a single line, so the report is made once per
        // key and not once per caller.
        Assert.Equal(["effect template \"effect_nowhere\" is not registered; it shows nothing"], harness.LinesAtOrAbove(LogLevel.Warning));
        var drawn = 0;
        foreach (var _ in RenderWorld.ParticleEffects)
        {
            drawn++;
        }

        Assert.Equal(0, drawn);
    }

    [Fact]
    public void EveryMergeOfAChainBurstsTwiceInTheNextDepthsColourAndTheBurstsEndThemselves()
    {
        // The 4 from rod 0 lands on the 4 of rod 1 and makes 8, which merges with the 8 beneath,
        // so two merges are expected.
        var schedule = PlaySession.Instant();
        schedule.diskEffect = new DiskEffects { _mergeEffect = EffectTemplates.MERGE };
        _play = new PlaySession(rods: [[4], [8, 4], [2]], schedule: schedule);
        _play.StepUntilReady();
        var merges = new List<(Disk Top, List<ParticleEffect> Bursts)>();
        DisksMergeEvent.OnExecute += e => merges.Add((e.diskTop!, []));

        _play.Tap(_play.RodById(0));
        _play.Tap(_play.RodById(1));
        var seen = new HashSet<ParticleEffect>();
        var lastBurst = 0f;
        // Looks at the live effects after each step. The set keeps a burst that lives for many
        // frames from being counted again, and stepping goes on until all four bursts have come
        // and gone.
        _play.Harness.StepUntil(() =>
        {
            foreach (var effect in RenderWorld.ParticleEffects)
            {
                if (effect.SceneObject.Name == "Merge Burst" && seen.Add(effect))
                {
                    merges[^1].Bursts.Add(effect);
                    lastBurst = GameTime.Time;
                }
            }

            return merges.Count == 2 && seen.Count == 4 && !seen.Any(b => b.IsAlive());
        });

        // The recorded top disks still hold the values that merged, 4 and then 8, not the results.
        Assert.Equal([4, 8], merges.Select(m => m.Top.value));
        var data = LevelDataSO.Load();
        foreach (var (top, bursts) in merges)
        {
            Assert.Equal(2, bursts.Count);
            // One depth further than the merged disk: a merge of two 4s bursts in the colour of an
            // 8.
            var expected = schedule.GetColorWithDepth(data.GetDepth(top.value) + 1);
            Assert.All(bursts, b => Assert.Equal(expected, b.BaseColor));
        }

        // Time from the last burst's first sighting to the end of them all; the extra 0.1 s allows
        // for whole frames.
        Assert.InRange(GameTime.Time - lastBurst, SelfDestruct.LIFETIME_SECONDS, SelfDestruct.LIFETIME_SECONDS + 0.1f);
        _play.AssertNoErrors();
    }
}
