/*
 * Damages stored save records and checks that loading them ends in one of the permitted ways. The
 * properties draw a case, take a matching genuine record from the lazily built realRecords, edit
 * its text or its decoded bytes, and pass the result to LoadDamaged. That method puts the entry in
 * the store of a new DataTestHost, gives the singletons some progress, loads under Bounded.Expect
 * and compares snapshots if the load failed. The start-up property damages both records at once
 * and runs the loader over them. The records are reached through static instances, so each host is
 * set up before they are touched.
 */
using FsCheck;
using FsCheck.Fluent;
using FsCheck.Xunit;
using Plankwalk.Game.Save;
using Plankwalk.Tests.Data;
using Table;

namespace Plankwalk.Tests.Fuzz;

/// <summary>
/// Both saved records read from damaged stored entries (real records, edited as Base64 text and as byte
/// images, under every version number) either load or fail with <see cref="SaveRecordException"/>, leaving the
/// record in memory exactly as it was; the start-up loader never fails at all.
/// </summary>
[Collection("Singletons")]
public sealed class SaveRecordFuzzTests
{
    /// <summary>
    /// Characters are picked by position, so repeats raise the odds: the padding sign stands here
    /// five times, and the last three characters are outside the standard alphabet.
    /// </summary>
    private const string Base64Characters = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789+/=====  \n\r-_*";

    /// <summary>
    /// Half the draws come from the short list of edge values and half from the whole int range.
    /// </summary>
    private static readonly Gen<int> Versions = Gen.OneOf(Gen.Elements(-1, 0, 1, 2, 3, int.MaxValue, int.MinValue), Gen.Choose(int.MinValue, int.MaxValue));

    /// <summary>
    /// The version int.MinValue + 1 is a marker meaning "use the record's own version", drawn with
    /// weight 3 against 2 for Versions. VersionOf resolves it.
    /// </summary>
    private static readonly Gen<(bool Options, int Record, int Version, Mutation[] Edits)> Cases =
        from options in Gen.Elements(false, true)
        from record in Gen.Choose(0, 2)
        from version in Gen.Frequency((3, Gen.Constant(int.MinValue + 1)), (2, Versions))
        from edits in Mutation.Several
        select (options, record, version, edits);

    [Property(MaxTest = 300)]
    public Property Damaged_base64_text_loads_or_fails_with_a_record_error() =>
        Prop.ForAll(Cases.ToArbitrary(), c =>
        {
            var (_, text, version) = RealRecord(c.Options, c.Record);
            LoadDamaged(c.Options, Mutation.Apply(text, c.Edits, Base64Characters), VersionOf(c.Version, version));
        });

    [Property(MaxTest = 300)]
    public Property Damaged_byte_image_loads_or_fails_with_a_record_error() =>
        Prop.ForAll(Cases.ToArbitrary(), c =>
        {
            var (_, text, version) = RealRecord(c.Options, c.Record);
            // The edits hit the decoded image, which is then encoded again, so the text is
            // well-formed Base64 and decoding it cannot be what fails.
            var image = Mutation.Apply(Convert.FromBase64String(text), c.Edits);
            LoadDamaged(c.Options, Convert.ToBase64String(image), VersionOf(c.Version, version));
        });

    [Property(MaxTest = 150)]
    public Property Start_up_goes_on_whatever_both_records_hold() =>
        Prop.ForAll(Cases.ToArbitrary(), Cases.ToArbitrary(), (a, b) =>
        {
            // The options record is damaged as bytes and the user record as text, so one run mixes
            // both sorts of damage. The options version is dropped here because MakeRealRecord
            // gives it as 1 in every case, the same 1 used below.
            var (_, optionsText, _) = RealRecord(true, a.Record);
            var (_, userText, userVersion) = RealRecord(false, b.Record);
            using var host = new DataTestHost();
            AddTables(host);
            host.Store.SetString("GameOptionInfo", Convert.ToBase64String(Mutation.Apply(Convert.FromBase64String(optionsText), a.Edits)));
            host.Store.SetInt("SaveVer_GameOptionInfo", VersionOf(a.Version, 1));
            host.Store.SetString("UserInfo", Mutation.Apply(userText, b.Edits, Base64Characters));
            host.Store.SetInt("SaveVer_UserInfo", VersionOf(b.Version, userVersion));

            // No exception type is passed as acceptable, unlike in LoadDamaged.
            Bounded.Expect(() => SaveStartup.LoadAll(), 4 << 20, "two damaged records");
        });

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Count_of_two_billion_keys_fails_without_a_huge_allocation(bool friends)
    {
        var image = Convert.FromBase64String(RealRecord(false, 1).Text);
        // The first key count sits at byte 28 and its 4-byte keys follow from byte 32, so the
        // second count comes right after them. With two keys in the first list that is 32 + 8 =
        // 40.
        var countOffset = friends ? 32 + (4 * BitConverter.ToInt32(image, 28)) : 28;
        BitConverter.GetBytes(int.MaxValue).CopyTo(image, countOffset);
        var error = LoadDamaged(false, Convert.ToBase64String(image), UserInfo.CurrentVersion);
        Assert.IsType<SaveRecordException>(error);
    }

