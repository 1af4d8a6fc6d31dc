namespace Roomshift.Platform;

/// <summary>
/// Lists whose members each keep their own index in the list, so that one leaves in constant
/// time wherever it stands: the colliders, bodies and triggers of a physics scene, the playing
/// voices. Their order carries no meaning.
/// </summary>
internal static class SlotList
{
    /// <summary>
    /// Takes out the member at <paramref name="index"/> by moving the last member into its place.
    /// <paramref name="setIndex"/> gives the moved member its new index and the removed one −1.
    /// </summary>
    public static void RemoveAtBySwap<T>(this List<T> list, int index, Action<T, int> setIndex)
    {
        var removed = list[index];
        int last = list.Count - 1;
        if (index != last)
        {
            list[index] = list[last];
            setIndex(list[index], index);
        }
        list.RemoveAt(last);
        setIndex(removed, -1);
    }
}
