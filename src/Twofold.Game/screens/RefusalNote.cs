using Twofold.Board;
using Twofold.Platform;

namespace Twofold.Screens;

/// <summary>
/// Says under the band why a drop was refused, the first few times each reason comes up in a run: a
/// newcomer learns the rule from it, and a player who knows it is not told again and again.
/// </summary>
public sealed class RefusalNote : Component
{
    /// <summary>How many times each reason is told in a run.</summary>
    public const int TIMES_TOLD = 3;

    public HintNote? note;

    private static readonly int[] Told = new int[Enum.GetValues<DropRefusal>().Length];

    static RefusalNote() => ProcessState.Register(() => Array.Clear(Told));

    /// <summary>The line told for <paramref name="reason"/>.</summary>
    public static string Reason(DropRefusal reason) =>
        Tr.Get(reason == DropRefusal.Full ? "play.refused.full" : "play.refused.smaller");

    public void OnRefused(DropRefusal reason)
    {
        if (note is null || Told[(int)reason] >= TIMES_TOLD)
        {
            return;
        }

        Told[(int)reason]++;
        note.Show(Reason(reason));
    }

    protected override void OnEnable() => Rod.onDropRefused.Add(OnRefused);

    protected override void OnDisable() => Rod.onDropRefused.Remove(OnRefused);
}
