using System.Numerics;

namespace Panselhill.Engine;

public sealed partial class UiSystem
{
    /// <summary>Graphics on screen at once that the draw lists hold before they grow: a menu's worth, so that a
    /// panel shown for the first time in play (a catch's, a pause's) does not grow them.</summary>
    internal const int DrawListCapacity = 256;

    private readonly List<Canvas> _sortedCanvases = new(16);
    private readonly List<UiDrawItem> _queryOrder = new(DrawListCapacity);

    /// <summary>
    /// Fills <paramref name="into"/> (cleared first) with every graphic to draw now, back to front: root canvases by
    /// <see cref="Canvas.SortOrder"/> (ties in creation order), and within one a parent before its children and a
    /// sibling before the later ones. Only running graphics on active objects are listed. Allocates nothing once
    /// the list has grown to size.
    /// </summary>
    public void GetDrawList(List<UiDrawItem> into)
    {
        into.Clear();
        SyncScreenSize();
        SortCanvases();
        for (int i = 0; i < _sortedCanvases.Count; i++) Visit(_sortedCanvases[i].Transform, 1f, true, into);
    }

    /// <summary>The topmost graphic pointers can hit at <paramref name="screenPoint"/> (pixels, bottom-left origin),
    /// or null. Scripts and tests use it; the event system keeps its own per-frame order.</summary>
    public UiGraphic? Raycast(Vector2 screenPoint)
    {
        GetDrawList(_queryOrder);
        return RaycastIn(_queryOrder, screenPoint);
    }

    private static UiGraphic? RaycastIn(List<UiDrawItem> order, Vector2 point)
    {
        for (int i = order.Count - 1; i >= 0; i--)
        {
            var item = order[i];
            if (item.Hittable && item.Graphic.Rect.ScreenRect.Contains(point)) return item.Graphic;
        }
        return null;
    }

    private void SortCanvases()
    {
        _sortedCanvases.Clear();
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (c.IsActiveAndEnabled && c.IsRoot) InsertSorted(c);
        }
    }

    // Insertion keeps the list sorted without a comparer object; there are only a few canvases.
    private void InsertSorted(Canvas c)
    {
        int at = _sortedCanvases.Count;
        while (at > 0 && DrawsAfter(_sortedCanvases[at - 1], c)) at--;
        _sortedCanvases.Insert(at, c);
    }

    private static bool DrawsAfter(Canvas a, Canvas b) =>
        a.SortOrder > b.SortOrder || (a.SortOrder == b.SortOrder && a.GameObject.Id > b.GameObject.Id);

    private static void Visit(Transform t, float alpha, bool hittable, List<UiDrawItem> into)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not UiGroup g || !g.IsActiveAndEnabled) continue;
            alpha *= g.Alpha;
            hittable &= g.BlocksRaycasts;
        }
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is UiGraphic graphic && graphic.IsActiveAndEnabled)
                into.Add(new UiDrawItem(graphic, alpha, hittable && graphic.RaycastTarget));
        }
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i], alpha, hittable, into);
    }
}
