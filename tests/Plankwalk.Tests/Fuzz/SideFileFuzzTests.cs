/*
 * Damages three small JSON files with the same list of edits and checks how their readers respond.
 * Played events and services are built once through their own classes and cached as bytes, while
 * the window settings are a literal. Each case damages a copy of all three and runs each reader
 * under Bounded.Expect with an allowance tied to the input's size.
 */
using System.Text;
using FsCheck;
using FsCheck.Fluent;
using FsCheck.Xunit;
using Plankwalk.Game.Events;
using Plankwalk.Game.Platform;
using Plankwalk.Game.Services;

namespace Plankwalk.Tests.Fuzz;

/// <summary>
/// The other files of the data folder, damaged: the played-event record and the window settings are read or
/// refused with a reason, never a failure; the game-services record fails only with the failures its loader
/// turns into setting the file aside.
/// </summary>
public sealed class SideFileFuzzTests
{
    private const string JsonCharacters = "{}[]\":,\\\"0123456789-+.eE truefalsenull \n\u00e9";

    private static readonly Lazy<byte[]> played = new(() =>
    {
        var record = new PlayedEventRecord();
        record.Mark(1, new DateTime(2026, 12, 1, 8, 0, 0, DateTimeKind.Utc));
        record.Mark(42, new DateTime(2026, 12, 23, 9, 0, 0, DateTimeKind.Utc));
        return record.ToJson();
    });

    private static readonly Lazy<byte[]> services = new(() =>
    {
        var record = new ServicesRecord { PlayerName = "player \"one\"" };
        record.Leaderboards["board"] = new ServicesRecord.LeaderboardEntry(1234, new DateTime(2026, 12, 23, 9, 0, 0, DateTimeKind.Utc));
        record.Achievements["first"] = new ServicesRecord.AchievementEntry(100, new DateTime(2026, 12, 22, 9, 0, 0, DateTimeKind.Utc));
        record.Achievements["half"] = new ServicesRecord.AchievementEntry(50, null);
        return record.ToJson();
    });

    private static readonly byte[] window = Encoding.UTF8.GetBytes("{\"width\": 1600, \"height\": 900, \"fullScreen\": true}");

    [Property(MaxTest = 300)]
    public Property Damaged_side_files_are_read_or_refused() =>
        Prop.ForAll(Mutation.Several.ToArbitrary(), Gen.Elements(false, true).ToArbitrary(), (edits, asText) =>
        {
            // As text, the result is encoded again, so a lone surrogate becomes the replacement
            // character and the file stays valid UTF-8. Only the byte branch can produce broken
            // UTF-8.
            byte[] Damage(byte[] bytes) => asText ? Encoding.UTF8.GetBytes(Mutation.Apply(Encoding.UTF8.GetString(bytes), edits, JsonCharacters)) : Mutation.Apply(bytes, edits);
            var p = Damage(played.Value);
            Bounded.Expect(() => PlayedEventRecord.TryParse(p, out var _), (32L * p.Length) + (1 << 20), Bounded.Describe(p));

            var s = Damage(services.Value);
            // Parse reports bad content by throwing, so two exception types are accepted here; the
            // other two readers are given none.
            Bounded.Expect(() => ServicesRecord.Parse(s), (32L * s.Length) + (1 << 20), Bounded.Describe(s), typeof(FormatException), typeof(InvalidOperationException));

            var w = Damage(window);
            // WindowSettings reads from a folder, so each case gets one with a unique name and
            // cannot see another case's file.
            var dir = Path.Combine(Path.GetTempPath(), "plankwalk-fuzz-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(dir);
            try
            {
                File.WriteAllBytes(WindowSettings.PathIn(dir), w);
                Bounded.Expect(() => WindowSettings.Load(dir, out var _), (32L * w.Length) + (1 << 20), Bounded.Describe(w));
            }
            finally
            {
                // Runs even when the check above throws, so failing cases leave no folders behind.
                Directory.Delete(dir, recursive: true);
            }
        });
}
