using System.Diagnostics;
using System.Globalization;
using System.Reflection;

namespace Plankwalk.Bench.Figures;

/// <summary>
/// From process start to the first presented frame, under the display the bench runs on (Xvfb in CI): the game
/// as a player gets it (published self-contained and ReadyToRun, started straight into the main scene, whose
/// first frame shows the title; and the player's own start, whose first frame shows the logos), against a bare
/// Raylib-cs program, published the same way, that opens a window of the same size and presents one frame. Both
/// are timed by the bench from the moment it starts them to the line they print once the frame is presented;
/// median of several runs each, interleaved. Also the game from its build output (jitted) and its very first run on
/// a fresh data folder (sounds synthesized, not yet cached), and what each step of the start path took (from the
/// game's <c>STARTUP</c> lines, as times from its process start). Needs a display; without one it prints a skip line.
/// </summary>
public sealed class StartupBench : IBenchFigure
{
    private const int Runs = 7;
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    public string Name => "startup";

    public void Run(BenchReport report)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Out.WriteLine($"SKIP {Name}: no DISPLAY; run the bench under xvfb-run -a -s \"-screen 0 1280x720x24\" for this figure.");
            return;
        }

        var root = typeof(StartupBench).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == "RepositoryRoot").Value!;
        var work = Path.Combine(Path.GetTempPath(), "plankwalk-startup-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        try
        {
            var game = Publish(Path.Combine(root, "src", "Plankwalk.Desktop", "Plankwalk.Desktop.csproj"), Path.Combine(work, "game"), "Plankwalk");
            var bare = Publish(Path.Combine(root, "bench", "Plankwalk.BareWindow", "Plankwalk.BareWindow.csproj"), Path.Combine(work, "bare"), "Plankwalk.BareWindow");
            var jitted = Path.Combine(AppContext.BaseDirectory, "Plankwalk.dll");
            var data = Path.Combine(work, "data");

            // The first run on a fresh folder synthesizes the sounds into its cache; every later run reads them.
            var first = Time(game, null, "--autoplay", "1", "--frames", "1", "--data-dir", data);
            Time(bare, null);

            var title = new List<Sample>();
            var logos = new List<Sample>();
            var bareRuns = new List<Sample>();
            var jit = new List<Sample>();
            for (var i = 0; i < Runs; i++)
            {
                bareRuns.Add(Time(bare, null));
                title.Add(Time(game, null, "--autoplay", "1", "--frames", "1", "--data-dir", data));
                logos.Add(Time(game, null, "--frames", "1", "--data-dir", data));
                jit.Add(Time("dotnet", jitted, "--autoplay", "1", "--frames", "1", "--data-dir", data));
            }

            var bareMs = Median(bareRuns, s => s.Ms);
            var titleMs = Median(title, s => s.Ms);
            var logosMs = Median(logos, s => s.Ms);

            // The target is the title's first frame (the heavier one: the stage and the title screen); the player's
            // own start shows the logos first, which the logos ratio measures.
            var values = new List<(string, object)>
            {
                ("title_ms", titleMs), ("bare_ms", bareMs), ("ratio", titleMs / bareMs), ("target_ratio", 1.5), ("within_target", titleMs <= 1.5 * bareMs),
                ("logos_ms", logosMs), ("logos_ratio", logosMs / bareMs), ("jit_title_ms", Median(jit, s => s.Ms)), ("first_run_ms", first.Ms), ("runs", Runs),
            };

            // When each step of the game's start path was done, in ms from the process start (the window opens
            // while the game is built, so the steps overlap).
            foreach (var step in title[0].Marks.Keys)
            {
                values.Add(("at_" + step + "_ms", Median(title, s => s.Marks.GetValueOrDefault(step))));
            }

            values.Add(("bare_at_window_ms", Median(bareRuns, s => s.Marks["window"])));
            values.Add(("bare_at_first_frame_ms", Median(bareRuns, s => s.Marks["first_frame"])));
            report.Line(Name, values.ToArray());
        }
        finally
        {
            try
            {
                Directory.Delete(work, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    private static string Publish(string project, string output, string program)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "publish", project, "-c", "Release", "-r", "linux-x64", "--self-contained", "-p:PublishReadyToRun=true", "-o", output, "-v", "q", "-nologo" })
        {
            info.ArgumentList.Add(a);
        }

        using var p = Process.Start(info)!;
        var outText = p.StandardOutput.ReadToEndAsync();
        var errText = p.StandardError.ReadToEndAsync();
        p.WaitForExit();
        if (p.ExitCode != 0)
        {
            throw new InvalidOperationException($"dotnet publish {project} failed:\n{outText.Result}\n{errText.Result}");
        }

        return Path.Combine(output, program);
    }

    // Starts the program and times it to its "STARTUP first_frame" line; the program exits by itself after the frame.
    private static Sample Time(string program, string? firstArgument, params string[] args)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (firstArgument is not null)
        {
            info.ArgumentList.Add(firstArgument);
        }

        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        // The same window for both: no multisampling (as in CI), the marks on.
        info.Environment["CI"] = "1";
        info.Environment["PLANKWALK_STARTUP_MARKS"] = "1";
        var marks = new Dictionary<string, double>();
        var clock = Stopwatch.StartNew();
        using var p = Process.Start(info)!;
        p.ErrorDataReceived += static (_, _) => { };
        p.BeginErrorReadLine();
        double? presented = null;
        while (p.StandardOutput.ReadLine() is { } line)
        {
            var parts = line.Split(' ');
            if (parts.Length == 3 && parts[0] == "STARTUP")
            {
                marks[parts[1]] = double.Parse(parts[2], CultureInfo.InvariantCulture);
                if (parts[1] == "first_frame")
                {
                    presented = clock.Elapsed.TotalMilliseconds;
                }
            }
        }

        if (!p.WaitForExit(Limit) || presented is null)
        {
            throw new InvalidOperationException($"{program} presented no frame (exit {(p.HasExited ? p.ExitCode : -1)}).");
        }

        return new Sample(presented.Value, marks);
    }

    private static double Median(List<Sample> samples, Func<Sample, double> value)
    {
        var sorted = samples.Select(value).Order().ToList();
        return sorted[sorted.Count / 2];
    }

    private sealed record Sample(double Ms, Dictionary<string, double> Marks);
}
