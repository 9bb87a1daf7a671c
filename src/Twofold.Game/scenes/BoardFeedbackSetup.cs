using System.Numerics;
using Twofold.Board;
using Twofold.Events;
using Twofold.Platform.Rendering;
using Twofold.Platform;
using Twofold.UI;

namespace Twofold.Scenes;

/// <summary>
/// The game scene's board feedback that exists once, not per rod: the camera at the end of a rig that
/// lifts and shakes it, the backdrop behind the lifted disk, and the bridges that drive both. The
/// rods carry their own selection markers (see <see cref="BoardTemplates"/>).
/// </summary>
public static class BoardFeedbackSetup
{
    public const string CAMERA_RIG = "Camera Rig";
    public const string BACKDROP = "DiskBackground";

    /// <summary>Where the backdrop rests, faded out: below the lowest floor of any board, behind the rods.</summary>
    public static readonly Vector3 BackdropRest = new(0f, -15f, -1.6f);

    // Wide as a floor, tall enough to frame a hovering disk, and faint: a light behind the row, not a panel.
    private static readonly Vector2 BackdropSize = new(8.4f, 2.8f);

    /// <summary>
    /// The main camera at the end of its rig. The framing (<see cref="BoardFraming"/>, on the rig's
    /// root) places the root; the lift and the shake below it move only by offsets of their own, so
    /// whatever the framing does, a lift or a shake adds to it and hands it back unchanged.
    /// It frames the board below the band whose bottom row <paramref name="bandBottom"/> reads.
    /// </summary>
    public static Camera BuildCamera(float verticalFieldOfView, Func<float> bandBottom)
    {
        var rig = new SceneObject(CAMERA_RIG);
        var lift = new SceneObject("Camera Lift", rig.Transform);
        lift.AddComponent<MovePosition>();
        var shake = new SceneObject("Camera Shake", lift.Transform);
        shake.AddComponent<Shake>();

        var camera = new SceneObject("Main Camera", shake.Transform).AddComponent<Camera>();
        camera.IsMainCamera = true;
        camera.FieldOfView = verticalFieldOfView;
        rig.AddComponent<BoardFraming>().BandBottom = bandBottom;
        return camera;
    }

    /// <summary>
    /// The backdrop and the bridges. Built before any rod, so these bridges hear each selection before
    /// the rods do (the backdrop's guards rely on that). A merge chain lifts the camera from its start
    /// to its end, and every single merge of the chain jolts it, so a longer combo is felt as more jolts.
    /// </summary>
    public static void Build(Camera camera)
    {
        var backdrop = BuildBackdrop();
        var feedback = new SceneObject("Board Feedback");
        var selection = feedback.AddComponent<RodSelectDeselectAction>();
        selection.onSelectSouce = [backdrop.OnRodSelected];
        selection.onDeselectSource = [backdrop.OnRodDeselect];
        selection.onSelectTarget = [backdrop.OnTargetRodSelected];

        var lift = camera.SceneObject.GetComponentInParent<MovePosition>();
        var shake = camera.SceneObject.GetComponentInParent<Shake>();
        var merges = feedback.AddComponent<MergeDisksAction>();
        if (lift is not null)
        {
            merges.onMergeStart = [(_, _, _) => lift.MoveToTarget()];
            merges.onMergeEnd = [_ => lift.MoveToOrigin()];
        }

        if (shake is not null)
        {
            merges.onMerge = [(_, _, _, _) => shake.ShakePosition()];
        }
    }

    private static DiskBackground BuildBackdrop()
    {
        var obj = new SceneObject(BACKDROP);
        obj.Transform.Position = BackdropRest;
        var glow = obj.AddComponent<GlowSprite>();
        glow.Size = BackdropSize;
        glow.Material = new Material("Backdrop", ThemeColors.Current.BoardGlow);
        // Full strength at every hover point of every board (the lowest is 11 above the rest), dimming
        // all the way down as it falls back.
        obj.AddComponent<RestFade>()._fadeDistance = 10f;
        return obj.AddComponent<DiskBackground>();
    }
}
