using Twofold.Platform.UI;

namespace Twofold.Scenes;

/// <summary>
/// Finds the caption of a settings button. The dialog that lays the rows out and the pages that
/// configure them both need it, so it lives beside the pages and the dialog reaches down to it.
/// </summary>
internal static class SettingsCaption
{
    /// <summary>The caption of a button made by <see cref="UiKit.PrimaryButton"/> (an action row's, say).</summary>
    public static Text Of(Button button) => button.Transform.Find(UiKit.LABEL_NAME)!.SceneObject.GetComponent<Text>()!;
}
