using System.Diagnostics;
using System.Reflection;
using System.Text;

namespace Plankwalk.Tests.Release;

/// <summary>The built desktop game started as a child process, its output kept for the failure message.</summary>
internal sealed class GameProcess : IDisposable
{
    private readonly Process process;
    private readonly StringBuilder output = new();

    private GameProcess(Process process)
    {
        this.process = process;
    }

    /// <summary>The game's program beside its build output; the test project builds it with itself.</summary>
    public static string ProgramPath =>
        typeof(GameProcess).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == "DesktopProgram").Value!;

    public bool HasExited => process.HasExited;

    public int ExitCode => process.ExitCode;

    /// <summary>What the game wrote so far, both streams, the last few thousand characters.</summary>
    public string Output
    {
        get
        {
            lock (output)
            {
                return output.Length > 4000 ? output.ToString(output.Length - 4000, 4000) : output.ToString();
            }
        }
    }

    public static GameProcess Start(params string[] args) => Start(null, args);

    /// <summary>
    /// The game with its standard output going to <paramref name="outputFile"/> (for instance /dev/full, a device
    /// that refuses every write); <see cref="Output"/> then holds only the error stream.
    /// </summary>
    public static GameProcess StartWithOutputTo(string outputFile, params string[] args) => Start(outputFile, args);

    private static GameProcess Start(string? outputFile, string[] args)
    {
        var program = ProgramPath;
        Assert.True(File.Exists(program), $"The game is not built at {program}.");
        var dotnet = Environment.ProcessPath is { } host && Path.GetFileNameWithoutExtension(host) == "dotnet" ? host : "dotnet";
        var info = new ProcessStartInfo(outputFile is null ? dotnet : "/bin/sh")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (outputFile is not null)
        {
            // The shell only points the output elsewhere and then becomes the game.
            info.ArgumentList.Add("-c");
            info.ArgumentList.Add("out=\"$1\"; shift; exec \"$@\" > \"$out\"");
            info.ArgumentList.Add("sh");
            info.ArgumentList.Add(outputFile);
            info.ArgumentList.Add(dotnet);
        }

        info.ArgumentList.Add(program);
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        // No window may open from a test, whatever the machine has.
        info.Environment.Remove("DISPLAY");
        info.Environment.Remove("WAYLAND_DISPLAY");
        var p = new Process { StartInfo = info };
        var game = new GameProcess(p);
        p.OutputDataReceived += (_, e) => game.Append(e.Data);
        p.ErrorDataReceived += (_, e) => game.Append(e.Data);
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return game;
    }

    /// <summary>SIGKILL: no handler runs, nothing is flushed.</summary>
    public void Kill()
    {
        try
        {
            process.Kill();
        }
        catch (InvalidOperationException)
        {
            // It had ended already.
        }

        process.WaitForExit();
    }

    public bool WaitForExit(TimeSpan limit)
    {
        if (!process.WaitForExit(limit))
        {
            return false;
        }

        // The output readers finish after the process does.
        process.WaitForExit();
        return true;
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            Kill();
        }

        process.Dispose();
    }

    private void Append(string? line)
    {
        if (line is null)
        {
            return;
        }

        lock (output)
        {
            output.AppendLine(line);
            if (output.Length > 64_000)
            {
                output.Remove(0, output.Length - 8000);
            }
        }
    }
}
