using Plankwalk.Engine.Storage;
using Plankwalk.Game.Platform;

namespace Plankwalk.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        StartupMarks.Mark("main");
        try
        {
            return DesktopHost.Run(args);
        }
        catch (Exception error)
        {
            // The host reports the errors of the running game itself; this catches what fails before it runs
            // (the data folder, the first scene), so a player never sees a bare stack trace.
            return ReportStartupCrash(args, error);
        }
    }

    private static int ReportStartupCrash(string[] args, Exception error)
    {
        string folder;
        try
        {
            folder = DataDirectory.Resolve(LaunchOptionsParser.Parse(args).Options?.DataDir);
        }
        catch (Exception)
        {
            folder = Path.GetTempPath();
        }

        var path = new CrashLog(folder, DesktopDevice.ReadVersion(typeof(Program).Assembly)).Write(error, null, DateTime.UtcNow);
        Console.Error.WriteLine(CrashLog.Message(error, path));
        return DesktopHost.CrashExitCode;
    }
}
