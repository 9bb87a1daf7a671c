using Twofold.Platform;
using Twofold.Platform.Diagnostics;

namespace Twofold.UI;

/// <summary>Makes dialogs for the controller, from the template table or from the asset stored under the type's name.</summary>
public sealed class UIFactory : Component, IUIFactory
{
    public IUserInterface? GetUI(UIType type)
    {
        var ui = AssetManager.Instantiate(type);
        if (ui is not null)
        {
            ui.Type = type;
        }

        return ui;
    }

    /// <summary>Blocks until the instance exists; the name is the loader's, not a promise of asynchrony.</summary>
    public IUserInterface? GetUIAsync(UIType type)
    {
        var obj = AssetManager.InstantiateAsync(type.ToString());
        if (obj is null)
        {
            return null;
        }

        if (obj.GetComponent<IUserInterface>() is not { } ui)
        {
            DevLog.Warning($"asset \"{type}\" has no dialog on its root");
            AssetManager.ReleaseInstance(obj);
            return null;
        }

        ui.Type = type;
        return ui;
    }
}
