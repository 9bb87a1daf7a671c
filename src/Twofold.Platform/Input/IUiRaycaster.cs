using System.Numerics;

namespace Twofold.Platform.Input;

/// <summary>The UI's first look at each screen tap and pointer press, before the world gets it.</summary>
internal interface IUiRaycaster
{
    /// <summary>Delivers a whole tap (a press and its release at once) to the top-most UI element that takes raycasts; false when none does.</summary>
    bool TryTakeTap(Vector2 screenPoint);

    /// <summary>The pointer went down: true when the UI takes the press, which then never reaches the world. A UI that acts on taps alone takes it as one.</summary>
    bool TryTakePress(Vector2 screenPoint) => TryTakeTap(screenPoint);

    /// <summary>The pointer came up, wherever its press went.</summary>
    void Release(Vector2 screenPoint)
    {
    }

    /// <summary>Where the pointer rests at the end of a frame's input, or null when it is off the window.</summary>
    void Point(Vector2? screenPoint)
    {
    }
}