    // Most cases keep the record's own version, so the image reader is reached; the rest try any version.
    private static int VersionOf(int drawn, int own) => drawn == int.MinValue + 1 ? own : drawn;

    private static Exception? LoadDamaged(bool options, string text, int version)
    {
        // Forces the genuine records to be built first, since MakeRealRecord opens hosts of its
        // own and those must be closed before this one opens.
        _ = realRecords.Value;
        using var host = new DataTestHost();
        AddTables(host);
        var key = options ? "GameOptionInfo" : "UserInfo";
        host.Store.SetString(key, text);
        host.Store.SetInt("SaveVer_" + key, version);

        // A record with progress of its own, so "left as it was" is not just "left at first-run values".
        UserInfo.Instance.AddScore(250, null);
        UserInfo.Instance.GainedFriend();
        GameOptionInfo.Instance.VolumeBGM = 0.25f;
        var before = Snapshot();

        // The allowance grows with the input: 16 bytes per character plus 1 MiB, so 100 characters
        // may cost 1,050,176 bytes.
        var error = Bounded.Expect(options ? GameOptionInfo.Instance.Load : UserInfo.Instance.Load, (16L * text.Length) + (1 << 20), text, typeof(SaveRecordException));
        // Only a failed load must leave the values alone; a successful one may replace them.
        if (error is not null)
        {
            Assert.Equal(before, Snapshot());
        }

        return error;
    }

    /// <summary>
    /// Indexes 0 to 2 are user records and 3 to 5 options records. RealRecord relies on this
    /// layout: options with which 1 is index 4.
    /// </summary>
    private static readonly Lazy<(string Key, string Text, int Version)[]> realRecords = new(() =>
        Enumerable.Range(0, 6).Select(i => MakeRealRecord(i >= 3, i % 3)).ToArray());

    /// <summary>A real stored record: 0 first-run, 1 a record with progress, 2 an old version-1 record.</summary>
    private static (string Key, string Text, int Version) RealRecord(bool options, int which) => realRecords.Value[(options ? 3 : 0) + which];

    private static (string Key, string Text, int Version) MakeRealRecord(bool options, int which)
    {
        using var host = new DataTestHost();
        AddTables(host);
        if (options)
        {
            var o = GameOptionInfo.Instance;
            // For options, which scales the values: 1 gives volume 0.3 and language value 5, 2
            // gives 0.6 and 10. All three are stored as version 1.
            if (which > 0)
            {
                o.VolumeBGM = 0.3f * which;
                o.Language = (eTextLanguage)(which * 5);
            }

            o.Save();
            return ("GameOptionInfo", host.Store.GetString("GameOptionInfo"), 1);
        }

        if (which == 2)
        {
            // Save is paired with CurrentVersion below, so the version-1 text comes from a fixture
            // file instead. Trim drops white space around it, such as a final line break.
            return ("UserInfo", File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Data", "Fixtures", "userinfo-v1.base64.txt")).Trim(), 1);
        }

        var u = UserInfo.Instance;
        if (which == 1)
        {
            u.AddScore(1200, null);
            u.UpdateBestScore(321);
            u.AddSuceessCount(40);
            u.HelpCount = 2;
            // Takes the second costume of the table, so the tables must already be in the host.
            u.AddCostume(TableCostume.Instance.Datas.Values[1].Key, equip: true);
            u.GainedFriend();
            u.GainedFriend();
        }

        u.Save();
        return ("UserInfo", host.Store.GetString("UserInfo"), UserInfo.CurrentVersion);
    }

    /// <summary>
    /// Flattens both records into one string, so a single comparison covers them; a missing next
    /// friend or stage becomes an empty item. A field left out of this list is not checked after a
    /// failed load.
    /// </summary>
    private static string Snapshot()
    {
        var u = UserInfo.Instance;
        var o = GameOptionInfo.Instance;
        return string.Join(',', u.level, u.score, u.bestScore, u.successCount, u.helpCount, u.bridgeBuildCount, (int)u.curEquipCostume,
            string.Join(' ', u.gainedCostume.Values.Select(c => (int)c.Key)), string.Join(' ', u.gainedFriend.Values.Select(f => (int)f.Key)),
            u.nextFriend?.Key, u.stageTableData?.Key, o.volumeBGM, o.volumeSFX, (int)o.Language, o.controlSensitive);
    }

    private static void AddTables(DataTestHost host)
    {
        foreach (var (name, data) in ShippedAssets.Tables)
        {
            host.Resources.AddAsset(name, data);
        }
    }
}
