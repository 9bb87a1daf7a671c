using Twofold.Platform;
using Twofold.Platform.Data;
using Twofold.Platform.Diagnostics;

namespace Twofold.UI;

/// <summary>Loads the scene stored under <see cref="sceneName"/>, one load at a time for the whole process.</summary>
public class GotoSceneAsync : Component
{
    /// <summary>Set by the load that is under way; every loader of the process ignores requests while it is.</summary>
    public static bool isLoadingScene;

    public string sceneName = "";

    static GotoSceneAsync() => ProcessState.Register(() => isLoadingScene = false);

    /// <summary>
    /// Asked during a frame, the platform loads at that frame's end: the flag then holds from the request
    /// until the old scene's loaders are disabled by the load, which clears it for the new scene's.
    /// </summary>
    public virtual void LoadSceneAsync()
    {
        if (isLoadingScene)
        {
            return;
        }

        isLoadingScene = true;
        try
        {
            SceneLoader.Load(sceneName);
        }
        catch (AssetException e)
        {
            // No load is under way, and none would ever disable this scene's loaders to clear the flag:
            // left set, it would keep every scene button of the run dead.
            isLoadingScene = false;
            DevLog.Error(e.Message);
        }
    }

    protected override void OnDisable() => isLoadingScene = false;
}
