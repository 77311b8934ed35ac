using System.Numerics;

namespace Velotrix.Engine;

/// <summary>
/// On an object whose children carry <see cref="UIWorldAnchor"/>s: before the children are laid out, labels
/// whose footprints would overlap on the canvas are stacked upwards, so none prints over another. Anchors are
/// placed in their <see cref="UIWorldAnchor.StackOrder"/>: the first sits on its point and later ones rise
/// above what was placed before them, including the stretch each placed anchor keeps clear below it.
/// </summary>
public sealed class UIAnchorStack : Behaviour
{
    /// <summary>Canvas units left between stacked labels.</summary>
    public float Gap { get; set; } = 4f;

    private struct Entry
    {
        public UIWorldAnchor Anchor;
        public Vector2 Point;
    }

    private Entry[] entries = new Entry[8];
    private UIRect[] placed = new UIRect[16];
    private int entryCount;
    private int placedCount;

    /// <summary>Works out every child anchor's shift for this layout (called by the canvas layout).</summary>
    internal void Arrange(UICanvas canvas)
    {
        Gather(canvas);
        SortByOrder();
        placedCount = 0;
        for (int i = 0; i < entryCount; i++) Place(canvas, entries[i]);
        // Drop the references: anchors destroyed later must not be kept alive.
        Array.Clear(entries, 0, entryCount);
    }

    private void Gather(UICanvas canvas)
    {
        entryCount = 0;
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            if (!child.ActiveInHierarchy || child.PendingDestroy) continue;
            var anchor = child.GetComponent<UIWorldAnchor>();
            if (anchor == null || !anchor.Enabled) continue;
            anchor.StackShift = Vector2.Zero;
            if (anchor.Camera == null || !anchor.Project(canvas, anchor.FollowedPoint, out var point)) continue;
            if (entryCount == entries.Length) Array.Resize(ref entries, entries.Length * 2);
            entries[entryCount++] = new Entry { Anchor = anchor, Point = point + anchor.CanvasOffset };
        }
    }

    // Stable insertion sort: a handful of anchors, and no allocation.
    private void SortByOrder()
    {
        for (int i = 1; i < entryCount; i++)
        {
            var e = entries[i];
            int j = i - 1;
            while (j >= 0 && entries[j].Anchor.StackOrder > e.Anchor.StackOrder) { entries[j + 1] = entries[j]; j--; }
            entries[j + 1] = e;
        }
    }

    private void Place(UICanvas canvas, in Entry e)
    {
        var anchor = e.Anchor;
        var size = anchor.Footprint;
        float labelBottom = e.Point.Y;
        if (size.X > 0f && size.Y > 0f)
        {
            var rect = new UIRect(e.Point.X - size.X * 0.5f, e.Point.Y - size.Y * 0.5f, size.X, size.Y);
            // Each move lifts the label above one placed rectangle, so it settles within as many moves.
            for (int guard = 0; guard <= placedCount; guard++)
            {
                int hit = FirstOverlap(rect);
                if (hit < 0) break;
                rect = rect with { Y = placed[hit].YMax + Gap };
            }
            anchor.StackShift = new Vector2(0f, rect.Y - (e.Point.Y - size.Y * 0.5f));
            Add(rect);
            labelBottom = rect.Y;
        }
        var clear = anchor.KeepClear;
        if (clear.Y > 0f && anchor.Project(canvas, anchor.FollowedPoint - new Vector3(0f, clear.Y, 0f), out var foot))
        {
            float top = MathF.Min(labelBottom, e.Point.Y);
            float perWorldUnit = MathF.Max(0f, e.Point.Y - anchor.CanvasOffset.Y - foot.Y) / clear.Y;
            float width = clear.X * perWorldUnit;
            if (top > foot.Y) Add(new UIRect(foot.X - width * 0.5f, foot.Y, width, top - foot.Y));
        }
    }

    private int FirstOverlap(UIRect r)
    {
        for (int i = 0; i < placedCount; i++)
        {
            var p = placed[i];
            if (r.X < p.XMax && r.XMax > p.X && r.Y < p.YMax + Gap && r.YMax + Gap > p.Y) return i;
        }
        return -1;
    }

    private void Add(UIRect r)
    {
        if (placedCount == placed.Length) Array.Resize(ref placed, placed.Length * 2);
        placed[placedCount++] = r;
    }
}
