using System.Diagnostics;
using System.Globalization;
using Plankwalk.Content;
using Plankwalk.Content.Audio;
using Plankwalk.Engine.Scene;
using Plankwalk.Engine.Storage;
using Plankwalk.Game.Common;
using Plankwalk.Game.Platform;

namespace Plankwalk.Bench.Figures;

/// <summary>
/// What the game's sounds add to start-up: every clip synthesized into an empty cache folder (cold), then read back
/// from it (warm). The warm figure that counts is a fresh process, JIT included, as a real second start is; the
/// in-process repeats show the floor.
/// </summary>
public sealed class AudioSynthBench : IBenchFigure
{
    private const string ChildVariable = "PLANKWALK_BENCH_AUDIO_WARM_DIR";

    public string Name => "audio.synth";

    public void Run(BenchReport report)
    {
        if (Environment.GetEnvironmentVariable(ChildVariable) is { Length: > 0 } childDir)
        {
            // The second start, in its own process: print the figure for the parent and nothing else.
            Console.Out.WriteLine("AUDIO_WARM_MS " + InstallOnce(childDir).ToString("0.###", CultureInfo.InvariantCulture));
            return;
        }

        var dataDir = Path.Combine(Path.GetTempPath(), "plankwalk-bench-audio-" + Environment.ProcessId);
        try
        {
            var cold = InstallOnce(dataDir);
            var warmProcess = WarmInChildProcess(dataDir);
            var repeats = new double[5];
            for (var i = 0; i < repeats.Length; i++)
            {
                repeats[i] = InstallOnce(dataDir);
            }

            Array.Sort(repeats);
            var memoryOnly = InstallOnce(null);
            var bytes = 0L;
            foreach (var f in Directory.GetFiles(AudioClipCache.FolderUnder(dataDir)))
            {
                bytes += new FileInfo(f).Length;
            }

            report.Line(Name,
                ("clips", GameSounds.Keys.Count + GameMusic.Names.Count),
                ("cold_ms", cold),
                ("warm_ms", warmProcess),
                ("warm_in_process_ms", repeats[repeats.Length / 2]),
                ("no_cache_ms", memoryOnly),
                ("cache_kib", bytes / 1024),
                ("warm_under_20ms", warmProcess is >= 0 and < 20 ? "yes" : "no"));
        }
        finally
        {
            if (Directory.Exists(dataDir))
            {
                Directory.Delete(dataDir, recursive: true);
            }
        }
    }

    // The sounds' share of a start: clips from the cache (or synthesized) and their templates registered.
    private static double InstallOnce(string? dataDir)
    {
        SingletonRegistry.ResetAll();
        var world = new World(1);
        var resources = GameContent.CreateResourceStore();
        GamePlatform.Install(new PlatformServices(world, new MemoryKeyValueStore(), resources, new HeadlessDevice()));
        // The two resource tables would be loaded for the first template anyway; they are not the sounds' cost.
        Table.TableRes.Instance.Find(Table.DataRes.eKey.SFX_BUTTONCLICK01);
        _ = Table.TableResPath.Instance;
        try
        {
            var start = Stopwatch.GetTimestamp();
            var bank = GameAudioContent.LoadBank(dataDir);
            GameAudioContent.Register(world, resources, bank);
            return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        finally
        {
            GamePlatform.Uninstall();
            SingletonRegistry.ResetAll();
        }
    }

    private static double WarmInChildProcess(string dataDir)
    {
        var host = Environment.ProcessPath;
        if (host is null)
        {
            return -1;
        }

        var info = new ProcessStartInfo(host) { RedirectStandardOutput = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(host).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
        {
            info.ArgumentList.Add(typeof(AudioSynthBench).Assembly.Location);
        }

        info.ArgumentList.Add("audio.synth");
        info.Environment[ChildVariable] = dataDir;
        using var child = Process.Start(info);
        if (child is null)
        {
            return -1;
        }

        var output = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        foreach (var line in output.Split('\n'))
        {
            if (line.StartsWith("AUDIO_WARM_MS ", StringComparison.Ordinal)
                && double.TryParse(line.AsSpan(14).Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var ms))
            {
                return ms;
            }
        }

        return -1;
    }
}
