namespace Ironline.Engine;

/// <summary>What a <see cref="ListView"/> shows: how many items, and how to fill a cell with one of them.</summary>
public interface IListAdapter
{
    int Count { get; }

    /// <summary>Fills <paramref name="cell"/> for the item at <paramref name="index"/>; called each time a cell gets a new index.</summary>
    void Bind(GameObject cell, int index);
}
