using System.Numerics;
using System.Runtime.InteropServices;
using Twofold.Platform.Diagnostics;
using Twofold.Platform.Rendering;

namespace Twofold.Platform.Input;

/// <summary>
/// Keys and pointer taps of the current frame. The backend (or a test) queues what happened between
/// frames, in the order it happened; <see cref="ProcessFrame"/> turns it into this frame's key state
/// and dispatches the taps.
/// </summary>
public static class InputSystem
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly bool[] DownThisFrame = new bool[KeyCount];
    private static readonly bool[] UpThisFrame = new bool[KeyCount];
    private static readonly bool[] Held = new bool[KeyCount];
    private static readonly List<IPointerTapHandler> HandlerScratch = [];

    // Two buffers each, so that a handler queuing more input during dispatch feeds the next frame.
    private static List<(Key Key, bool Down)> _pendingKeys = [];
    private static List<(Key Key, bool Down)> _frameKeys = [];
    private static List<QueuedTap> _pendingTaps = [];
    private static List<QueuedTap> _frameTaps = [];
    private static readonly System.Text.StringBuilder PendingText = new();

    // World taps made while world taps were off, oldest first, each with the object it reached.
    private static readonly List<(SceneObject Target, Vector2 Screen, Vector3 World)> Kept = [];

    static InputSystem() => ProcessState.Register(Reset);

    /// <summary>
    /// The UI's slot: it sees every screen tap first, and a tap it takes never reaches the world.
    /// Empty until the UI toolkit fills it.
    /// </summary>
    internal static IUiRaycaster? UiRaycaster { get; set; }

    /// <summary>The back key (Escape) went down this frame.</summary>
    public static bool IsBackPressed => GetKeyDown(Key.Escape);

    /// <summary>
    /// Whether taps reach the world's colliders (and direct taps their objects). The game switches it
    /// off while a move or a merge plays; the UI keeps taking taps either way.
    /// </summary>
    public static bool WorldTapsEnabled { get; set; } = true;

    /// <summary>From the frame a pointer press is dispatched until the frame its release is taken.</summary>
    /// <summary>
    /// How many world taps made while world taps are off are kept, to be played in order once they are
    /// on again, one a frame (so each meets the board its predecessor left); 0, the default, keeps none.
    /// A tap that a UI element takes is never kept.
    /// </summary>
    public static int KeptTapLimit { get; set; }

    /// <summary>World taps kept and not yet played.</summary>
    public static int KeptTapCount => Kept.Count;

    /// <summary>Forgets the kept taps, for a moment after which they would land on something the player never aimed at.</summary>
    public static void ClearKeptTaps() => Kept.Clear();

    public static bool IsPointerHeld { get; private set; }

    /// <summary>Where the pointer was last seen in this frame's input (pressed, released or moved), or null while it is off the window.</summary>
    public static Vector2? PointerPosition { get; private set; }

    /// <summary>Keys, taps or pointer moves are queued for the next frame, some perhaps held over from this one.</summary>
    public static bool HasPendingInput => _pendingKeys.Count > 0 || _pendingTaps.Count > 0;

    public static void QueueKeyDown(Key key) => _pendingKeys.Add((Checked(key), true));

    /// <summary>Characters typed since the last frame (the backend's text input, after the keyboard layout), for a field that takes text.</summary>
    public static void QueueText(string text) => PendingText.Append(text);

    /// <summary>What was typed for this frame, in order; empty in most frames.</summary>
    public static string TextThisFrame { get; private set; } = "";

    public static void QueueKeyUp(Key key) => _pendingKeys.Add((Checked(key), false));

    /// <summary>True only during the frame in which the key went down; each queued press counts once.</summary>
    public static bool GetKeyDown(Key key) => IsValid(key) && DownThisFrame[(int)key];

    /// <summary>True from the frame the key went down until the frame it came up.</summary>
    public static bool GetKey(Key key) => IsValid(key) && Held[(int)key];

    public static bool GetKeyUp(Key key) => IsValid(key) && UpThisFrame[(int)key];

    /// <summary>A tap at a screen point (pixels, origin top-left, y down), dispatched at the next frame.</summary>
    public static void QueueTap(Vector2 screenPoint) => _pendingTaps.Add(new QueuedTap(screenPoint, null));

    /// <summary>
    /// The pointer went down at a screen point: a tap there. Presses are dispatched one a frame, in
    /// the order they came, so that the game's answer to one (a rod selected) is in place before the
    /// next is dispatched; a press never waits on its release.
    /// </summary>
    public static void QueuePointerDown(Vector2 screenPoint) => _pendingTaps.Add(new QueuedTap(screenPoint, null, QueuedTapKind.Press));

    /// <summary>The pointer came up at a screen point; it ends the press, and taps nothing in the world (a button pressed and released over it clicks).</summary>
    public static void QueuePointerUp(Vector2 screenPoint) => _pendingTaps.Add(new QueuedTap(screenPoint, null, QueuedTapKind.Release));

    /// <summary>The pointer moved to a screen point, held or not.</summary>
    public static void QueuePointerMove(Vector2 screenPoint) => _pendingTaps.Add(new QueuedTap(screenPoint, null, QueuedTapKind.Move));

    /// <summary>The pointer left the window.</summary>
    public static void QueuePointerLeft() => _pendingTaps.Add(new QueuedTap(default, null, QueuedTapKind.Leave));

    /// <summary>A tap straight on <paramref name="target"/>, skipping the UI and the camera ray; dispatched at the next frame.</summary>
    public static void QueueTapOn(SceneObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        _pendingTaps.Add(new QueuedTap(default, target));
    }

    /// <summary>Turns what the backend or a test queued since the last frame into this frame's input.</summary>
    internal static void ProcessFrame()
    {
        Array.Clear(DownThisFrame);
        Array.Clear(UpThisFrame);

        // Most frames type nothing: no string is made for them.
        TextThisFrame = PendingText.Length == 0 ? "" : PendingText.ToString();
        PendingText.Clear();
        (_pendingKeys, _frameKeys) = (_frameKeys, _pendingKeys);
        var k = 0;
        for (; k < _frameKeys.Count; k++)
        {
            var (key, down) = _frameKeys[k];
            if (down)
            {
                // A second press of a key within one frame would merge with the first: it waits a frame.
                if (DownThisFrame[(int)key])
                {
                    break;
                }

                DownThisFrame[(int)key] = true;
                Held[(int)key] = true;
            }
            else
            {
                Held[(int)key] = false;
                UpThisFrame[(int)key] = true;
            }
        }

        CarryOver(_frameKeys, k, _pendingKeys);

        PlayKeptTap();
        (_pendingTaps, _frameTaps) = (_frameTaps, _pendingTaps);
        var pressed = false;
        var t = 0;
        for (; t < _frameTaps.Count; t++)
        {
            var tap = _frameTaps[t];
            if (tap.Kind is QueuedTapKind.Move or QueuedTapKind.Leave)
            {
                PointerPosition = tap.Kind == QueuedTapKind.Move ? tap.ScreenPoint : null;
                continue;
            }

            if (tap.Kind == QueuedTapKind.Release)
            {
                IsPointerHeld = false;
                PointerPosition = tap.ScreenPoint;
                Guarded(static p => UiRaycaster?.Release(p), tap.ScreenPoint);
                continue;
            }

            if (tap.Kind == QueuedTapKind.Press)
            {
                if (pressed)
                {
                    break;
                }

                pressed = true;
                IsPointerHeld = true;
                PointerPosition = tap.ScreenPoint;
            }

            try
            {
                Dispatch(tap);
            }
            catch (Exception e)
            {
                DevLog.Exception(e);
            }
        }

        CarryOver(_frameTaps, t, _pendingTaps);

        // Every frame, not only when the pointer moves: a dialog that pops in under a resting pointer lights up its button.
        Guarded(static p => UiRaycaster?.Point(p), PointerPosition);
    }

    private static void Guarded<T>(Action<T> call, T argument)
    {
        try
        {
            call(argument);
        }
        catch (Exception e)
        {
            DevLog.Exception(e);
        }
    }

    // What this frame left is older than anything queued during it, so it goes first.
    private static void CarryOver<T>(List<T> frame, int taken, List<T> pending)
    {
        if (taken < frame.Count)
        {
            pending.InsertRange(0, CollectionsMarshal.AsSpan(frame)[taken..]);
        }

        frame.Clear();
    }

    private static void Dispatch(QueuedTap tap)
    {
        if (tap.Target is { } target)
        {
            if (target.IsAlive() && target.ActiveInHierarchy)
            {
                var world = target.Transform.Position;
                var screen = Camera.Main is { } cam ? AsScreenPoint(cam.WorldToScreenPoint(world)) : Vector2.Zero;
                DeliverOrKeep(target, screen, world);
            }

            return;
        }

        var ui = UiRaycaster;
        if (ui is not null && (tap.Kind == QueuedTapKind.Press ? ui.TryTakePress(tap.ScreenPoint) : ui.TryTakeTap(tap.ScreenPoint)))
        {
            return;
        }

        var camera = Camera.Main;
        if (camera is not null && Physics.Raycast(camera.ScreenPointToRay(tap.ScreenPoint), out var hit, camera.FarClip))
        {
            DeliverOrKeep(hit.Collider.SceneObject, tap.ScreenPoint, hit.Point);
        }
    }

    // While kept taps wait, a new one goes behind them, so taps are played in the order they were made.
    private static void DeliverOrKeep(SceneObject target, Vector2 screen, Vector3 world)
    {
        if (WorldTapsEnabled && Kept.Count == 0)
        {
            Deliver(target, screen, world);
        }
        else if (Kept.Count < KeptTapLimit)
        {
            Kept.Add((target, screen, world));
        }
    }

    private static void PlayKeptTap()
    {
        if (!WorldTapsEnabled || Kept.Count == 0)
        {
            return;
        }

        var (target, screen, world) = Kept[0];
        Kept.RemoveAt(0);
        if (target.IsAlive() && target.ActiveInHierarchy)
        {
            try
            {
                Deliver(target, screen, world);
            }
            catch (Exception e)
            {
                DevLog.Exception(e);
            }
        }
    }

    // Like a click on a child mesh: the tap goes to the nearest object up the tree that handles taps.
    private static void Deliver(SceneObject hitObject, Vector2 screenPoint, Vector3 worldPoint)
    {
        for (var t = hitObject.Transform; t is not null; t = t.Parent)
        {
            var obj = t.SceneObject;
            HandlerScratch.Clear();
            var components = obj.Components;
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c is IPointerTapHandler handler && c.IsAlive() && c.Enabled)
                {
                    HandlerScratch.Add(handler);
                }
            }

            if (HandlerScratch.Count == 0)
            {
                continue;
            }

            var pointerTap = new PointerTap(screenPoint, worldPoint, obj);
            foreach (var handler in HandlerScratch)
            {
                try
                {
                    handler.OnPointerTap(pointerTap);
                }
                catch (Exception e)
                {
                    DevLog.Exception(e);
                }
            }

            HandlerScratch.Clear();
            return;
        }
    }

    private static Vector2 AsScreenPoint(Vector3 p) => new(p.X, p.Y);

    private static bool IsValid(Key key) => (uint)key < (uint)KeyCount;

    private static Key Checked(Key key) =>
        IsValid(key) ? key : throw new ArgumentOutOfRangeException(nameof(key), key, "not a key of the Key enumeration");

    private static void Reset()
    {
        Array.Clear(DownThisFrame);
        Array.Clear(UpThisFrame);
        Array.Clear(Held);
        _pendingKeys.Clear();
        _frameKeys.Clear();
        _pendingTaps.Clear();
        _frameTaps.Clear();
        HandlerScratch.Clear();
        PendingText.Clear();
        TextThisFrame = "";
        Kept.Clear();
        KeptTapLimit = 0;
        UiRaycaster = null;
        WorldTapsEnabled = true;
        IsPointerHeld = false;
        PointerPosition = null;
    }
}
