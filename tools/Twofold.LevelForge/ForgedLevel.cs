namespace Twofold.LevelForge;

/// <summary>A level the solver proved, with its fewest moves and the boards the proof looked at.</summary>
public sealed record ForgedLevel(int[][] Rods, int Moves, int StatesExplored);
