/*
 * Checks that a marker stands at the selected rod for as long as the selection lasts, and at no
 * other rod. Start builds a session whose schedule carries the given marker asset, or none, and
 * Markers lists the live ones found in RenderWorld. The tests tap rods and compare that list with
 * Rod.SelectedRod and with the marker held by the rod's effect. One test goes through random taps,
 * and others cover a missing template, scaling and a rod removed while selected.
 */
using Twofold.Board;
using Twofold.Platform;
using Twofold.Platform.Diagnostics;
using Twofold.Platform.Input;
using Twofold.Platform.Rendering;
using Twofold.Scenes;
using Twofold.Tests.Play;

namespace Twofold.Tests.Board.Effects;

public sealed class SelectionMarkerTests : IDisposable
{
    private PlaySession? _play;

    public void Dispose() => _play?.Dispose();

    [Fact]
    public void OnlyTheSelectedRodShowsAMarkerAndItStaysPastThreeSecondsUntilTheRodIsDeselected()
    {
        var play = Start(new RodEffect { _selectEffect = EffectTemplates.ROD_SELECT });
        // The template does carry a SelfDestruct, so a marker that outlives it must have lost that
        // component. The spare copy is released and a frame stepped so that it is not counted as a
        // marker later.
        var template = Templates.Instantiate(EffectTemplates.ROD_SELECT);
        Assert.NotNull(template.GetComponent<SelfDestruct>());
        Templates.Release(template);
        play.Harness.Step();

        var rod = play.RodById(3);
        play.Tap(rod);

        var marker = Assert.Single(Markers());
        // Lists the ids of the rods that hold a marker; rod 3 has to be the only one.
        Assert.Equal([3], PlaySession.Data.rodList.Where(r => r._effect!.Marker is not null).Select(r => r._effect!.ID));
        Assert.Same(marker, rod._effect!.Marker);
        Assert.Equal(rod._effect.Transform.Position, marker.Transform.Position);
        Assert.Null(marker.Transform.Parent);

        play.Harness.StepSeconds(4f);
        Assert.True(marker.IsAlive());
        Assert.True(marker.IsPlaying);

        play.Tap(rod);
        play.Harness.Step();
        Assert.False(marker.IsAlive());
        Assert.Empty(Markers());
        play.AssertNoErrors();
    }

    [Fact]
    public void ThereIsAMarkerExactlyWhileARodIsSelectedHoweverTheTapsFall()
    {
        var play = Start(new RodEffect { _selectEffect = EffectTemplates.ROD_SELECT });
        // A fixed seed makes the 400 rounds the same on each run.
        SharedRandom.Seed(12);
        var rods = PlaySession.Data.rodList;
        for (var i = 0; i < 400; i++)
        {
            // Now and then two taps land in one frame, as a quick double click can make them.
            InputSystem.QueueTapOn(rods[SharedRandom.Range(0, rods.Count)].SceneObject);
            // True for 0, 7, ..., 399, which is 58 of the rounds. The second tap may hit the same
            // rod as the first or another one.
            if (i % 7 == 0)
            {
                InputSystem.QueueTapOn(rods[SharedRandom.Range(0, rods.Count)].SceneObject);
            }

            play.Harness.Step();
            // World taps are switched off while a move plays, so the check waits until they are
            // accepted again and then gives the scene one more frame.
            play.Harness.StepUntil(() => InputSystem.WorldTapsEnabled);
            play.Harness.Step();
            // The static selection may still refer to a rod that is gone; that counts as no
            // selection.
            var selected = Rod.SelectedRod.IsAlive() ? Rod.SelectedRod : null;
            var markers = Markers();
            Assert.Equal(selected is null ? 0 : 1, markers.Count);
            if (selected is not null)
            {
                Assert.Same(markers[0], selected._effect!.Marker);
            }
        }

        play.AssertNoErrors();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AMarkerAssetWithoutATemplateShowsNothingAndSaysNothing(bool withAsset)
    {
        // Covers both ways of having no marker: a schedule without the asset, and an asset whose
        // template was never set. The rod is selected as usual in either case.
        var play = Start(withAsset ? new RodEffect() : null);
        var rod = play.RodById(0);
        play.Tap(rod);

        Assert.Same(rod, Rod.SelectedRod);
        Assert.Null(rod._effect!.Marker);
        Assert.Empty(Markers());
        Assert.Null(new RodEffect().Get(default));
        Assert.Empty(play.Harness.LinesAtOrAbove(LogLevel.Warning));
    }

    [Fact]
    public void TheScaleMultiplierScalesTheMarkerOnEveryAxisAndTheMarkerKeepsNoSelfDestruct()
    {
        // The board gets no marker asset, so the one created below comes from the direct call to
        // Get.
        var play = Start(null);
        var marker = new RodEffect { _selectEffect = EffectTemplates.ROD_SELECT, scaleMultiplier = 2f }.Get(new(1f, 2f, 3f))!;

        Assert.Equal(new(2f), marker.Transform.LocalScale);
        Assert.Equal(new(1f, 2f, 3f), marker.Transform.Position);
        // Longer than the three seconds after which an ordinary effect from this template would
        // end.
        play.Harness.StepSeconds(3.5f);
        Assert.True(marker.IsAlive());
        Assert.Null(marker.GetComponent<SelfDestruct>());
    }

    [Fact]
    public void ARodTakenOffTheBoardWhileSelectedTakesItsMarkerWithIt()
    {
        var play = Start(new RodEffect { _selectEffect = EffectTemplates.ROD_SELECT });
        var rod = play.RodById(1);
        play.Tap(rod);
        Assert.Single(Markers());

        // Removed without being deselected first, so the marker has to go through the rod's own
        // end.
        rod.Kill();
        play.Harness.Step();
        Assert.Empty(Markers());
    }

    private static List<ParticleEffect> Markers()
    {
        var markers = new List<ParticleEffect>();
        foreach (var effect in RenderWorld.ParticleEffects)
        {
            // An effect already asked to go may still be listed for the rest of the frame, so it
            // is left out.
            if (effect.SceneObject.Name == "Select Marker" && !effect.SceneObject.DestroyRequested)
            {
                markers.Add(effect);
            }
        }

        return markers;
    }

    /// <summary>
    /// Keeps the session in the field so that Dispose ends it even when an assertion fails.
    /// </summary>
    private PlaySession Start(RodEffect? marker)
    {
        var schedule = PlaySession.Instant();
        schedule.rodEffect = marker;
        _play = new PlaySession(LogLevel.Info, rods: [[2], [4], [8, 2], [16, 4], [], [2]], schedule: schedule);
        _play.StepUntilReady();
        return _play;
    }
}
