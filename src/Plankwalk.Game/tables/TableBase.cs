using Plankwalk.Game.Common;

namespace Table;

/// <summary>
/// One table per class, created and read from its asset the first time anyone asks. The instance is stored
/// before it is filled, so a row that looks up its own table while loading sees it; a load that fails is
/// forgotten again and its failure rethrown, so no caller is ever handed a half-loaded table.
/// </summary>
public abstract class TableBase<T>
    where T : TableBase<T>, new()
{
    private static readonly object padlock = new();
    private static T? instance;
    private static volatile T? loaded;

    public static T Instance
    {
        get
        {
            // Once loaded, the table is read without the lock; the lock guards only its creation.
            var ready = loaded;
            if (ready is not null)
            {
                return ready;
            }

            lock (padlock)
            {
                if (instance is not null)
                {
                    return instance;
                }

                var created = new T();
                instance = created;
                try
                {
                    created.Load();
                    created.LoadComplete();
                }
                catch
                {
                    instance = null;
                    throw;
                }

                SingletonRegistry.Register(ResetInstance);
                loaded = created;
                return created;
            }
        }
    }

    /// <summary>True once the table has been loaded, without loading it.</summary>
    public static bool HasInstance => loaded is not null;

    /// <summary>Fills the rows from the asset.</summary>
    public virtual void Load()
    {
    }

    /// <summary>Derives indexes from the rows once all are read.</summary>
    public virtual void LoadComplete()
    {
    }

    /// <summary>
    /// Reads the asset's row count and then that many rows, adding each under its key. A count of 0 or
    /// less gives an empty table; a duplicate key fails at the row that repeats it.
    /// </summary>
    protected static void ReadRows<TKey, TRow>(string assetName, OrderedMap<TKey, TRow> datas, Func<TableReader, TRow> readRow, Func<TRow, TKey> keyOf)
        where TKey : notnull
    {
        var reader = TableReader.FromResources(assetName);
        var count = reader.ReadInt32();
        for (var i = 0; i < count; i++)
        {
            var rowStart = reader.Offset;
            var row = readRow(reader);
            var key = keyOf(row);
            if (datas.ContainsKey(key))
            {
                throw reader.Fail(rowStart, $"row {i + 1} repeats the key {key}");
            }

            datas.Add(key, row);
        }
    }

    private static void ResetInstance()
    {
        lock (padlock)
        {
            loaded = null;
            instance = null;
        }
    }
}
