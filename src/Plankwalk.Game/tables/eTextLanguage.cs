namespace Table;

/// <summary>The 19 languages of the texts, the index into <see cref="DataText.Values"/>.</summary>
public enum eTextLanguage
{
    English = 0,
    Korean = 1,
    Japan = 2,
    France = 3,
    ChineseSimplified = 4,
    ChinaTraditional = 5,
    German = 6,
    Russian = 7,
    Spanish = 8,
    Italian = 9,
    Thai = 10,
    Finnish = 11,
    Vietnamese = 12,
    Danish = 13,
    Turkish = 14,
    Dutch = 15,
    Portuguese = 16,
    Indonesian = 17,
    Melayu = 18,
    EnumEnd = 19,
}
