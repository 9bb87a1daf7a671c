namespace Twofold.Board;

/// <summary>One move as the player made it: the rod a disk was lifted from and the rod it was dropped on, by rod ID.</summary>
public readonly record struct MoveStep(int Source, int Target)
{
    public override string ToString() => $"{Source}>{Target}";
}
