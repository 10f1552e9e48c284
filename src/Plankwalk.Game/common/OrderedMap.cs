using System.Diagnostics.CodeAnalysis;

namespace Plankwalk.Game.Common;

/// <summary>
/// A map that enumerates its entries in the order they were added. Tables and saved records rely on that
/// order (running totals, the next villager, the order costumes were gained). Entries are only added or
/// cleared, never removed one by one, so the order list never has holes.
/// </summary>
public sealed class OrderedMap<TKey, TValue>
    where TKey : notnull
{
    private readonly Dictionary<TKey, int> index;
    private readonly List<TKey> keys;
    private readonly List<TValue> values;

    public OrderedMap()
        : this(0)
    {
    }

    public OrderedMap(int capacity)
    {
        index = new Dictionary<TKey, int>(capacity);
        keys = new List<TKey>(capacity);
        values = new List<TValue>(capacity);
    }

    public int Count => keys.Count;

    public IReadOnlyList<TKey> Keys => keys;

    public IReadOnlyList<TValue> Values => values;

    public TValue this[TKey key] => values[index[key]];

    /// <summary>Adds an entry at the end; a key already present is a failure.</summary>
    public void Add(TKey key, TValue value)
    {
        if (!index.TryAdd(key, keys.Count))
        {
            throw new ArgumentException($"The key {key} is already present.", nameof(key));
        }

        keys.Add(key);
        values.Add(value);
    }

    public bool ContainsKey(TKey key) => index.ContainsKey(key);

    public bool TryGetValue(TKey key, [MaybeNullWhen(false)] out TValue value)
    {
        if (index.TryGetValue(key, out var i))
        {
            value = values[i];
            return true;
        }

        value = default;
        return false;
    }

    public TKey KeyAt(int position) => keys[position];

    public TValue ValueAt(int position) => values[position];

    public void Clear()
    {
        index.Clear();
        keys.Clear();
        values.Clear();
    }

    public Enumerator GetEnumerator() => new(this);

    /// <summary>Walks the entries in insertion order without allocating.</summary>
    public struct Enumerator
    {
        private readonly OrderedMap<TKey, TValue> map;
        private int position;

        internal Enumerator(OrderedMap<TKey, TValue> map)
        {
            this.map = map;
            position = -1;
        }

        public readonly KeyValuePair<TKey, TValue> Current => new(map.keys[position], map.values[position]);

        public bool MoveNext() => ++position < map.keys.Count;
    }
}
