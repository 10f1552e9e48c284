namespace Plankwalk.Engine.Storage;

/// <summary>
/// Where the game keeps its files: the <c>--data-dir</c> folder when given, else <c>PLANKWALK_DATA_DIR</c>,
/// else <c>$XDG_DATA_HOME/plankwalk</c>, else <c>~/.local/share/plankwalk</c>.
/// </summary>
public static class DataDirectory
{
    public const string EnvironmentVariable = "PLANKWALK_DATA_DIR";
    public const string FolderName = "plankwalk";

    /// <param name="fromFlag">The folder given on the command line, or null.</param>
    /// <param name="environment">Reads an environment variable; <see cref="Environment.GetEnvironmentVariable(string)"/> when null.</param>
    /// <param name="homeFolder">The user's home when HOME is unset; the profile folder when null.</param>
    public static string Resolve(string? fromFlag, Func<string, string?>? environment = null, string? homeFolder = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        if (!string.IsNullOrWhiteSpace(fromFlag))
        {
            return Path.GetFullPath(ExpandHome(fromFlag, environment, homeFolder));
        }

        var own = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(own))
        {
            return Path.GetFullPath(ExpandHome(own, environment, homeFolder));
        }

        // The XDG rules say a relative XDG_DATA_HOME is invalid and must be ignored.
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.GetFullPath(Path.Combine(xdg, FolderName));
        }

        return Path.GetFullPath(Path.Combine(Home(environment, homeFolder), ".local", "share", FolderName));
    }

    private static string ExpandHome(string path, Func<string, string?> environment, string? homeFolder)
    {
        if (path == "~")
        {
            return Home(environment, homeFolder);
        }

        return path.StartsWith("~/", StringComparison.Ordinal) ? Path.Combine(Home(environment, homeFolder), path[2..]) : path;
    }

    private static string Home(Func<string, string?> environment, string? homeFolder)
    {
        var home = environment("HOME");
        if (!string.IsNullOrWhiteSpace(home))
        {
            return home;
        }

        return homeFolder ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
    }
}
