namespace Twofold.Platform.Input;

/// <summary>A component that reacts when its object (or a child object without handlers of its own) is tapped.</summary>
public interface IPointerTapHandler
{
    void OnPointerTap(PointerTap tap);
}
