using Twofold.Platform;
using Twofold.Platform.UI;
using Twofold.Screens;

namespace Twofold.Scenes;

/// <summary>What the game scene wires of the HUD it builds: the two mode groups and the labels that bridges feed.</summary>
internal sealed record HudParts(
    SceneObject Root,
    SceneObject Puzzle,
    SceneObject Arcade,
    ScoreText Score,
    BestScoreText Best,
    ScorePuzzleText BestDisk,
    Text Moves);
