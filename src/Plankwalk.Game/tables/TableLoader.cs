using System.Text;
using Plankwalk.Game.Common;
using Plankwalk.Game.Platform;

namespace Table;

/// <summary>A singleton base for tables imported from CSV text assets; none of the game's own tables uses it.</summary>
public abstract class TableLoader<T>
    where T : TableLoader<T>, new()
{
    private static readonly object padlock = new();
    private static T? instance;

    public static T Instance
    {
        get
        {
            lock (padlock)
            {
                if (instance is null)
                {
                    var created = new T();
                    instance = created;
                    SingletonRegistry.Register(ResetInstance);
                    created.Create();
                }

                return instance;
            }
        }
    }

    public virtual void Create()
    {
    }

    /// <summary>Reads the CSV text asset and hands each row to the import method until it answers false.</summary>
    public static void ImportDataList<TT>(string path, int headerPos, Func<DataPaser<TT>, bool> importMethod)
        where TT : struct, Enum
    {
        var bytes = GamePlatform.Resources.LoadBytes(path)
            ?? throw new FileNotFoundException($"The CSV asset \"{path}\" is missing from the resources.", path);
        using var reader = new StreamReader(new MemoryStream(bytes), new UTF8Encoding(false), detectEncodingFromByteOrderMarks: true);
        var paser = new DataPaser<TT>(reader);
        paser.ReadHeader(headerPos);
        while (paser.ReadLine())
        {
            if (!importMethod(paser))
            {
                break;
            }
        }
    }

    private static void ResetInstance()
    {
        lock (padlock)
        {
            instance = null;
        }
    }
}
