/*
 * Checks how player progress and game options are written to and read from the key-value store.
 * Each record has two entries, a Base64 text under its own name and a version number under
 * "SaveVer_" plus that name, and both are needed for a load. The tests act through the singletons
 * and then decode the stored text into 32-bit integers, so they pin the byte layout as well as the
 * values. A host must exist before a singleton is touched, and a registry reset between save and
 * load makes the second read come from the store. Sharing one xUnit collection keeps these tests
 * from running in parallel with others that use the same singletons.
 */
using Plankwalk.Game.Save;
using Table;

namespace Plankwalk.Tests.Data;

/// <summary>Saved records in the store: entries, versions, byte images and reading older images.</summary>
[Collection("Singletons")]
public sealed class SaveRecordTests
{
    [Fact]
    public void Load_on_a_fresh_device_stores_the_first_run_values_at_version_two()
    {
        using var host = new DataTestHost().WithProgressTables();

        UserInfo.Instance.Load();

        Assert.Equal(2, host.Store.GetInt("SaveVer_UserInfo"));
        var image = Convert.FromBase64String(host.Store.GetString("UserInfo"));
        // In order: level 1, then score, best score, success count, help count, bridge count and
        // equipped costume at 0, one owned costume with key 0, and no villagers.
        Assert.Equal(new[] { 1, 0, 0, 0, 0, 0, 0, 1, 0, 0 }, Ints(image));
        Assert.Equal(1, UserInfo.Instance.Level);
    }

    /// <summary>
    /// The first case has a version but no text, the second a text but no version. Neither is
    /// treated as damage, so nothing is decoded and no backup is made.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void One_entry_without_the_other_counts_as_a_first_run(bool withVersion, bool withText)
    {
        using var host = new DataTestHost().WithProgressTables();
        if (withVersion)
        {
            host.Store.SetInt("SaveVer_UserInfo", 2);
        }

        if (withText)
        {
            host.Store.SetString("UserInfo", "garbage that is never read");
        }

        UserInfo.Instance.Load();

        // The first-run image is ten integers of four bytes, which shows the lone entry was
        // replaced by a full record.
        Assert.Equal(40, Convert.FromBase64String(host.Store.GetString("UserInfo")).Length);
        Assert.Empty(host.Store.Backups);
    }

    [Fact]
    public void Progress_survives_save_and_load_in_order()
    {
        using var host = new DataTestHost().WithProgressTables();
        var user = UserInfo.Instance;
        // Level 1 takes 100 points, so 130 leaves level 2 with a score of 30.
        user.AddScore(130, null);
        user.UpdateBestScore(77);
        user.AddSuceessCount(9);
        user.HelpCount = 3;
        user.AddBuildBridgeCount();
        user.AddCostume((DataCostume.eKey)7);
        user.AddCostume((DataCostume.eKey)2, equip: true);
        user.GainedFriend();
        user.GainedFriend();
        user.Save();

        var image = Convert.FromBase64String(host.Store.GetString("UserInfo"));
        // After the six counters come equipped costume 2, three owned costumes (0, 7, 2) and two
        // villagers (0, 1). Costumes keep the order they were gained in, not key order, so 7
        // stands before 2.
        Assert.Equal(new[] { 2, 30, 77, 9, 3, 1, 2, 3, 0, 7, 2, 2, 0, 1 }, Ints(image));

        // Drops the live objects, so the values checked below can only have come from the stored
        // text.
        Plankwalk.Game.Common.SingletonRegistry.ResetAll();
        var loaded = UserInfo.Instance;
        loaded.Load();
        Assert.Equal((2, 30, 77, 9, 3, 1), (loaded.Level, loaded.Score, loaded.BestScore, loaded.SuccessCount, loaded.HelpCount, loaded.BridgeBuildCount));
        Assert.Equal(new[] { 0, 7, 2 }, loaded.gainedCostume.Keys.Select(k => (int)k));
        Assert.Equal(new[] { 0, 1 }, loaded.gainedFriend.Keys.Select(k => (int)k));
        Assert.Equal((DataFriend.eKey)2, loaded.NextFriendData!.Key);
        Assert.Equal(150, loaded.MaxScore);
        // Only keys are stored, so loading has to look up each costume's table row again.
        Assert.Same(TableCostume.Instance.Find((DataCostume.eKey)7), loaded.gainedCostume[(DataCostume.eKey)7].tableData);
    }

    /// <summary>
    /// A version 1 image has no help count, so loading gives 0 for it while the bridge count still
    /// arrives as 4. Saving then writes that 0 as the fifth integer and raises the stored version
    /// to 2.
    /// </summary>
    [Fact]
    public void A_version_one_image_loads_with_no_help_bridges_and_saves_as_version_two()
    {
        using var host = new DataTestHost().WithProgressTables();
        var fixture = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Data", "Fixtures", "userinfo-v1.base64.txt")).Trim();
        host.Store.SetString("UserInfo", fixture);
        host.Store.SetInt("SaveVer_UserInfo", 1);

        var user = UserInfo.Instance;
        user.Load();

        Assert.Equal((3, 40, 321, 17, 0, 4), (user.Level, user.Score, user.BestScore, user.SuccessCount, user.HelpCount, user.BridgeBuildCount));
        Assert.Equal((DataCostume.eKey)2, user.curEquipCostume);
        Assert.Equal(new[] { 0, 2 }, user.gainedCostume.Keys.Select(k => (int)k));
        Assert.Equal(new[] { 0 }, user.gainedFriend.Keys.Select(k => (int)k));
        Assert.Equal((DataFriend.eKey)1, user.NextFriendData!.Key);

        user.Save();
        Assert.Equal(2, host.Store.GetInt("SaveVer_UserInfo"));
        Assert.Equal(new[] { 3, 40, 321, 17, 0, 4, 2, 2, 0, 2, 1, 0 }, Ints(Convert.FromBase64String(host.Store.GetString("UserInfo"))));
    }

