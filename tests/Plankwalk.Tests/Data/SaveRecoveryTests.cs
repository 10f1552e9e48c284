/*
 * Checks start-up when a stored record is damaged. Each test puts entries straight into the store
 * and calls SaveStartup.LoadAll, which loads the options and then the progress and returns the
 * failures instead of throwing them. A failed record must end up with first-run values in memory
 * while its stored text stays as it was, and the other record must still load. The host's fake
 * store and log show whether a copy was made and what was reported.
 */
using Plankwalk.Engine.Diagnostics;
using Plankwalk.Game.Save;
using Table;

namespace Plankwalk.Tests.Data;

/// <summary>
/// Start-up with a stored record that cannot be decoded: a copy of the store is kept, the failure is
/// logged, and the record goes on with first-run values, never half-read.
/// </summary>
[Collection("Singletons")]
public sealed class SaveRecoveryTests
{
    /// <summary>
    /// Each case holds a description, the stored text and the stored version. A version 2 image
    /// needs at least nine integers: seven fields, a costume count and a villager count, with keys
    /// after each count. The case with count 3 supplies just two costume keys, and the one ending
    /// in 77 has an integer left over after a villager count of 0. The eight-integer version 1
    /// image lacks the help count, so read as version 2 it ends before the villager count. The last
    /// image is complete, so only its version 3 makes it fail.
    /// </summary>
    public static TheoryData<string, string, int> BrokenProgress() => new()
    {
        { "not Base64", "this is not base64!", 2 },
        // level 5, score 9, then the image stops inside the fields
        { "image shorter than version 2", Convert.ToBase64String(SaveRecordTests.Image(3, 9, 50)), 2 },
        { "image shorter than its costume count", Convert.ToBase64String(SaveRecordTests.Image(3, 9, 50, 4, 1, 1, 0, 3, 0, 1)), 2 },
        { "a costume owned twice", Convert.ToBase64String(SaveRecordTests.Image(3, 9, 50, 4, 1, 1, 0, 2, 5, 5, 0)), 2 },
        { "a villager joined twice", Convert.ToBase64String(SaveRecordTests.Image(3, 9, 50, 4, 1, 1, 0, 1, 0, 2, 4, 4)), 2 },
        { "negative costume count", Convert.ToBase64String(SaveRecordTests.Image(3, 9, 50, 4, 1, 1, 0, -1, 0)), 2 },
        { "bytes beyond the layout", Convert.ToBase64String(SaveRecordTests.Image(3, 9, 50, 4, 1, 1, 0, 0, 0, 77)), 2 },
        { "version 1 image read as version 2", Convert.ToBase64String(SaveRecordTests.Image(3, 9, 50, 4, 1, 0, 0, 0)), 2 },
        { "unknown version", Convert.ToBase64String(SaveRecordTests.Image(3, 9, 50, 4, 1, 1, 0, 0, 0)), 3 },
    };

    [Theory]
    [MemberData(nameof(BrokenProgress))]
    public void A_broken_progress_record_is_copied_logged_and_replaced_by_first_run_values(string what, string stored, int version)
    {
        using var host = new DataTestHost().WithProgressTables();
        host.Store.SetString("UserInfo", stored);
        host.Store.SetInt("SaveVer_UserInfo", version);

        var failures = SaveStartup.LoadAll();

        // The description is the assertion message, so a failing run names the damaged case.
        Assert.True(failures.Count == 1 && failures[0].RecordKey == "UserInfo", what);
        var user = UserInfo.Instance;
        // The damaged images that decode begin with 3, 9, 50, 4, so any of those numbers here
        // would mean that fields were applied before the whole image had been checked.
        Assert.Equal((1, 0, 0, 0), (user.Level, user.Score, user.BestScore, user.SuccessCount));
        Assert.Equal(DataStage.eKey.DEFAULT, user.StageTableData!.Key);
        Assert.Equal(new[] { DataCostume.eKey.DEFAULT }, user.gainedCostume.Keys);
        Assert.Equal(0, user.gainedFriend.Count);
        Assert.Equal(DataFriend.eKey.DEFAULT, user.NextFriendData!.Key);

        // The copy holds what the player had; the store itself is untouched until the next save.
        var (reason, copy) = Assert.Single(host.Store.Backups);
        Assert.Equal(stored, copy["UserInfo"]);
        Assert.Contains("UserInfo", reason, StringComparison.Ordinal);
        Assert.Equal(stored, host.Store.GetString("UserInfo"));
        // The error must name both the record and the copy, so that a reader of the log can find
        // the saved data.
        Assert.Contains(host.Log, l => l.Level == LogLevel.Error && l.Message.Contains("UserInfo", StringComparison.Ordinal) && l.Message.Contains("prefs.json.corrupt-test1", StringComparison.Ordinal));

        // Options loaded first and fine.
        Assert.True(host.Store.HasKey("GameOptionInfo"));
    }

