using System.Text.Json.Serialization;

namespace Twofold.Rules;

/// <summary>The mode picked in the main menu; every rule tests for <see cref="Arcade"/>, so <see cref="None"/> plays as Puzzle.</summary>
// Assets may name the mode ("Arcade") or give its number (2).
[JsonConverter(typeof(JsonStringEnumConverter<GameMode>))]
public enum GameMode
{
    None = 0,
    Puzzle = 1,
    Arcade = 2,
}
