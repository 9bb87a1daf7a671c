using System.Numerics;
using Twofold.Platform;
using Twofold.Platform.Rendering;
using Twofold.Platform.UI;
using Twofold.UI;

namespace Twofold.Scenes;

/// <summary>
/// The settings dialog: the pages of <see cref="SettingsPages"/> one at a time, turned by the arrows
/// beside the page's title, and a close button that Enter presses. A choice row is its label on the
/// left and its value on a button on the right; an action row is one wide button.
/// </summary>
internal static class SettingsDialogTemplate
{
    public const string PagerName = "Pages";

    private static readonly Vector2 CardSize = new(840f, 1320f);
    private const float HeaderY = 440f;
    private const float FirstRowY = 290f;
    private const float RowPitch = 145f;
    private static readonly Vector2 ArrowSize = new(120f, 110f);
    private static readonly Vector2 LabelSize = new(380f, 120f);
    private static readonly Vector2 ValueSize = new(330f, 110f);
    private static readonly Vector2 ActionSize = new(720f, 120f);

    // The small controls' captions are small text: the deeper face keeps white on it readable.
    private static Color ControlFace => UiPalette.SecondaryLip;
    private static Color ControlLip => UiPalette.HudEdge;

    public static SceneObject Build()
    {
        var shell = DialogShell.Build<Settings>(UIType.Settings.ToString(), CardSize, "", out _);
        shell.Title.Keyed("settings.title");
        var card = shell.Card.Transform;

        var pages = SettingsPages.All();
        var pager = shell.Root.AddComponent<SettingsPager>();
        var header = UiKit.Node(PagerName, card, UiKit.Center, new Vector2(CardSize.X, ArrowSize.Y), new Vector2(0f, HeaderY));
        pager.title = UiKit.Label("Title", header.Transform, UiKit.Center, new Vector2(500f, ArrowSize.Y), Vector2.Zero, "", 54f, UiPalette.Ink, bold: true);
        Fit(pager.title, 54f);
        var previous = UiKit.PrimaryButton("Previous", header.Transform, UiKit.Center, ArrowSize, new Vector2(-330f, 0f), "<", ControlFace, ControlLip);
        previous.OnClick.Add(() => pager.Turn(-1));
        var next = UiKit.PrimaryButton("Next", header.Transform, UiKit.Center, ArrowSize, new Vector2(330f, 0f), ">", ControlFace, ControlLip);
        next.OnClick.Add(() => pager.Turn(1));

        pager.pages = new SceneObject[pages.Count];
        pager.titles = new string[pages.Count];
        for (var p = 0; p < pages.Count; p++)
        {
            var page = pages[p];
            if (page.Rows.Count > SettingsPage.MaxRows)
            {
                throw new InvalidOperationException($"the Settings page {page.Name} has {page.Rows.Count} rows; it holds at most {SettingsPage.MaxRows}");
            }

            var pageObject = UiKit.Fill(page.Name, card);
            for (var r = 0; r < page.Rows.Count; r++)
            {
                AddRow(pageObject.Transform, page.Rows[r], FirstRowY - (r * RowPitch));
            }

            pager.pages[p] = pageObject;
            pager.titles[p] = page.Title;
        }

        var close = UiKit.PrimaryButton("Close", card, UiKit.Bottom, new Vector2(520f, 160f), new Vector2(0f, 110f), "", UiPalette.Primary, UiPalette.PrimaryLip).Keyed("settings.close");
        close.SceneObject.AddComponent<ButtonCloseUI>();
        shell.SetPrimary(close);
        return shell.Root;
    }

    // Long words (German, French) shrink to their box rather than run out of it.
    private static void Fit(Text text, float size)
    {
        var fit = text.SceneObject.AddComponent<TextFit>();
        fit.charWidth = 0.6f;
        fit.maxFontSize = size;
        fit.minFontSize = 26f;
    }

    private static void AddRow(Transform page, SettingsRow row, float y)
    {
        if (!row.IsChoice)
        {
            var (face, lip) = row.Tone == SettingsRowTone.Danger ? (UiPalette.Danger, UiPalette.DangerLip) : (UiPalette.Secondary, UiPalette.SecondaryLip);
            // As tall as a value button, so that two action rows in a row leave the focus ring room between them.
            var action = UiKit.PrimaryButton(row.Name, page, UiKit.Center, new Vector2(ActionSize.X, ValueSize.Y), new Vector2(0f, y), row.Label, face, lip);
            row.Configure!(action);
            return;
        }

        var line = UiKit.Node(row.Name, page, UiKit.Center, new Vector2(ActionSize.X, ActionSize.Y), new Vector2(0f, y));
        var label = UiKit.Label("Name", line.Transform, new Vector2(0f, 0.5f), LabelSize, new Vector2(10f, 0f), row.Label, 46f, UiPalette.Ink);
        label.Alignment = TextAlignment.MiddleLeft;
        Fit(label, 46f);
        var value = UiKit.PrimaryButton("Value", line.Transform, new Vector2(1f, 0.5f), ValueSize, Vector2.Zero, "", ControlFace, ControlLip);
        Fit(SettingsCaption.Of(value), ValueSize.Y * 0.42f);
        if (row.Binding is { } bound)
        {
            var capture = value.SceneObject.AddComponent<SettingsKeyCapture>();
            capture.action = bound;
            capture.caption = SettingsCaption.Of(value);
            return;
        }

        if (row.Labelled)
        {
            row.Configure!(value);
            return;
        }

        var view = value.SceneObject.AddComponent<SettingsChoiceView>();
        view.row = row;
        view.caption = SettingsCaption.Of(value);
    }
}
