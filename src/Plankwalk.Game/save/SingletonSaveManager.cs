using Plankwalk.Game.Common;
using Plankwalk.Game.Platform;

namespace Plankwalk.Game.Save;

/// <summary>
/// A saved record, one instance per class, kept in the key-value store as the Base64 text of a
/// little-endian byte image under the record key, with its version under "SaveVer_" + the key.
/// </summary>
public abstract class SingletonSaveManager<T>
    where T : SingletonSaveManager<T>, new()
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
                    created._Init();
                }

                return instance;
            }
        }
    }

    /// <summary>True once the record exists, without creating it.</summary>
    public static bool HasInstance => instance is not null;

    /// <summary>The version that <see cref="Save"/> stores.</summary>
    public virtual int _Version => 1;

    public virtual string _StrSaveKey => "SaveWhat";

    public string strVersionKey => "SaveVer_" + _StrSaveKey;

    /// <summary>Sets every field to its first-run value.</summary>
    public virtual void _Init()
    {
    }

    public virtual void _Save(BinaryWriter writer)
    {
    }

    public virtual void _Load(BinaryReader reader, int version)
    {
    }

    /// <summary>Whether <see cref="_Load"/> knows images of this version.</summary>
    public virtual bool _CanRead(int version) => version == _Version;

    /// <summary>Writes the record to the store now.</summary>
    public void Save()
    {
        var store = GamePlatform.Store;
        var text = Convert.ToBase64String(ToImage());
        store.SetString(_StrSaveKey, text);
        store.SetInt(strVersionKey, _Version);
    }

    /// <summary>
    /// Replaces the fields by the stored ones; on first run (either entry missing) stores the current values
    /// instead. A stored record that cannot be decoded (not Base64, a stored version this build does not
    /// know, an image shorter or longer than its version's layout, a key met twice) fails with a
    /// <see cref="SaveRecordException"/> and leaves every field as it was before the call, so no
    /// half-read record is ever kept; the stored entries are not touched.
    /// </summary>
    public void Load()
    {
        var store = GamePlatform.Store;
        if (!store.HasKey(strVersionKey) || !store.HasKey(_StrSaveKey))
        {
            Save();
            return;
        }

        var version = store.GetInt(strVersionKey);
        byte[] image;
        try
        {
            image = Convert.FromBase64String(store.GetString(_StrSaveKey));
        }
        catch (FormatException e)
        {
            throw new SaveRecordException(_StrSaveKey, version, "the stored text is not Base64", e);
        }

        if (!_CanRead(version))
        {
            throw new SaveRecordException(_StrSaveKey, version, "this version of the game does not know that record version");
        }

        // The current fields, to put back when the stored image turns out to be broken halfway.
        var before = ToImage();
        try
        {
            ReadImage(image, version);
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException or ArgumentException)
        {
            ReadImage(before, _Version);
            throw new SaveRecordException(_StrSaveKey, version, e.Message, e);
        }
    }

    /// <summary>Returns the record to its first-run values and stores them.</summary>
    public void Reset()
    {
        _Init();
        Save();
    }

    private byte[] ToImage()
    {
        using var buffer = new MemoryStream();
        using (var writer = new BinaryWriter(buffer, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            _Save(writer);
        }

        return buffer.ToArray();
    }

    private void ReadImage(byte[] image, int version)
    {
        using var reader = new BinaryReader(new MemoryStream(image, writable: false));
        _Load(reader, version);
        var left = image.Length - reader.BaseStream.Position;
        if (left != 0)
        {
            throw new InvalidDataException($"the image has {left} bytes more than its layout");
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
