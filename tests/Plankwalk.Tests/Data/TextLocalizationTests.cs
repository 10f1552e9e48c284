/*
 * Checks how TextLocalization picks a text: by key or by group and id, in the current language or
 * in one given for a single call, and what it returns when nothing is found. The rows come from a
 * DataTestHost, and the current language is held by the TextLocalization singleton, so tests set
 * it after the host exists. Misses do not throw or give null; they return a message whose number
 * tells which step of the lookup failed.
 */
using Table;

namespace Plankwalk.Tests.Data;

/// <summary>Text lookups by key and by group, the fallbacks for missing texts, and the start-up language.</summary>
[Collection("Singletons")]
public sealed class TextLocalizationTests
{
    /// <summary>
    /// Names with a start language of their own come first; the rest fall back to English. The
    /// match is exact: "korean" fails on its case, and "7" fails although a plain enum parse would
    /// accept a number.
    /// </summary>
    [Theory]
    [InlineData("English", eTextLanguage.English)]
    [InlineData("Korean", eTextLanguage.Korean)]
    [InlineData("ChineseSimplified", eTextLanguage.ChineseSimplified)]
    [InlineData("German", eTextLanguage.German)]
    [InlineData("Russian", eTextLanguage.Russian)]
    [InlineData("Spanish", eTextLanguage.Spanish)]
    [InlineData("Italian", eTextLanguage.Italian)]
    [InlineData("Thai", eTextLanguage.Thai)]
    [InlineData("Finnish", eTextLanguage.Finnish)]
    [InlineData("Vietnamese", eTextLanguage.Vietnamese)]
    [InlineData("Danish", eTextLanguage.Danish)]
    [InlineData("Turkish", eTextLanguage.Turkish)]
    [InlineData("Dutch", eTextLanguage.Dutch)]
    [InlineData("Portuguese", eTextLanguage.Portuguese)]
    [InlineData("Indonesian", eTextLanguage.Indonesian)]
    [InlineData("Japanese", eTextLanguage.English)]
    [InlineData("French", eTextLanguage.English)]
    [InlineData("ChineseTraditional", eTextLanguage.English)]
    [InlineData("Malay", eTextLanguage.English)]
    [InlineData("Unknown", eTextLanguage.English)]
    [InlineData("korean", eTextLanguage.English)]
    [InlineData("7", eTextLanguage.English)]
    [InlineData("EnumEnd", eTextLanguage.English)]
    [InlineData("", eTextLanguage.English)]
    public void Device_language_maps_to_the_start_language(string device, eTextLanguage expected)
    {
        // The device language is handed to the host when it is created, before the start language
        // is asked for.
        using var host = new DataTestHost(device);

        Assert.Equal(expected, TextLocalization.GetDefaultLanguageType());
    }

    [Fact]
    public void Keyed_and_grouped_texts_follow_the_current_language()
    {
        // TextRow stores the plain text for English and adds "@" and the language name for the
        // others, so the result shows which column was read.
        using var host = new DataTestHost().WithTexts(
            DataFixtures.TextRow("Perpect", "Common", 1, "Perfect!"),
            DataFixtures.TextRow("500", "FriendName", 3, "Mira"));

        Assert.Equal("Perfect!", TextLocalization.Get(DataText.eKey.Perpect));
        // The same key is read again after the switch, so a lookup must not hold on to the text of
        // the earlier language.
        TextLocalization.Instance.language = eTextLanguage.Thai;
        Assert.Equal("Perfect!@Thai", TextLocalization.Get(DataText.eKey.Perpect));
        // The 3 is the id within the group; the row's own key is 500.
        Assert.Equal("Mira@Thai", TextLocalization.Get(eTextGroup.FriendName, 3));
    }

    [Fact]
    public void A_later_row_with_the_same_group_and_id_wins()
    {
        // The rows have different keys but share FriendName and 3. In the lookup by group the
        // second replaces the first, unlike the resource table, which refuses to load such a pair.
        using var host = new DataTestHost().WithTexts(
            DataFixtures.TextRow("500", "FriendName", 3, "Old"),
            DataFixtures.TextRow("501", "FriendName", 3, "New"));

        Assert.Equal("New", TextLocalization.Get(eTextGroup.FriendName, 3));
    }

