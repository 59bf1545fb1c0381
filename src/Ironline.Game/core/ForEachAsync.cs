namespace Ironline.Game.Core;

/// <summary>Walks a list one element at a time, each element continuing the walk when its work is done.</summary>
public static class AsyncChain
{
    /// <summary>
    /// Calls <paramref name="block"/> with each element and a continuation; <paramref name="cb"/> runs after the last
    /// element continues. Elements that continue at once nest the calls; nothing runs in parallel.
    /// </summary>
    public static void ForEachAsync<T>(IEnumerable<T> list, Action<T, Action> block, Action cb)
    {
        var walker = list.GetEnumerator();
        void Next()
        {
            if (!walker.MoveNext())
            {
                walker.Dispose();
                cb();
                return;
            }
            block(walker.Current, Next);
        }
        Next();
    }
}
