using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// The rules of a store page's random unlock: its price ladder, which locked item it gives, and the cells the
/// roulette runs over before it stops on that item.
/// </summary>
public static class RandomUnlock
{
    /// <summary>Cells the roulette lights, the last being the item given.</summary>
    public const int ShowCount = 9;

    /// <summary>
    /// The price of the next unlock: the k-th cheapest of the page's prices (ascending), k being the items owned;
    /// the dearest once every item is owned; 0 for a page without prices.
    /// </summary>
    public static int Price(List<int> sortedPrices, int owned)
    {
        if (sortedPrices.Count == 0) return 0;
        return sortedPrices[Math.Clamp(owned, 0, sortedPrices.Count - 1)];
    }

    /// <summary>
    /// The cell given by an unlock: among the locked cells (in page order), the item of the lowest unlock order,
    /// the earliest on a tie; -1 when nothing is locked.
    /// </summary>
    public static int Target(List<StoreItem> pageItems, List<int> lockedCells)
    {
        int best = -1;
        for (int i = 0; i < lockedCells.Count; i++)
        {
            int cell = lockedCells[i];
            if (best < 0 || pageItems[cell].RandomSort < pageItems[best].RandomSort) best = cell;
        }
        return best;
    }

    /// <summary>
    /// Fills <paramref name="show"/> with the cells the roulette lights: draws from the locked cells, each drawn
    /// cell leaving the pool until the pool is empty and is filled again, so no cell comes back before every
    /// locked cell has been lit; the target closes the list.
    /// </summary>
    public static void BuildShowList(List<int> lockedCells, int target, List<int> show, List<int> pool)
    {
        show.Clear();
        pool.Clear();
        if (lockedCells.Count == 0) return;
        for (int i = 0; i < ShowCount - 1; i++)
        {
            if (pool.Count == 0) pool.AddRange(lockedCells);
            int at = GameRandom.Range(0, pool.Count);
            show.Add(pool[at]);
            pool.RemoveAt(at);
        }
        show.Add(target);
    }
}
