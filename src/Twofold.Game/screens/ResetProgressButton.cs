using Twofold.Platform.Diagnostics;
using Twofold.Records;
using Twofold.Resume;
using Twofold.Rules;
using Twofold.UI;

namespace Twofold.Screens;

/// <summary>
/// Asks before it forgets the saved progress; only a Yes resets it. Then it asks whether the
/// statistics go too (only a Yes clears them), after which the active scene is made again through
/// the <see cref="ReloadScene"/> on the same object, so the menu shows level 1.
/// </summary>
public sealed class ResetProgressButton : MyButton
{
    public static string TITLE => Tr.Get("dialog.reset.title");
    public static string MESSAGE => Tr.Get("dialog.reset.message");

    public override void OnButtonClick()
    {
        base.OnButtonClick();
        UIHelper.ShowYesNoDialog<int>(TITLE, MESSAGE, OnAnswer, UIShowType.OVER_CURRENT);
    }

    public void OnAnswer(int result)
    {
        if (result != YesNoPopup.YES)
        {
            return;
        }

        Database.ResetProgress();
        GameResume.ForgetAll();
        DevLog.Info("progress reset");
        UIHelper.ShowYesNoDialog<int>(Tr.Get("stats.reset_title"), Tr.Get("stats.reset_question"), OnStatisticsAnswer, UIShowType.OVER_CURRENT);
    }

    /// <summary>The second answer: Yes clears the statistics as well; any answer ends with the scene made again.</summary>
    public void OnStatisticsAnswer(int result)
    {
        if (result == YesNoPopup.YES)
        {
            PlayRecords.Clear();
            DevLog.Info("statistics cleared");
        }

        GetComponent<ReloadScene>()?.Reload();
    }
}
