using Twofold.Platform;
using Twofold.Platform.UI;

namespace Twofold.UI;

/// <summary>Shows one page of the Settings screen at a time, its title between the page arrows.</summary>
public sealed class SettingsPager : Component
{
    public SceneObject[] pages = [];
    public string[] titles = [];
    public Text? title;

    public int Current { get; private set; }

    public int Count => pages.Length;

    /// <summary>Moves <paramref name="direction"/> pages on, round from the last to the first.</summary>
    public void Turn(int direction)
    {
        if (pages.Length > 0)
        {
            Show((((Current + direction) % pages.Length) + pages.Length) % pages.Length);
        }
    }

    public void Show(int index)
    {
        if ((uint)index >= (uint)pages.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"the Settings screen has {pages.Length} pages");
        }

        Current = index;
        for (var i = 0; i < pages.Length; i++)
        {
            pages[i].SetActive(i == index);
        }

        if (title is not null)
        {
            title.Value = $"{titles[index]}  {index + 1}/{pages.Length}";
        }
    }

    /// <summary>Shows the page whose object is named <paramref name="name"/>.</summary>
    public void Show(string name)
    {
        var index = Array.FindIndex(pages, p => p.Name == name);
        Show(index >= 0 ? index : throw new ArgumentException($"the Settings screen has no page {name}", nameof(name)));
    }

    protected override void Awake()
    {
        if (pages.Length > 0)
        {
            Show(0);
        }
    }
}
