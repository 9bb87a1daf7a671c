using Twofold.Platform;
using Twofold.Platform.UI;

namespace Twofold.UI;

/// <summary>Everything the controller and the factory know of a dialog.</summary>
public interface IUserInterface
{
    void Show();

    void Hide();

    void Close();

    bool EnableEscape { get; }

    SceneObject GetInstantiatable();

    void Destroy();

    bool PersistentWhileSceneChanges { get; }

    UIType Type { get; set; }

    UIShowType ShowType { get; set; }

    Canvas? GetCanvas();
}
