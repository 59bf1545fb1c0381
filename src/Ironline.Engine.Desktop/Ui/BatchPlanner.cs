namespace Ironline.Engine.Desktop.Ui;

/// <summary>
/// Puts UI elements in an order that draws the same picture in fewer calls. Each element gets a layer: one above the
/// highest earlier element it overlaps and cannot share a call with (the same layer as one it can share with). Sorting
/// by layer, then by texture and clip, keeps every overlapping pair in its original order while elements that do not
/// touch gather into the same call.
/// </summary>
internal sealed class BatchPlanner
{
    private int[] _scratch = new int[256];
    private BatchElement[] _elements = [];

    /// <summary>Fills <paramref name="order"/> with the indices of the first <paramref name="count"/> elements in drawing order.</summary>
    public void Plan(BatchElement[] elements, int count, int[] order)
    {
        for (int i = 0; i < count; i++)
        {
            ref var e = ref elements[i];
            e.Visible = e.Clipped ? e.Bounds.Intersect(e.Clip) : e.Bounds;
            int layer = 0;
            for (int j = 0; j < i; j++)
            {
                ref var earlier = ref elements[j];
                if (!earlier.Visible.Overlaps(e.Visible)) continue;
                int needed = BatchElement.SameCall(earlier, e) ? earlier.Layer : earlier.Layer + 1;
                if (needed > layer) layer = needed;
            }
            e.Layer = layer;
            order[i] = i;
        }
        _elements = elements;
        SortStable(order, count);
        _elements = [];
    }

    /// <summary>A bottom-up merge sort: stable, so equal keys keep their drawing order, and free of allocation.</summary>
    private void SortStable(int[] order, int count)
    {
        if (_scratch.Length < count) _scratch = new int[Math.Max(count, _scratch.Length * 2)];
        var from = order;
        var to = _scratch;
        for (int width = 1; width < count; width *= 2)
        {
            for (int left = 0; left < count; left += 2 * width)
            {
                int middle = Math.Min(left + width, count), right = Math.Min(left + 2 * width, count);
                int i = left, j = middle, k = left;
                while (i < middle && j < right) to[k++] = Compare(from[j], from[i]) < 0 ? from[j++] : from[i++];
                while (i < middle) to[k++] = from[i++];
                while (j < right) to[k++] = from[j++];
            }
            (from, to) = (to, from);
        }
        if (!ReferenceEquals(from, order)) Array.Copy(from, order, count);
    }

    private int Compare(int x, int y)
    {
        ref var a = ref _elements[x];
        ref var b = ref _elements[y];
        int c = a.Layer.CompareTo(b.Layer);
        if (c == 0) c = a.TextureId.CompareTo(b.TextureId);
        if (c == 0) c = a.Clipped.CompareTo(b.Clipped);
        if (c == 0 && a.Clipped)
        {
            c = a.Clip.X.CompareTo(b.Clip.X);
            if (c == 0) c = a.Clip.Y.CompareTo(b.Clip.Y);
            if (c == 0) c = a.Clip.Width.CompareTo(b.Clip.Width);
            if (c == 0) c = a.Clip.Height.CompareTo(b.Clip.Height);
        }
        return c;
    }
}
