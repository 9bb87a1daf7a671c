using System.Globalization;
using System.Numerics;
using Twofold.LevelData;
using Twofold.Platform;
using Twofold.Platform.UI;

namespace Twofold.Screens;

/// <summary>
/// The small board on a page of the guide: three rods and their disks, coloured as the board colours
/// them, and a disk held up over a rod where the page lifts one. A page without a picture hides it.
/// </summary>
public sealed class GuidePicture : Component
{
    /// <summary>A page's board: each rod's values bottom first, and the disk held up (its value and the rod it is over), if any.</summary>
    public sealed record Board(int[][] Rods, int Held = 0, int HeldOver = -1);

    /// <summary>By page, as <see cref="GuideOverlay.Pages"/> orders them; null for a page of words only.</summary>
    public static readonly Board?[] Pages =
    [
        new([[8, 4], [], [4]], Held: 2, HeldOver: 0),
        new([[8, 4], [], [4]], Held: 2, HeldOver: 2),
        new([[8, 4], [], [2]], Held: 4, HeldOver: 0),
        new([[64, 32, 16, 8, 4], [], [2]], Held: 2, HeldOver: 0),
        null,
        null,
    ];

    public RectTransform[] disks = [];
    public Image[] faces = [];
    public Text[] labels = [];
    public float[] rodX = [];
    public float baseY;
    public float diskHeight = 42f;
    public float heldY;

    public void Show(int page)
    {
        var board = page >= 0 && page < Pages.Length ? Pages[page] : null;
        SceneObject.SetActive(board is not null);
        if (board is null)
        {
            return;
        }

        var used = 0;
        for (var r = 0; r < board.Rods.Length && r < rodX.Length; r++)
        {
            for (var i = 0; i < board.Rods[r].Length; i++)
            {
                Place(used++, board.Rods[r][i], new Vector2(rodX[r], baseY + (i * diskHeight)));
            }
        }

        if (board.Held > 0 && board.HeldOver >= 0)
        {
            Place(used++, board.Held, new Vector2(rodX[board.HeldOver], heldY));
        }

        for (var i = used; i < disks.Length; i++)
        {
            disks[i].SceneObject.SetActive(false);
        }
    }

    private void Place(int i, int value, Vector2 at)
    {
        if (i >= disks.Length)
        {
            return;
        }

        // Depth as the board counts it from the smallest disk there is, 2.
        var depth = int.Log2(value);
        var disk = disks[i];
        disk.SceneObject.SetActive(true);
        disk.AnchoredPosition = at;
        disk.SizeDelta = new Vector2(110f + (18f * depth), diskHeight - 6f);
        faces[i].Color = GameplayScheduleSO.Load().GetColorWithDepth(depth);
        labels[i].Value = value.ToString(CultureInfo.InvariantCulture);
    }
}
