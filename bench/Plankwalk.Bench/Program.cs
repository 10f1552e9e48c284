/*
 * Runs the chosen figures one after another in this process, in array order, all writing to one
 * shared report.
 */
using Plankwalk.Bench;
using Plankwalk.Bench.Figures;

// Every figure the bench knows; a filter argument runs those whose name contains it.
IBenchFigure[] figures =
{
    new EngineFrameBench(),
    new PlayFrameBench(),
    new PlayHeadlessBench(),
    new AudioSynthBench(),
    new AudioFrameBench(),
    new TablesLoadBench(),
    new CsvParseBench(),
    new TextGetBench(),
    new UiFrameBench(),
    new RenderFrameBench(),
    new SoakBench(),
    new StartupBench(),
};

// Only the first argument is read; without one, the empty filter selects every figure.
var filter = args.Length > 0 ? args[0] : string.Empty;
var report = new BenchReport(Console.Out);
var ran = 0;
foreach (var figure in figures)
{
    if (filter.Length == 0 || figure.Name.Contains(filter, StringComparison.OrdinalIgnoreCase))
    {
        figure.Run(report);
        ran++;
    }
}

// A filter that matches nothing lists the valid names and exits with 2, so a mistyped name does
// not pass for a successful run.
if (ran == 0)
{
    Console.Error.WriteLine($"No figure matches '{filter}'. Figures: {string.Join(", ", Array.ConvertAll(figures, f => f.Name))}");
    return 2;
}

return 0;
