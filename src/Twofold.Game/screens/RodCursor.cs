using Twofold.Board;
using Twofold.Events;
using Twofold.LevelData;
using Twofold.Platform;
using Twofold.Platform.Input;
using Twofold.Preferences;
using Twofold.UI;

namespace Twofold.Screens;

/// <summary>
/// Plays the board from the keyboard. The cursor starts on the first rod of each level; the cursor
/// keys move it through the rods in the rod keys' order (Right from the end of a floor goes on to the
/// next floor's first rod) and between floors, the lift key lifts or drops at it, and each rod key
/// acts on its rod as a click on it would. Nothing while a dialog or the guide is up; the cursor's plate shows
/// from the first cursor key on.
/// </summary>
public sealed class RodCursor : Component
{
    private readonly Func<bool> _owns;
    private bool _shown;

    public RodCursor() => _owns = () => this.IsAlive() && IsActiveAndEnabled;

    /// <summary>The number of the rod the cursor is on (0 is the first rod, top floor, left).</summary>
    public int Index { get; private set; }

    public bool Shown => _shown;

    public void MoveTo(int index)
    {
        var count = RodCount();
        Index = count == 0 ? 0 : Math.Clamp(index, 0, count - 1);
        Mark();
    }

    protected override void OnEnable()
    {
        FocusNavigator.BoardKeysActive = _owns;
        LevelReadyToPlayEvent.OnExecute += OnLevelReady;
    }

    protected override void OnDisable()
    {
        if (ReferenceEquals(FocusNavigator.BoardKeysActive, _owns))
        {
            FocusNavigator.BoardKeysActive = null;
        }

        LevelReadyToPlayEvent.OnExecute -= OnLevelReady;
    }

    protected override void Update()
    {
        // The solution shown and the guide take the arrows and the rod keys while they show.
        if (BoardKeys.Held)
        {
            return;
        }

        var map = PlayerSettings.Current.KeyMap;
        for (var i = 0; i < BoardKeyMap.RodKeys; i++)
        {
            if (InputSystem.GetKeyDown(map.RodKey(i)) || InputSystem.GetKeyDown(Key.Keypad1 + i))
            {
                Tap(i);
            }
        }

        var count = RodCount();
        if (count == 0)
        {
            return;
        }

        if (InputSystem.GetKeyDown(map.CursorLeft))
        {
            Step((Index - 1 + count) % count);
        }
        else if (InputSystem.GetKeyDown(map.CursorRight))
        {
            Step((Index + 1) % count);
        }
        else if (InputSystem.GetKeyDown(map.CursorUp))
        {
            Step(Index - BoardRules.RODS_PER_FLOOR >= 0 ? Index - BoardRules.RODS_PER_FLOOR : Index);
        }
        else if (InputSystem.GetKeyDown(map.CursorDown))
        {
            Step(Index + BoardRules.RODS_PER_FLOOR < count ? Index + BoardRules.RODS_PER_FLOOR : Index);
        }
        else if (InputSystem.GetKeyDown(map.LiftDrop))
        {
            _shown = true;
            Mark();
            Tap(Index);
        }
    }

    private void Step(int to)
    {
        _shown = true;
        MoveTo(to);
    }

    private void OnLevelReady(LevelReadyToPlayEvent e) => MoveTo(0);

    // As a click on the rod: the tap rule decides; a rod not yet made or gone takes nothing.
    private static void Tap(int id)
    {
        if (RodsController.FindRod(id) is { } rod && rod.SceneObject.ActiveInHierarchy)
        {
            InputSystem.QueueTapOn(rod.SceneObject);
        }
    }

    private void Mark()
    {
        foreach (var rod in LevelDataSO.Load().rodList)
        {
            if (rod.IsAlive() && rod.SceneObject.GetComponentInChildren<RodKeyLabel>() is { } label)
            {
                label.SetCursor(_shown && rod.ID == Index);
            }
        }
    }

    private static int RodCount()
    {
        var n = 0;
        foreach (var rod in LevelDataSO.Load().rodList)
        {
            if (rod.IsAlive())
            {
                n++;
            }
        }

        return n;
    }
}
