using System.Collections;

namespace Oxlane.Platform;

/// <summary>A read-only window on an engine list that can be walked with foreach without allocating.</summary>
public readonly struct ReadOnlyView<T> : IReadOnlyList<T>
{
    readonly List<T> items;

    internal ReadOnlyView(List<T> items) => this.items = items;

    public int Count => items.Count;
    public T this[int index] => items[index];

    public List<T>.Enumerator GetEnumerator() => items.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => items.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => items.GetEnumerator();

    public int IndexOf(T item) => items.IndexOf(item);
}
