using Plankwalk.Engine.Audio;
using Table;

namespace Plankwalk.Content.Audio;

/// <summary>The game's synthesized clips: one per sound-effect key and one per piece of music.</summary>
public sealed class GameAudioBank
{
    public GameAudioBank(IReadOnlyDictionary<DataRes.eKey, AudioClip> effects, IReadOnlyDictionary<string, AudioClip> music, int cacheHits, int renders)
    {
        Effects = effects;
        Music = music;
        CacheHits = cacheHits;
        Renders = renders;
    }

    public IReadOnlyDictionary<DataRes.eKey, AudioClip> Effects { get; }

    public IReadOnlyDictionary<string, AudioClip> Music { get; }

    /// <summary>Clips read from the cache folder.</summary>
    public int CacheHits { get; }

    /// <summary>Clips that were synthesized.</summary>
    public int Renders { get; }
}
