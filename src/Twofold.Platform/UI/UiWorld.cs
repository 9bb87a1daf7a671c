using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Twofold.Platform.UI;

/// <summary>The enabled canvases in draw order, for the backend to draw and for taps to hit.</summary>
public static class UiWorld
{
    private static readonly List<Canvas> Enabled = [];
    private static bool _orderDirty;
    private static long _sequence;

    static UiWorld() => ProcessState.Register(Reset);

    /// <summary>
    /// Enabled canvases on active objects, first drawn first: by sorting layer id, then sorting
    /// order, then creation. Walk it with foreach or by index; it allocates nothing.
    /// </summary>
    public static UiList<Canvas> Canvases
    {
        get
        {
            if (_orderDirty)
            {
                Sort();
            }

            Enabled.RemoveAll(static c => !c.IsAlive());
            return new UiList<Canvas>(Enabled);
        }
    }

    /// <summary>
    /// The top-most graphic under <paramref name="screenPoint"/> that takes taps: the canvas drawn
    /// last first, and in it the graphic drawn last.
    /// </summary>
    public static bool Raycast(Vector2 screenPoint, [NotNullWhen(true)] out Graphic? hit)
    {
        var canvases = Canvases;
        for (var ci = canvases.Count - 1; ci >= 0; ci--)
        {
            var canvas = canvases[ci];
            if (!canvas.IsActiveAndEnabled)
            {
                continue;
            }

            var graphics = canvas.Graphics;
            for (var gi = graphics.Count - 1; gi >= 0; gi--)
            {
                var g = graphics[gi];
                if (g.TakesRaycasts() && g.GetScreenRect().Contains(screenPoint))
                {
                    hit = g;
                    return true;
                }
            }
        }

        hit = null;
        return false;
    }

    internal static long NextSequence() => ++_sequence;

    internal static void MarkOrderDirty() => _orderDirty = true;

    internal static void Register(Canvas canvas)
    {
        if (!Enabled.Contains(canvas))
        {
            Enabled.Add(canvas);
            _orderDirty = true;
        }
    }

    internal static void Unregister(Canvas canvas) => Enabled.Remove(canvas);

    // Insertion sort: few canvases, nearly always already in order, stable, and no comparer to allocate.
    private static void Sort()
    {
        _orderDirty = false;
        for (var i = 1; i < Enabled.Count; i++)
        {
            var c = Enabled[i];
            var j = i - 1;
            while (j >= 0 && DrawsAfter(Enabled[j], c))
            {
                Enabled[j + 1] = Enabled[j];
                j--;
            }

            Enabled[j + 1] = c;
        }
    }

    private static bool DrawsAfter(Canvas a, Canvas b) =>
        a.SortingLayerId != b.SortingLayerId ? a.SortingLayerId > b.SortingLayerId
        : a.SortingOrder != b.SortingOrder ? a.SortingOrder > b.SortingOrder
        : a.Sequence > b.Sequence;

    private static void Reset()
    {
        Enabled.Clear();
        _orderDirty = false;
        _sequence = 0;
    }
}
