using System.Globalization;
using Plankwalk.Game.Common;
using Plankwalk.Game.Platform;

namespace Table;

/// <summary>
/// The current language and the lookups of every shown text, by key or by group and id. Keyed lookups
/// allocate nothing: they are dictionary reads returning strings the table already holds.
/// </summary>
public sealed class TextLocalization
{
    private static readonly object padlock = new();
    private static TextLocalization? instance;
    private static volatile TextLocalization? ready;

    private eTextLanguage currentLanguage = eTextLanguage.English;

    public Dictionary<eTextGroup, Dictionary<int, DataText>>? groupDatas;

    public static TextLocalization Instance
    {
        get
        {
            // Once made, read without the lock; the lock guards only the creation.
            var made = ready;
            if (made is not null)
            {
                return made;
            }

            lock (padlock)
            {
                if (instance is null)
                {
                    var created = new TextLocalization();
                    instance = created;
                    try
                    {
                        created.Init();
                    }
                    catch
                    {
                        instance = null;
                        throw;
                    }

                    SingletonRegistry.Register(ResetInstance);
                    ready = created;
                }

                return instance;
            }
        }
    }

    /// <summary>The language of every lookup; shown texts follow at the interface's next refresh.</summary>
    public eTextLanguage language
    {
        get => currentLanguage;
        set => currentLanguage = value;
    }

    public static string Get(eTextGroup group, int id) => Instance._GetStr(group, id);

    public static string Get(DataText.eKey key) => Instance._GetStr(key);

    /// <summary>The keyed text used as a composite format filled with the values.</summary>
    public static string Get(DataText.eKey key, params object?[] args)
    {
        var format = Instance._GetStr(key);
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, args);
        }
        catch (FormatException)
        {
            // A translation with broken braces is shown as written rather than taking the screen down.
            return format;
        }
    }

    /// <summary>The keyed text in the given language, whatever the current language.</summary>
    public static string Get(eTextLanguage language, DataText.eKey key)
    {
        var loc = Instance;
        var remembered = loc.currentLanguage;
        loc.currentLanguage = language;
        try
        {
            return loc._GetStr(key);
        }
        finally
        {
            loc.currentLanguage = remembered;
        }
    }

    /// <summary>
    /// The language to start with when no options are saved: the device's language when a member of the
    /// same name exists, English otherwise (Japanese, French, traditional Chinese and Malay have members of
    /// other names, so those devices start in English too).
    /// </summary>
    public static eTextLanguage GetDefaultLanguageType() => MapSystemLanguage(GamePlatform.Device.SystemLanguage);

    public static eTextLanguage MapSystemLanguage(string? systemLanguage)
    {
        if (!string.IsNullOrEmpty(systemLanguage) && char.IsLetter(systemLanguage[0])
            && Enum.TryParse<eTextLanguage>(systemLanguage, ignoreCase: false, out var result)
            && result != eTextLanguage.EnumEnd)
        {
            return result;
        }

        return eTextLanguage.English;
    }

    public void Init()
    {
        groupDatas ??= new Dictionary<eTextGroup, Dictionary<int, DataText>>();
        var rows = TableText.Instance.Datas;
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows.ValueAt(i);
            if (!groupDatas.TryGetValue(row.Group, out var inner))
            {
                inner = new Dictionary<int, DataText>();
                groupDatas.Add(row.Group, inner);
            }

            inner[row.GroupKey] = row;
        }
    }

    public string _GetStr(eTextGroup group, int id)
    {
        if (groupDatas is null || !groupDatas.TryGetValue(group, out var inner))
        {
            return "Empty String!!! 1 : Language-> " + NameOf(currentLanguage) + "     Group -> " + NameOf(group) + "   ID -> "
                + id.ToString(CultureInfo.InvariantCulture);
        }

        if (!inner.TryGetValue(id, out var row))
        {
            return "Empty String!!! 2 : Language-> " + NameOf(currentLanguage) + "     Group -> " + NameOf(group) + "   ID -> "
                + id.ToString(CultureInfo.InvariantCulture);
        }

        return ValueOf(row);
    }

    public string _GetStr(DataText.eKey key)
    {
        var row = TableText.Instance.Find(key);
        if (row is null)
        {
            return "Empty String!!! 3 : Language-> " + NameOf(currentLanguage) + "     DataText.eKey -> " + NameOf(key);
        }

        return ValueOf(row);
    }

    private string ValueOf(DataText row)
    {
        var index = (int)currentLanguage;
        return (uint)index < (uint)row.Values.Length ? row.Values[index] : string.Empty;
    }

    private static string NameOf<TEnum>(TEnum value)
        where TEnum : struct, Enum
        => Enum.GetName(value) ?? Convert.ToInt64(value, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture);

    private static void ResetInstance()
    {
        lock (padlock)
        {
            ready = null;
            instance = null;
        }
    }
}
