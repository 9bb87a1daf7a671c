namespace Twofold.UI;

/// <summary>
/// A scene loader that yields to dialogs: while one is on screen (closing included) the request is
/// ignored, so the back key closes the dialog first and a win screen that refuses it keeps the scene.
/// </summary>
public class GotoSceneUnlessDialog : GotoScene
{
    public override void LoadScene()
    {
        if (UIController.IsDialogShowing())
        {
            return;
        }

        base.LoadScene();
    }
}