    /// <summary>
    /// The number in the message separates the causes: 2 means the group has texts but not this id,
    /// 1 means the group has no texts. An undefined group such as 42 appears as its number because
    /// the enum has no name for it.
    /// </summary>
    [Theory]
    [InlineData(eTextLanguage.English, eTextGroup.CostumeName, 7, "Empty String!!! 2 : Language-> English     Group -> CostumeName   ID -> 7")]
    [InlineData(eTextLanguage.Korean, eTextGroup.NpcTalk, 12, "Empty String!!! 1 : Language-> Korean     Group -> NpcTalk   ID -> 12")]
    [InlineData(eTextLanguage.Thai, (eTextGroup)42, -1, "Empty String!!! 1 : Language-> Thai     Group -> 42   ID -> -1")]
    public void Missing_group_or_id_gives_the_empty_string_text(eTextLanguage language, eTextGroup group, int id, string expected)
    {
        using var host = new DataTestHost().WithTexts(DataFixtures.TextRow("600", "CostumeName", 1, "Hat"));
        TextLocalization.Instance.language = language;

        Assert.Equal(expected, TextLocalization.Get(group, id));
    }

    /// <summary>
    /// Number 3 marks a failed lookup by key. As above, a key without a name in the enum is printed
    /// as its number, here 123.
    /// </summary>
    [Theory]
    [InlineData(eTextLanguage.Korean, DataText.eKey.Perpect, "Empty String!!! 3 : Language-> Korean     DataText.eKey -> Perpect")]
    [InlineData(eTextLanguage.English, (DataText.eKey)123, "Empty String!!! 3 : Language-> English     DataText.eKey -> 123")]
    public void Missing_key_gives_the_empty_string_text(eTextLanguage language, DataText.eKey key, string expected)
    {
        // A text table without rows still loads, so the miss comes from the lookup and not from a
        // missing asset.
        using var host = new DataTestHost().WithTexts();
        TextLocalization.Instance.language = language;

        Assert.Equal(expected, TextLocalization.Get(key));
    }

    [Fact]
    public void An_empty_translation_stays_empty()
    {
        // After key, group and id comes the English text, then 18 empty cells, which completes the
        // 19 languages.
        var cells = new List<string> { "Good", "Common", "1", "Good" };
        cells.AddRange(Enumerable.Repeat("\"\"", 18));
        using var host = new DataTestHost().With("TableText", DataTestHost.Header("TableText"), string.Join(",", cells));
        TextLocalization.Instance.language = eTextLanguage.German;

        // The row exists, so its empty text is a valid result: neither the English text nor the
        // message for a missing text takes its place.
        Assert.Equal(string.Empty, TextLocalization.Get(DataText.eKey.Good));
    }

    [Fact]
    public void Text_in_a_given_language_leaves_the_current_language()
    {
        using var host = new DataTestHost().WithTexts(DataFixtures.TextRow("SubTitle", "Pane", 1, "English"));

        // The language passed in counts for this call only, which the next check confirms.
        Assert.Equal("English@Korean", TextLocalization.Get(eTextLanguage.Korean, DataText.eKey.SubTitle));
        Assert.Equal(eTextLanguage.English, TextLocalization.Instance.language);
    }

    [Fact]
    public void Keyed_text_fills_its_placeholders()
    {
        // The second text lacks its closing brace. string.Format throws on such a text, so the
        // lookup has to cope with that.
        using var host = new DataTestHost().WithTexts(
            DataFixtures.TextRow("BESTSCORE", "Dialog", 14, "Best {0} of {1}"),
            DataFixtures.TextRow("OFFLINE", "Dialog", 15, "Broken {0"));

        Assert.Equal("Best 1200 of 9", TextLocalization.Get(DataText.eKey.BESTSCORE, 1200, 9));
        // A text that cannot be formatted is returned as it stands, with the argument left out.
        Assert.Equal("Broken {0", TextLocalization.Get(DataText.eKey.OFFLINE, 1));
    }
}
