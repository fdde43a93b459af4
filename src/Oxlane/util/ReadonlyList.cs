using Oxlane.Platform;

namespace Oxlane.Util;

/// <summary>A list that grows but never loses or replaces an element; read by index or by a random choice.</summary>
public sealed class ReadonlyList<T>
{
    public readonly List<T> items;

    public ReadonlyList() => items = new List<T>();

    public ReadonlyList(T[] items) => this.items = new List<T>(items);

    public T this[int key] => items[key];

    public int Count => items.Count;

    public void Add(T item) => items.Add(item);

    /// <summary>A uniformly chosen element; the default of T, with no draw from the generator, when the list is empty.</summary>
    public T? GetRandom() => items.Count == 0 ? default : items[World.Random.Range(0, items.Count)];
}
