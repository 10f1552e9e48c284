namespace Plankwalk.Game.Events;

/// <summary>Where the record of played events lives between runs.</summary>
public interface IPlayedEventStore
{
    /// <summary>The stored record; an empty one when there is none (or it could not be read).</summary>
    PlayedEventRecord Load();

    void Save(PlayedEventRecord record);
}