    [Fact]
    public void A_broken_options_record_keeps_the_language_and_the_progress_still_loads()
    {
        using var host = new DataTestHost("German").WithProgressTables();
        // volumes, then language 99: not a language of the game
        host.Store.SetString("GameOptionInfo", Convert.ToBase64String(new byte[8].Concat(BitConverter.GetBytes(99)).Concat(new byte[4]).ToArray()));
        host.Store.SetInt("SaveVer_GameOptionInfo", 1);
        // Level 2, score 5, best score 60, 3 successes, the default costume and no villagers: a
        // sound record that must load after the options have failed.
        host.Store.SetString("UserInfo", Convert.ToBase64String(SaveRecordTests.Image(2, 5, 60, 3, 0, 0, 0, 1, 0, 0)));
        host.Store.SetInt("SaveVer_UserInfo", 2);

        var failures = SaveStartup.LoadAll();

        Assert.Equal("GameOptionInfo", Assert.Single(failures).RecordKey);
        Assert.Equal(eTextLanguage.German, TextLocalization.Instance.language);
        Assert.Equal(0.8f, GameOptionInfo.Instance.VolumeBGM);
        Assert.Equal((2, 5, 60), (UserInfo.Instance.Level, UserInfo.Instance.Score, UserInfo.Instance.BestScore));
    }

    [Fact]
    public void A_short_options_image_does_not_leave_a_half_read_language()
    {
        using var host = new DataTestHost().WithTexts();
        // Twelve bytes: two volumes and language 10, which is Thai, with the sensitivity missing.
        // The language can be read before the end is reached, so it must not be applied until the
        // rest has been read.
        host.Store.SetString("GameOptionInfo", Convert.ToBase64String(new byte[8].Concat(BitConverter.GetBytes(10)).ToArray()));
        host.Store.SetInt("SaveVer_GameOptionInfo", 1);

        // Load called directly throws; turning the exception into a returned failure is the work
        // of LoadAll.
        Assert.Throws<SaveRecordException>(() => GameOptionInfo.Instance.Load());

        Assert.Equal(eTextLanguage.English, GameOptionInfo.Instance.Language);
        Assert.Equal(0.8f, GameOptionInfo.Instance.VolumeSFX);
    }

    [Fact]
    public void Without_a_copy_the_log_says_so_and_the_game_goes_on()
    {
        using var host = new DataTestHost().WithProgressTables();
        // Makes the fake store report that no copy could be made. Start-up must still return the
        // one failure and go on with level 1 instead of stopping.
        host.Store.BackupSucceeds = false;
        host.Store.SetString("UserInfo", "%%%");
        host.Store.SetInt("SaveVer_UserInfo", 2);

        var failures = SaveStartup.LoadAll();

        Assert.Single(failures);
        Assert.Contains(host.Log, l => l.Level == LogLevel.Error && l.Message.Contains("No copy", StringComparison.Ordinal));
        Assert.Equal(1, UserInfo.Instance.Level);
    }

    [Fact]
    public void Good_records_load_without_copies_or_messages()
    {
        using var host = new DataTestHost().WithProgressTables();
        // 120 points pass the 100 of level 1, so the record differs from a first run and the level
        // 2 at the end shows that it was read.
        UserInfo.Instance.AddScore(120, null);
        UserInfo.Instance.Save();
        GameOptionInfo.Instance.Save();
        // Without this reset LoadAll would work on the objects that already hold the values.
        Plankwalk.Game.Common.SingletonRegistry.ResetAll();

        Assert.Empty(SaveStartup.LoadAll());
        Assert.Empty(host.Store.Backups);
        Assert.Empty(host.Log);
        Assert.Equal(2, UserInfo.Instance.Level);
    }
}
