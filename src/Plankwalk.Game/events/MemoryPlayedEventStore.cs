namespace Plankwalk.Game.Events;

/// <summary>The record kept in memory only: for tests and runs without a data folder.</summary>
public sealed class MemoryPlayedEventStore : IPlayedEventStore
{
    private PlayedEventRecord stored = new();

    public int SaveCount { get; private set; }

    public PlayedEventRecord Load() => stored.Clone();

    public void Save(PlayedEventRecord record)
    {
        stored = record.Clone();
        SaveCount++;
    }
}