    [Fact]
    public void A_stored_key_without_a_row_is_kept_across_saves()
    {
        using var host = new DataTestHost().WithProgressTables();
        // Owns costumes 0 and 999 and villager 555. Key 999 has no table row, so its row is null
        // after loading, yet the key must be written back or the player would lose it.
        host.Store.SetString("UserInfo", Convert.ToBase64String(Image(1, 0, 0, 0, 0, 0, 0, 2, 0, 999, 1, 555)));
        host.Store.SetInt("SaveVer_UserInfo", 2);
        var user = UserInfo.Instance;

        user.Load();
        user.Save();

        Assert.Null(user.gainedCostume[(DataCostume.eKey)999].tableData);
        Assert.Equal(new[] { 1, 0, 0, 0, 0, 0, 0, 2, 0, 999, 1, 555 }, Ints(Convert.FromBase64String(host.Store.GetString("UserInfo"))));
    }

    [Fact]
    public void Reset_stores_the_first_run_values_at_once()
    {
        using var host = new DataTestHost().WithProgressTables();
        var user = UserInfo.Instance;
        user.AddScore(500, null);
        user.AddCostume((DataCostume.eKey)4, equip: true);
        user.Save();

        user.Reset();
        // Taken before Load, so the final comparison shows that Reset itself wrote the record and
        // that loading it changes nothing.
        var stored = host.Store.GetString("UserInfo");
        user.Load();

        Assert.Equal((1, 0, DataCostume.eKey.DEFAULT, 1), (user.Level, user.Score, user.curEquipCostume, user.GetCoustumeCount()));
        Assert.Equal(stored, host.Store.GetString("UserInfo"));
    }

    [Fact]
    public void Base64_never_breaks_lines_and_an_empty_image_is_the_empty_text()
    {
        Assert.Equal(string.Empty, Convert.ToBase64String(Array.Empty<byte>()));

        using var host = new DataTestHost().WithProgressTables();
        var user = UserInfo.Instance;
        // With the default costume this makes 13 costumes. Even without villagers the image has 22
        // integers, or 88 bytes, which is 120 Base64 characters and well past the 76 at which
        // .NET's line-breaking option would split the text.
        for (var key = 1; key <= 12; key++)
        {
            user.AddCostume((DataCostume.eKey)key);
        }

        for (var i = 0; i < 12; i++)
        {
            user.GainedFriend();
        }

        user.Save();

        var text = host.Store.GetString("UserInfo");
        Assert.True(text.Length > 76);
        Assert.DoesNotContain('\n', text);
        Assert.DoesNotContain('\r', text);
    }

    [Fact]
    public void Options_start_at_the_device_language_and_survive_save_and_load()
    {
        using var host = new DataTestHost("Korean").WithTexts();

        var options = GameOptionInfo.Instance;
        // Read before any Load, so these are the values the object is created with. The language
        // comes from the device name given to the host.
        Assert.Equal((0.8f, 0.8f, 0.5f, eTextLanguage.Korean), (options.VolumeBGM, options.VolumeSFX, options.controlSensitive, options.Language));

        options.VolumeBGM = 0.25f;
        options.VolumeSFX = 1f;
        options.controlSensitive = 0.75f;
        options.Language = eTextLanguage.Thai;
        options.Save();
        var image = Convert.FromBase64String(host.Store.GetString("GameOptionInfo"));
        Assert.Equal(16, image.Length);
        // The image is music volume, effects volume, language number and control sensitivity, four
        // bytes each. Thai is stored as 10.
        Assert.Equal((0.25f, 1f, 10, 0.75f), (BitConverter.ToSingle(image, 0), BitConverter.ToSingle(image, 4), BitConverter.ToInt32(image, 8), BitConverter.ToSingle(image, 12)));
        Assert.Equal(1, host.Store.GetInt("SaveVer_GameOptionInfo"));

        Plankwalk.Game.Common.SingletonRegistry.ResetAll();
        GameOptionInfo.Instance.Load();
        // Loading the options also has to switch the text system, which is a separate singleton,
        // to the stored language.
        Assert.Equal(eTextLanguage.Thai, TextLocalization.Instance.language);
        Assert.Equal((0.25f, 1f, 0.75f), (GameOptionInfo.Instance.VolumeBGM, GameOptionInfo.Instance.VolumeSFX, GameOptionInfo.Instance.controlSensitive));
    }

    /// <summary>
    /// Joins the integers in the machine's byte order, four bytes each. The recovery tests build
    /// their damaged images with it too.
    /// </summary>
    internal static byte[] Image(params int[] values) => values.SelectMany(BitConverter.GetBytes).ToArray();

    /// <summary>
    /// Whole integers only: the division drops up to three trailing bytes, so tests that care about
    /// the exact size check the length themselves.
    /// </summary>
    private static int[] Ints(byte[] image) =>
        Enumerable.Range(0, image.Length / 4).Select(i => BitConverter.ToInt32(image, i * 4)).ToArray();
}
