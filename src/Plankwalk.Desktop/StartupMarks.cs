namespace Plankwalk.Desktop;

/// <summary>
/// With <c>PLANKWALK_STARTUP_MARKS=1</c> in the environment, the start path writes one line
/// <c>STARTUP &lt;step&gt; &lt;ms since the process started&gt;</c> to the standard output at each of its steps, so
/// the bench can time the way from process start to the first presented frame and see what each step spends.
/// Otherwise it does nothing.
/// </summary>
internal static class StartupMarks
{
    public const string Variable = "PLANKWALK_STARTUP_MARKS";
    private static readonly bool enabled = Environment.GetEnvironmentVariable(Variable) == "1";

    public static void Mark(string step)
    {
        if (!enabled)
        {
            return;
        }

        var ms = (DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        Console.Out.WriteLine($"STARTUP {step} {ms.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture)}");
        Console.Out.Flush();
    }
}
