namespace Plankwalk.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        StartupMarks.Mark("main");
        return DesktopHost.Run(args);
    }
}
