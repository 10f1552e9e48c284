/*
 * Measures the cost of looking up a text by key, by group and ID, and by an explicit language. Run
 * installs a headless platform, copies the lookup arguments out of the text table into parallel
 * arrays, and passes them to Measure for six rounds. Measure returns time and allocated bytes per
 * lookup, and Run reduces the rounds to one line.
 */
using System.Diagnostics;
using Plankwalk.Content;
using Plankwalk.Engine.Scene;
using Plankwalk.Engine.Storage;
using Plankwalk.Game.Common;
using Plankwalk.Game.Platform;
using Table;

namespace Plankwalk.Bench.Figures;

/// <summary>Managed bytes and time per call of the keyed text lookups, on the shipped text table.</summary>
public sealed class TextGetBench : IBenchFigure
{
    private const int Calls = 1_000_000;

    public string Name => "text.get";

    public void Run(BenchReport report)
    {
        SingletonRegistry.ResetAll();
        GamePlatform.Install(new PlatformServices(new World(), new MemoryKeyValueStore(), GameContent.CreateResourceStore(), new HeadlessDevice()));
        try
        {
            var rows = TableText.Instance.Datas;
            // Measure takes the index modulo the number of keys, so an empty table would end in a
            // division by zero.
            if (rows.Count == 0)
            {
                Console.Error.WriteLine("text.get: the text table is empty.");
                return;
            }

            // Filled ahead of the rounds so that the timed loop reads plain arrays and does not
            // walk the table.
            var keys = new DataText.eKey[rows.Count];
            var groups = new eTextGroup[rows.Count];
            var ids = new int[rows.Count];
            for (var i = 0; i < rows.Count; i++)
            {
                var row = rows.ValueAt(i);
                (keys[i], groups[i], ids[i]) = (row.Key, row.Group, row.GroupKey);
            }

            // The lookups without a language argument depend on this setting; the third lookup in
            // Measure names Korean itself.
            TextLocalization.Instance.language = eTextLanguage.Thai;
            // Several rounds, so the lookups run as fully optimized code; the best round stands, the bytes of every round count.
            var ns = double.MaxValue;
            var bytes = 0.0;
            for (var round = 0; round < 6; round++)
            {
                var (roundNs, roundBytes) = Measure(keys, groups, ids, Calls);
                ns = Math.Min(ns, roundNs);
                // The first round's bytes are discarded as warm-up, and the largest of the later
                // five stands. Rounds of 8, 0, 2, 0, 0 and 0 bytes report 2.
                bytes = round == 0 ? 0 : Math.Max(bytes, roundBytes);
            }

            report.Line(Name, ("texts", rows.Count), ("calls", Calls * 3), ("ns_per_call", ns), ("alloc_bytes_per_call", bytes));
        }
        catch (TableAssetException e)
        {
            Console.Error.WriteLine("text.get: " + e.Message);
        }
        finally
        {
            SingletonRegistry.ResetAll();
            GamePlatform.Uninstall();
        }
    }

    private static (double Ns, double Bytes) Measure(DataText.eKey[] keys, eTextGroup[] groups, int[] ids, int calls)
    {
        // Summing the lengths and keeping the sum alive below gives every lookup a used result, so
        // the calls cannot be dropped as dead code.
        long length = 0;
        var before = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < calls; i++)
        {
            var n = i % keys.Length;
            length += TextLocalization.Get(keys[n]).Length;
            length += TextLocalization.Get(groups[n], ids[n]).Length;
            length += TextLocalization.Get(eTextLanguage.Korean, keys[n]).Length;
        }

        var elapsed = Stopwatch.GetElapsedTime(start);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        GC.KeepAlive(length);
        // Milliseconds times 1e6 are nanoseconds, and each pass makes three lookups: 60 ms over
        // 1,000,000 passes is 20 ns. Dividing by a double keeps fractions of a byte.
        return (elapsed.TotalMilliseconds * 1e6 / (calls * 3.0), allocated / (calls * 3.0));
    }
}
