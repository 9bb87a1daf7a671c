namespace Twofold.UI;

/// <summary>A button that loads a scene by key: a click logs, then asks its <see cref="GotoSceneAsync"/> to load.</summary>
public class GotoSceneAsyncButton : MyButton
{
    public GotoSceneAsync? gotoScene;

    protected override void Start()
    {
        base.Start();
        gotoScene = GetComponent<GotoSceneAsync>() ?? SceneObject.AddComponent<GotoSceneAsync>();
        button!.OnClick.Add(gotoScene.LoadSceneAsync);
    }
}
