using System.Numerics;
using Twofold.Platform;
using Twofold.Platform.Input;
using Twofold.Platform.Rendering;
using Twofold.Platform.UI;
using Twofold.Scenes;

namespace Twofold.Tests.Play;

/// <summary>The taps of a restless player, for the play tests that hammer a board with them.</summary>
internal static class RandomTaps
{
    /// <summary>
    /// Queues one tap: one time in <paramref name="anywhereOneIn"/> (and always on an empty board) at a
    /// random point on screen, else straight on a random rod, unless <paramref name="rodsOutOfReach"/>.
    /// </summary>
    /// <remarks>
    /// A point on the HUD's buttons or the solution's is not tapped: the menu button and a restart
    /// would end the game being played, and an undo or the solution shown changes the board by its own
    /// rules (their own play tests check them).
    /// </remarks>
    public static void Queue(Random random, int anywhereOneIn, bool rodsOutOfReach = false)
    {
        var rods = PlaySession.Data.rodList;
        if (random.Next(anywhereOneIn) == 0 || rods.Count == 0)
        {
            var point = new Vector2(random.NextSingle() * Screen.Width, random.NextSingle() * Screen.Height);
            if (!UiWorld.Raycast(point, out var hit) || hit.Canvas?.SceneObject.Name is not (HudMenuButton.NAME or HudTools.NAME or SolutionSetup.NAME))
            {
                InputSystem.QueueTap(point);
            }
        }
        else if (rods[random.Next(rods.Count)] is { } rod && rod.IsAlive() && !rodsOutOfReach)
        {
            InputSystem.QueueTapOn(rod.SceneObject);
        }
    }
}
