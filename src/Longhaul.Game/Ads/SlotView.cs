using System.Collections;

namespace Longhaul.Game.Ads;

/// <summary>
/// One field of a format's ad slots read by slot index (the held ads, the unit ids, the loading
/// flags), as the adapter's public names show them. It reads the slots as they are now and cannot
/// change them: only the adapter's own load, show and close steps do.
/// </summary>
public sealed class SlotView<T> : IReadOnlyList<T>
{
    readonly Func<int> length;
    readonly Func<int, T> read;

    internal SlotView(Func<int> length, Func<int, T> read)
    {
        this.length = length;
        this.read = read;
    }

    /// <summary>Number of slots: the length of the format's unit table once the adapter has started.</summary>
    public int Length => length();

    int IReadOnlyCollection<T>.Count => length();

    public T this[int index] => (uint)index < (uint)length() ? read(index) : throw new IndexOutOfRangeException($"slot {index} of {length()}");

    public IEnumerator<T> GetEnumerator()
    {
        for (int i = 0; i < length(); i++) yield return read(i);
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
