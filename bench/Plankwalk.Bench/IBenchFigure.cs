namespace Plankwalk.Bench;

/// <summary>One measured figure; it prints its own BENCH lines.</summary>
public interface IBenchFigure
{
    /// <summary>The figure's name as printed, e.g. "engine.frame"; the command-line filter matches against it.</summary>
    string Name { get; }

    void Run(BenchReport report);
}
