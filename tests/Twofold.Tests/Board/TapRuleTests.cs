/*
 * Checks which event a tap leads to, given the selected rod and the top disks of both rods. The
 * constructor writes select, deselect and target events as text into _heard and waits for the
 * level to be ready. Each case makes its selection first, clears the record and then taps once, so
 * a single string holds the whole outcome.
 */
using Twofold.Board;
using Twofold.Events;
using Twofold.Tests.Play;

namespace Twofold.Tests.Board;

public sealed class TapRuleTests : IDisposable
{
    // Rod:                     0    1    2    3    4   5                   6                8
    private static readonly int[][] Level = [[4], [8], [4], [2], [], [16, 8, 8, 8, 4], [16, 8, 8, 4], [2], []];

    private readonly PlaySession _play = new(rods: Level, schedule: PlaySession.Instant());
    private readonly List<string> _heard = [];

    public TapRuleTests()
    {
        RodSouceSelectEvent.OnExecute += e => _heard.Add($"select {e.sender!.ID}");
        RodSourceDeselectEvent.OnExecute += e => _heard.Add($"deselect {e.sender!.ID}");
        RodTargetSelectEvent.OnExecute += e => _heard.Add($"target {e.source!.ID} {e.target!.ID}");
        _play.StepUntilReady();
    }

    public void Dispose() => _play.Dispose();

    [Theory]
    [InlineData(-1, 4, "")]
    [InlineData(-1, 0, "select 0")]
    [InlineData(0, 0, "deselect 0")]
    [InlineData(0, 1, "target 0 1")] // 4 onto 8
    [InlineData(0, 2, "target 0 2")] // 4 onto 4
    [InlineData(0, 3, "deselect 0")] // 4 onto 2
    [InlineData(0, 4, "target 0 4")] // 4 onto an empty rod
    [InlineData(0, 5, "deselect 0")] // a full rod refuses even an equal top
    [InlineData(0, 6, "target 0 6")] // four disks still take one
    [InlineData(3, 0, "target 3 0")]
    public void ATapSchedulesWhatTheSelectionAndBothTopsCallFor(int selected, int tapped, string expected)
    {
        // A selected value of -1 means that nothing is selected before the tap; tapping the empty
        // rod 4 then raises none of the recorded events.
        if (selected >= 0)
        {
            _play.Tap(_play.RodById(selected));
            Assert.Same(_play.RodById(selected), Rod.SelectedRod);
        }

        // Drops the "select" entry that the preparing tap has just added.
        _heard.Clear();
        _play.Tap(_play.RodById(tapped));

        // Joining the entries also catches a surplus event, since a second one would lengthen the
        // string.
        Assert.Equal(expected, string.Join(", ", _heard));
        _play.AssertNoErrors();
    }

    [Fact]
    public void TappingTheSelectedRodAgainDropsItsDiskBackWhereItRested()
    {
        var rod = _play.RodById(1);
        var disk = rod.disks.Peek();
        var rest = disk.Transform.LocalPosition;

        _play.Tap(rod);
        // Half a second lets the disk rise by more than one unit; 0.35 s after the second tap it
        // must be back exactly at rest.
        _play.Harness.StepSeconds(0.5f);
        Assert.True(disk.Transform.LocalPosition.Y > rest.Y + 1f);
        _play.Tap(rod);
        _play.Harness.StepSeconds(0.35f);

        Assert.Null(Rod.SelectedRod);
        Assert.Equal(rest, disk.Transform.LocalPosition);
    }
}
