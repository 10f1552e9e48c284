using Plankwalk.TableBaker;

// Bakes the table sources (CSV) into the game's binary table assets.
//   --in DIR   the folder of the .csv sources (default: src/Plankwalk.Content/tables of the repository)
//   --out DIR  the folder for the .bytes assets (default: src/Plankwalk.Content/obj/tables, where the build bakes)
string? inDir = null;
string? outDir = null;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--in" when i + 1 < args.Length:
            inDir = args[++i];
            break;
        case "--out" when i + 1 < args.Length:
            outDir = args[++i];
            break;
        default:
            Console.Error.WriteLine($"Unknown argument '{args[i]}'. Usage: Plankwalk.TableBaker [--in DIR] [--out DIR]");
            return 2;
    }
}

if (inDir is null || outDir is null)
{
    var root = RepositoryRoot.Find();
    if (root is null)
    {
        Console.Error.WriteLine("Cannot find the repository (Plankwalk.sln) above the current folder; give --in and --out.");
        return 2;
    }

    inDir ??= Path.Combine(root, "src", "Plankwalk.Content", "tables");
    outDir ??= Path.Combine(root, "src", "Plankwalk.Content", "obj", "tables");
}

if (!Directory.Exists(inDir))
{
    Console.Error.WriteLine($"The source folder {inDir} does not exist.");
    return 2;
}

try
{
    var (written, missing) = TableBaker.BakeAll(Path.GetFullPath(inDir), Path.GetFullPath(outDir));
    foreach (var name in missing)
    {
        Console.WriteLine($"TableBaker: no source {name}.csv in {inDir}; {name} is not baked.");
    }

    Console.WriteLine($"TableBaker: {written.Count} table assets written to {Path.GetFullPath(outDir)}.");
    return 0;
}
catch (TableBakeException e)
{
    // The canonical "file(line,col): error" form makes MSBuild fail the build and point at the cell.
    Console.WriteLine(e.Message);
    return 1;
}
