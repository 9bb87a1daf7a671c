namespace Twofold.Rules;

/// <summary>The mode picked in the main menu; every rule tests for <see cref="Arcade"/>, so <see cref="None"/> plays as Puzzle.</summary>
public enum GameMode
{
    None = 0,
    Puzzle = 1,
    Arcade = 2,
}
