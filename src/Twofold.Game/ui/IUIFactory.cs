namespace Twofold.UI;

/// <summary>Makes new dialog instances for the controller; both forms return the instance with its type set, or null.</summary>
public interface IUIFactory
{
    IUserInterface? GetUI(UIType type);

    IUserInterface? GetUIAsync(UIType type);
}
