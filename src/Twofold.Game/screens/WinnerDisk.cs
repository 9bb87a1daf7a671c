using System.Globalization;
using Twofold.Board;
using Twofold.Events;
using Twofold.Platform;
using Twofold.Platform.Animation;
using Twofold.Platform.Rendering;
using Twofold.Platform.Tweening;
using Twofold.UI;

namespace Twofold.Screens;

/// <summary>
/// Takes the last disk of a won level off the board, hops it to the hand-over point and lets the
/// scene's animation carry it into the win screen; remembers its value for that screen.
/// </summary>
public sealed class WinnerDisk : Component
{
    public const string MOVE_DISK_TRIGGER = "move_disk";

    /// <summary>Decimal text of the last presented disk's value; kept for the whole run.</summary>
    public static string LastDiskValue = string.Empty;

    /// <summary>Depth of the last presented disk, which gives its colour; null until a level is won.</summary>
    public static int? LastDiskDepth;

    /// <summary>The last disk's value as a number, for its colour.</summary>
    public static int LastDiskNumber;

    public SceneObject? _diskTransition;
    public AnimationStateMachine? _animator;

    private Disk? _lastDisk;

    static WinnerDisk() => ProcessState.Register(() =>
    {
        LastDiskValue = string.Empty;
        LastDiskDepth = null;
        LastDiskNumber = 0;
    });

    /// <summary>The disk being presented, or null.</summary>
    public Disk? LastDisk => _lastDisk;

    public void StartLevelCompelteEffect(LevelCompleteEvent obj)
    {
        var disk = obj.lastDisk!;
        LastDiskValue = disk.value.ToString(CultureInfo.InvariantCulture);
        LastDiskDepth = disk.depth;
        LastDiskNumber = disk.value;
        _lastDisk = disk;

        var diskObject = disk.SceneObject;
        diskObject.Name = BoardRules.DISK_TEMPLATE;
        SetLayer(diskObject.Transform, RenderLayers.TransparentFX);
        disk.Transform.SetParent(Transform, worldPositionStays: true);

        // The hand-over point's world coordinates are used as the local target, as the scene is laid out
        // with this object at the origin and unscaled.
        var target = _diskTransition!.Transform.Position;
        disk.Transform.DoLocalJump(target, 0.2f, 1, 1f).OnComplete(() =>
        {
            disk.Transform.SetParent(_diskTransition.Transform, worldPositionStays: true);
            _animator?.SetTrigger(MOVE_DISK_TRIGGER);
        });
    }

    public void Reset(IUserInterface ui)
    {
        if (_lastDisk.IsAlive())
        {
            Destroy(_lastDisk.SceneObject);
        }

        _lastDisk = null;
    }

    protected override void OnEnable()
    {
        LevelCompleteEvent.OnExecute += StartLevelCompelteEffect;
        UIController.onDialogOpen.Add(Reset);
    }

    protected override void OnDisable()
    {
        LevelCompleteEvent.OnExecute -= StartLevelCompelteEffect;
        UIController.onDialogOpen.Remove(Reset);
    }

    private static void SetLayer(Transform t, string layer)
    {
        t.SceneObject.Layer = layer;
        for (var i = 0; i < t.ChildCount; i++)
        {
            SetLayer(t.GetChild(i), layer);
        }
    }
}
