/*
 * Extends lists with moves to the front, random picks and sorts, working in place on the caller's
 * list. The random methods test for an empty list before drawing an index from GameRandom, so an
 * empty list uses up no draw and yields default or 0. GameHelper relies on this for its own random
 * pick.
 */
using Burrow.Engine.Core;

namespace Burrow.Game.Helpers;

/// <summary>List manipulation and random picking; every draw comes from the global generator.</summary>
public static class ListExtension
{
    public static void AddToFront<T>(this List<T> list, T item) => list.Insert(0, item);

    /// <summary>Only indices 1 to count − 1 move; 0 and anything outside the list leave it untouched.</summary>
    public static void MoveItemAtIndexToFront<T>(this List<T> list, int index)
    {
        if (index < 1 || index >= list.Count)
        {
            return;
        }

        // Items before the index shift back by one and keep their order: index 2 of [a, b, c, d]
        // gives [c, a, b, d].
        var item = list[index];
        list.RemoveAt(index);
        list.Insert(0, item);
    }

    /// <summary>Removes the last element; the list must not be empty.</summary>
    public static void RemoveAtEnd<T>(this List<T> list) => list.RemoveAt(list.Count - 1);

    public static T? GetRandomItem<T>(this IReadOnlyList<T> list) => list.Count == 0 ? default : list[GameRandom.Range(0, list.Count)];

    public static T? GetRandomItem<T>(this List<T> list) => list.Count == 0 ? default : list[GameRandom.Range(0, list.Count)];

    public static T? GetAndRemoveRandomItem<T>(this List<T> list)
    {
        if (list.Count == 0)
        {
            return default;
        }

        int i = GameRandom.Range(0, list.Count);
        var item = list[i];
        list.RemoveAt(i);
        return item;
    }

    public static int GetIndexOfRemovedRandomItem<T>(this List<T> list)
    {
        if (list.Count == 0)
        {
            // 0 is also a valid removed index, so callers must check Count beforehand to tell the
            // cases apart.
            return 0;
        }

        int i = GameRandom.Range(0, list.Count);
        // The returned index is the position before removal; later items have since moved down by
        // one.
        list.RemoveAt(i);
        return i;
    }

    public static T? GetAndReplaceRandomItem<T>(this List<T> list, T itemToReplace)
    {
        if (list.Count == 0)
        {
            // With no slot to fill, itemToReplace is not added.
            return default;
        }

        int i = GameRandom.Range(0, list.Count);
        var item = list[i];
        list[i] = itemToReplace;
        return item;
    }

    public static void SortHighestToLowest(this List<float> list)
    {
        // Sorting ascending and then reversing gives descending order; NaN sorts lowest, so it
        // ends up last.
        list.Sort();
        list.Reverse();
    }

    public static void SortHighestToLowest(this List<int> list)
    {
        list.Sort();
        list.Reverse();
    }

    public static void SortLowestToHighest(this List<float> list) => list.Sort();

    public static void SortLowestToHighest(this List<int> list) => list.Sort();
}
