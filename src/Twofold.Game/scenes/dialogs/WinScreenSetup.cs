using System.Numerics;
using Twofold.Board;
using Twofold.Platform;
using Twofold.Platform.Animation;
using Twofold.Screens;
using Twofold.UI;

namespace Twofold.Scenes;

/// <summary>
/// The game scene's part of the win sequence: the winner disk at the origin, its hand-over point
/// near the top centre of the view below the HUD band, and the state machine that lifts the point on
/// "move_disk" and then opens the win screen.
/// </summary>
public static class WinScreenSetup
{
    public const string ROOT_NAME = "WinnerDisk";
    public const string POINT_NAME = "DiskTransition";
    public const string ANCHOR_NAME = "HandOver";

    public const string IDLE = "Idle";
    public const string CARRY = "Carry";
    public const string PRESENT = "Present";

    public const float CARRY_SECONDS = 0.6f;
    public const float CARRY_RISE = 1f;
    public const float CARRY_SCALE = 1.5f;

    /// <summary>How far up the view the hand-over point stands: 0 is the view's centre, 1 its top edge (below the HUD band).</summary>
    public const float HANDOVER_HEIGHT = 0.55f;

    /// <summary>Builds the winner disk and its hand-over point for a fixed camera at <paramref name="cameraPosition"/> looking at <paramref name="cameraTarget"/>.</summary>
    public static WinnerDisk Build(Vector3 cameraPosition, Vector3 cameraTarget, float verticalFieldOfView)
    {
        var halfHeight = Vector3.Distance(cameraPosition, cameraTarget) * MathF.Tan(verticalFieldOfView * MathF.PI / 360f);
        var winner = Build(out var anchor, null);
        anchor.Transform.Position = cameraTarget + new Vector3(0f, halfHeight * HANDOVER_HEIGHT, 0f);
        return winner;
    }

    /// <summary>
    /// Builds the winner disk and its hand-over point, which follows the view <paramref name="framing"/>
    /// gives; the win screen it opens is handed <paramref name="par"/> for its line of moves.
    /// </summary>
    public static WinnerDisk Build(BoardFraming framing, LevelPar par)
    {
        var winner = Build(out var anchor, par);
        var follow = anchor.AddComponent<ViewAnchor>();
        follow.framing = framing;
        follow.up = HANDOVER_HEIGHT;
        return winner;
    }

    // The point rises and grows on its anchor, which stands where the view wants it; the carry then
    // ends where it began whatever the view did meanwhile.
    private static WinnerDisk Build(out SceneObject anchor, LevelPar? par)
    {
        // At the origin and unscaled: the hop targets the point's world coordinates in this object's space.
        var root = new SceneObject(ROOT_NAME);
        var winner = root.AddComponent<WinnerDisk>();

        anchor = new SceneObject(ANCHOR_NAME, root.Transform);
        var point = new SceneObject(POINT_NAME, anchor.Transform);
        winner._diskTransition = point;
        winner._animator = AddCarry(point, par);
        return winner;
    }

    private static AnimationStateMachine AddCarry(SceneObject point, LevelPar? par)
    {
        var m = point.AddComponent<AnimationStateMachine>();

        // Idle holds the point still, so it is back in place for the next level's hop.
        m.AddState(IDLE, 0f)
            .Track(AnimatedProperty.AnchoredPositionY, AnimationCurves.Linear((0f, 0f)))
            .Track(AnimatedProperty.LocalScale, AnimationCurves.Linear((0f, 1f)));
        m.AddState(CARRY, CARRY_SECONDS)
            .Track(AnimatedProperty.AnchoredPositionY, AnimationCurves.Linear((0f, 0f), (CARRY_SECONDS, CARRY_RISE)))
            .Track(AnimatedProperty.LocalScale, AnimationCurves.Linear((0f, 1f), (CARRY_SECONDS * 0.7f, CARRY_SCALE * 1.08f), (CARRY_SECONDS, CARRY_SCALE)));
        m.AddState(PRESENT, 0.1f)
            .Track(AnimatedProperty.AnchoredPositionY, AnimationCurves.Linear((0f, CARRY_RISE)))
            .Track(AnimatedProperty.LocalScale, AnimationCurves.Linear((0f, CARRY_SCALE)))
            .Hook(new AnimationStateListener { onOpen = win => HandOver(win, par) });

        m.AddTransition(IDLE, CARRY, WinnerDisk.MOVE_DISK_TRIGGER);
        m.AddTransition(CARRY, PRESENT);
        m.AddTransition(PRESENT, IDLE);
        return m;
    }

    // The win screen is made from its template when it first opens; what it shows of this scene is given to it then.
    private static void HandOver(SceneObject win, LevelPar? par)
    {
        if (win.GetComponentInChildren<ParText>(includeInactive: true) is { } line)
        {
            line.par = par;
        }

        if (win.GetComponentInChildren<TryAgainOffer>(includeInactive: true) is { } offer)
        {
            offer.par = par;
        }
    }
}
