/*
 * Tests the combo badge and the multiplier text on a bare harness, with events raised by hand
 * instead of moves on a board. The constructor registers a schedule with known numbers and burst
 * templates that only note their key in _bursts, then creates a rod, the badge and the text. Raise
 * runs a single event at once, and Chain strings them together as start, merges and end. Time
 * passes only where a test steps the harness, so the tests decide how many frames lie between the
 * events.
 */
using System.Numerics;
using Twofold.Board;
using Twofold.Events;
using Twofold.LevelData;
using Twofold.Platform;
using Twofold.Platform.Data;
using Twofold.Platform.UI;
using Twofold.Scenes;
using Twofold.Screens;
using Twofold.Tests.Harness;

namespace Twofold.Tests.Screens;

public sealed class ComboTests : IDisposable
{
    private const float ScaleSeconds = 0.1f;

    private readonly GameHarness _h = new(frameSeconds: 0.02f);
    private readonly List<string> _bursts = [];
    private readonly ComboImage _badge;
    private readonly ComboText _multiplier;
    private readonly Rod _rod;

    public ComboTests()
    {
        var pace = new GameplayScheduleSO
        {
            mergeDisksScaleDuration = ScaleSeconds,
            comboEffect = new ComboEffectSO { _mergeEffect = "burst2", _megaExtraEffect = "burst3", _megaMergeEffect = "burst4", scaleMultiplier = 2f },
        };
        // Registered before the components exist, so that they meet these numbers. Load hands back
        // this same object later, which lets a test change the effects in place.
        DataAssets.Register(GameplayScheduleSO.PUZZLE_KEY, pace);
        foreach (var key in new[] { "burst2", "burst3", "burst4" })
        {
            // The factory runs at each instantiation, not at registration, so _bursts lists the
            // bursts in the order they are set off.
            Templates.Register(key, () =>
            {
                var burst = new SceneObject(key);
                _bursts.Add(key);
                return burst;
            });
        }

        BoardTemplates.Register();
        // The rod stands away from the origin, so a burst left at the default position would be
        // noticed.
        _rod = Templates.Instantiate(BoardRules.ROD_TEMPLATE, new Vector3(2.6f, -6.2f, 0f)).GetComponent<Rod>()!;
        _badge = new SceneObject("Combo").AddComponent<ComboImage>();
        _badge.SceneObject.AddComponent<Image>();
        // Starts hidden, so the full size seen after a merge start must come from the event.
        _badge.Transform.LocalScale = Vector3.Zero;
        _multiplier = new SceneObject("Multiplier").AddComponent<ComboText>();
        _multiplier.SceneObject.AddComponent<Text>();
        _h.Step();
    }

    public void Dispose() => _h.Dispose();

    private string Multiplier => _multiplier.GetComponent<Text>()!.Value;

    private void Raise<T>(Action<T>? fill = null)
        where T : Event<T>, new()
    {
        // The event is filled in after scheduling but before Tick runs it, so handlers see the
        // sender. No harness frame is stepped, and a test can read the result straight away.
        var ev = Simulation.Schedule<T>();
        fill?.Invoke(ev);
        Simulation.Tick();
    }

    /// <summary>
    /// Without afterEachMerge the whole chain happens with no frame in between; with it, the badge
    /// has time to play after each merge.
    /// </summary>
    private void Chain(int merges, Action? afterEachMerge = null)
    {
        Raise<DisksMergeStartEvent>(e => e.sender = _rod);
        for (var i = 0; i < merges; i++)
        {
            Raise<DisksMergeEvent>(e => e.sender = _rod);
            afterEachMerge?.Invoke();
        }

        Raise<DisksMergeEndEvent>(e => e.sender = _rod);
    }

    [Fact]
    public void AChainOfOneShowsX1ThenNothingAndTheBadgeSwellsOnceThenHides()
    {
        Raise<DisksMergeStartEvent>(e => e.sender = _rod);
        Assert.Equal(Vector3.One, _badge.Transform.LocalScale);
        Raise<DisksMergeEvent>(e => e.sender = _rod);
        Assert.Equal("X1", Multiplier);

        // Frames later, as the chain's end comes after the merge has played.
        _h.StepSeconds(0.3f);
        // The 0.3 s are three times the scale duration, so the swell is over and the badge rests
        // at 1.4 until the chain ends.
        Assert.Equal(new Vector3(1.4f), _badge.Transform.LocalScale);
        Raise<DisksMergeEndEvent>(e => e.sender = _rod);
        Assert.Equal("", Multiplier);
        _h.StepSeconds(ScaleSeconds + 0.05f);

        Assert.Equal(Vector3.Zero, _badge.Transform.LocalScale);
        Assert.Equal(1, _badge.combo);
        Assert.Empty(_bursts);
        Assert.Contains("Combo value : 1", _h.LogLines);
    }

    [Fact]
    public void AChainEndingJustAfterItsMergeShowsTheSwellBeforeTheShrink()
    {
        // The badge's sequence was made frames before the first merge; its steps still play in turn.
        Raise<DisksMergeStartEvent>(e => e.sender = _rod);
        _h.Step(5);
        Raise<DisksMergeEvent>(e => e.sender = _rod);
        _h.Step();
        Raise<DisksMergeEndEvent>(e => e.sender = _rod);

        var largest = 0f;
        // Watches 20 frames of 0.02 s, or 0.4 s, and keeps the largest scale seen. If the chain's
        // end cut the swell short, the peak would stay below 1.4.
        for (var i = 0; i < 20; i++)
        {
            _h.Step();
            largest = MathF.Max(largest, _badge.Transform.LocalScale.X);
        }

        Assert.Equal(1.4f, largest, 3);
        Assert.Equal(Vector3.Zero, _badge.Transform.LocalScale);
    }

    /// <summary>
    /// Two merges use _mergeEffect, three _megaExtraEffect and four _megaMergeEffect. One merge is
    /// below the grades and five is above them, so neither sets off a burst.
    /// </summary>
    [Theory]
    [InlineData(2, "burst2")]
    [InlineData(3, "burst3")]
    [InlineData(4, "burst4")]
    [InlineData(5, null)]
    [InlineData(1, null)]
    public void AChainOfTwoToFourSetsOffTheBurstOfItsGradeAtTheRodsHoverPoint(int merges, string? burst)
    {
        Chain(merges, () => _h.StepSeconds(0.2f));
        Assert.Equal($"Combo value : {merges}", _h.LogLines.Last(l => l.StartsWith("Combo value", StringComparison.Ordinal)));

        if (burst is null)
        {
            Assert.Empty(_bursts);
            return;
        }

        Assert.Equal(burst, Assert.Single(_bursts));
        var made = SceneGraph.Find(burst)!;
        Assert.Equal(_rod.selectedDiskPos!.Position, made.Transform.Position);
        // The size comes from the scaleMultiplier of 2 in the registered schedule.
        Assert.Equal(new Vector3(2f), made.Transform.LocalScale);
    }

    [Fact]
    public void AMissingBurstTemplateShowsNothingAndTheOthersStillShow()
    {
        var effects = GameplayScheduleSO.Load().comboEffect!;
        // Covers both ways a burst can be missing: a key without a template for three merges, and
        // no key for two. The chain of four comes last, to show that the earlier misses do not
        // stop it.
        effects._megaExtraEffect = "not registered";
        effects._mergeEffect = null;

        Chain(2);
        Chain(3);
        Chain(4);

        Assert.Equal(["burst4"], _bursts);
    }
}
