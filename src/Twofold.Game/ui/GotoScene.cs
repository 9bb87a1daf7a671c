using Twofold.Platform;
using Twofold.Platform.Data;
using Twofold.Platform.Diagnostics;
using Twofold.Platform.Input;

namespace Twofold.UI;

/// <summary>Loads the scene <see cref="sceneName"/> when asked, or when its key goes down if <see cref="useKeyCode"/> is set.</summary>
/// <remarks>
/// Asked during a frame, the platform replaces the scenes at that frame's end, so everything else in
/// the frame still runs in the old scene.
/// </remarks>
public class GotoScene : Component
{
    public string sceneName = "";
    public bool useKeyCode;
    public Key keyCode = Key.Escape;

    public virtual void LoadScene() => LoadSceneNow();

    /// <summary>Loads the scene whatever an override of <see cref="LoadScene"/> would first check.</summary>
    protected void LoadSceneNow()
    {
        try
        {
            SceneLoader.Load(sceneName);
        }
        catch (AssetException e)
        {
            DevLog.Error(e.Message);
        }
    }

    protected override void Update()
    {
        if (useKeyCode && InputSystem.GetKeyDown(keyCode))
        {
            LoadScene();
        }
    }
}
