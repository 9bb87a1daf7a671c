using Twofold.Board;
using Twofold.Tests.Play;

namespace Twofold.Tests.Board;

public sealed class LegalMoveTests : IDisposable
{
    private PlaySession? _play;

    public void Dispose() => _play?.Dispose();

    public static TheoryData<int[][], bool> Boards => new()
    {
        { [[8], [4], [2]], true },

        // A rod's only disk taken to an empty rod still counts: in Arcade it ends in the refill check.
        { [[2], [], []], true },
        { [[64, 32, 16, 8, 4], [128, 64, 32, 16, 8], [2]], false },

        // The lone 4 takes the 4 from a full rod: equal tops merge.
        { [[64, 32, 16, 8, 4], [128, 64, 32, 16, 8], [4]], true },
        { [[2, 2, 2, 2, 2], [4, 4, 4, 4, 4], [8, 8, 8, 8, 8]], false },

        // The one rod with room has the smallest top: it takes nothing, and its disk has nowhere to go...
        { [[64, 32, 16, 8, 4], [128, 64, 32, 16, 8], [256, 2], [512, 256, 128, 64, 32], [1024, 512, 256, 128, 64], [32, 16, 8, 4, 16]], false },

        // ...until a second rod has room: one of two tops always goes onto the other.
        { [[64, 32, 16, 8, 4], [128, 64, 32, 16, 8], [256, 2], [512, 256, 128, 64], [1024, 512, 256, 128, 64], [32, 16, 8, 4, 16]], true },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void ALegalMoveIsAnyDropTheTapRuleAllows(int[][] rods, bool expected)
    {
        _play = new PlaySession(rods: rods, schedule: PlaySession.Instant());
        _play.StepUntilReady();
        Assert.Equal(expected, BoardRules.HasLegalMove(PlaySession.Data.rodList));
        Assert.Equal(expected, BoardState.Capture().HasLegalMove);
    }
}
