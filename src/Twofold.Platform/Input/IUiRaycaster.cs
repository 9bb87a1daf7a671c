using System.Numerics;

namespace Twofold.Platform.Input;

/// <summary>The UI's first look at each screen tap, before the world gets it.</summary>
public interface IUiRaycaster
{
    /// <summary>Delivers the tap to the top-most UI element that takes raycasts; false when none does.</summary>
    bool TryTakeTap(Vector2 screenPoint);
}
