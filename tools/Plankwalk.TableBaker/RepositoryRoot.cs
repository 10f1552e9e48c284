/*
 * Climbs parent by parent from the current directory, then from the program's own folder, and
 * returns the first folder that holds Plankwalk.sln, or null when neither path has one.
 */
namespace Plankwalk.TableBaker;

/// <summary>Finds the repository's root folder, the one holding Plankwalk.sln.</summary>
public static class RepositoryRoot
{
    public static string? Find()
    {
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Plankwalk.sln")))
                {
                    return dir.FullName;
                }
            }
        }

        return null;
    }
}
