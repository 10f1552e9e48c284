using Plankwalk.Engine.Audio;
using Plankwalk.Engine.Diagnostics;
using Plankwalk.Engine.Resources;
using Plankwalk.Engine.Scene;
using Plankwalk.Game.Audio;
using Table;

namespace Plankwalk.Content.Audio;

/// <summary>
/// Puts the game's sounds in place: the mixer, every sound-effect template at the folder and file its resource
/// row names, and the music player template with both pieces. The clips come from the audio cache, synthesized
/// the first time.
/// </summary>
public static class GameAudioContent
{
    /// <summary>Synthesizes (or reads from the cache) every clip; the clips render in parallel.</summary>
    public static GameAudioBank LoadBank(string? dataDirectory, EngineLog? log = null)
    {
        var cache = new AudioClipCache(dataDirectory is null ? null : AudioClipCache.FolderUnder(dataDirectory), log);
        var keys = GameSounds.Keys;
        var names = GameMusic.Names;
        var clipNames = new string[keys.Count + names.Count];
        for (var i = 0; i < keys.Count; i++)
        {
            clipNames[i] = GameSounds.Names[i];
        }

        for (var i = 0; i < names.Count; i++)
        {
            clipNames[keys.Count + i] = names[i];
        }

        var buildId = BuildId();
        var indexed = cache.TryLoadIndexed(buildId, clipNames);
        if (indexed is not null)
        {
            return MakeBank(keys, names, indexed, cache);
        }

        var recipes = new SoundRecipe[keys.Count + names.Count];
        for (var i = 0; i < keys.Count; i++)
        {
            recipes[i] = GameSounds.Build(keys[i]);
        }

        for (var i = 0; i < names.Count; i++)
        {
            recipes[keys.Count + i] = GameMusic.Build(names[i]);
        }

        var samples = new short[recipes.Length][];

        // Longest first, so the music does not start last and hold everyone up.
        var order = new int[recipes.Length];
        for (var i = 0; i < order.Length; i++)
        {
            order[i] = i;
        }

        Array.Sort(order, (a, b) => recipes[b].Length.CompareTo(recipes[a].Length));
        Parallel.ForEach(order, i => samples[i] = cache.GetOrRender(recipes[i]));
        cache.WriteIndex(buildId, recipes);
        return MakeBank(keys, names, samples, cache);
    }

    // The sounds are code, so the code's identity stands for them: a deterministic build gives the same id for the same source.
    private static string BuildId() =>
        "synth " + SoundRecipe.SynthVersion + " rate " + Synthesizer.SampleRate + " build " + typeof(GameSounds).Assembly.ManifestModule.ModuleVersionId.ToString("N");

    private static GameAudioBank MakeBank(IReadOnlyList<DataRes.eKey> keys, IReadOnlyList<string> names, short[][] samples, AudioClipCache cache)
    {
        var effects = new Dictionary<DataRes.eKey, AudioClip>();
        for (var i = 0; i < keys.Count; i++)
        {
            effects[keys[i]] = new AudioClip(GameSounds.Names[i], samples[i], Synthesizer.SampleRate);
        }

        var music = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
        for (var i = 0; i < names.Count; i++)
        {
            music[names[i]] = new AudioClip(names[i], samples[keys.Count + i], Synthesizer.SampleRate, streamed: true);
        }

        return new GameAudioBank(effects, music, cache.Hits, cache.Renders);
    }

    /// <summary>
    /// Gives the world the game's mixer and registers the templates. The sound-effect paths come from the resource
    /// table, so the platform (with the table assets) must be installed first.
    /// </summary>
    public static void Register(World world, ResourceStore store, GameAudioBank bank)
    {
        world.Audio.Mixer = GameAudioMixer.Create();
        foreach (var (key, clip) in bank.Effects)
        {
            var row = TableRes.Instance.Find(key);
            if (row is null)
            {
                continue;
            }

            var settings = EffectVoiceSettings.For(key);
            var path = row.GetStrPath() + "/" + row.File;
            store.AddTemplate(path, new DelegateTemplate(path, w => BuildEffect(w, row.File, clip, settings)));
        }

        store.AddTemplate(AudioManager.BGMPlayerTemplatePath, new DelegateTemplate(AudioManager.BGMPlayerTemplatePath, w => BuildMusicPlayer(w, bank)));
    }

    /// <summary><see cref="LoadBank"/> then <see cref="Register"/>; one line in the log says what it cost.</summary>
    public static GameAudioBank Install(World world, ResourceStore store, string? dataDirectory)
    {
        // The resource tables are read here for the paths but are the loader's cost, not the sounds'.
        _ = TableRes.Instance;
        _ = TableResPath.Instance;
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        var bank = LoadBank(dataDirectory, world.Log);
        Register(world, store, bank);
        var ms = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        world.Log.Info(bank.Renders == 0
            ? $"Sounds ready from the cache ({bank.CacheHits} clips, {ms:0} ms)."
            : $"Sounds synthesized: {bank.Renders} clips in {ms:0} ms.");
        return bank;
    }

    public static GameObject BuildEffect(World world, string name, AudioClip clip, EffectVoiceSettings settings)
    {
        // Built switched off, so the voice wakes with its clip and settings in place and plays at once.
        var go = world.CreateObject(name);
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Volume = settings.Volume;
        source.PlayOnAwake = true;
        source.OutputAudioMixerGroup = world.Audio.Mixer.FindGroup(GameAudioMixer.SFXGroup);
        var player = go.AddComponent<SFXPlayer>();
        player.isRandomVolume = settings.RandomVolume > 0f;
        player.randomVolumeSize = settings.RandomVolume;
        player.isRandomPitch = settings.RandomPitch > 0f;
        player.randomPitchSize = settings.RandomPitch;
        go.SetActive(true);
        return go;
    }

    public static GameObject BuildMusicPlayer(World world, GameAudioBank bank)
    {
        var go = world.CreateObject("BGMPlayer");
        go.SetActive(false);
        var mixer = world.Audio.Mixer;
        var main = go.AddComponent<AudioSource>();
        main.Loop = true;
        main.OutputAudioMixerGroup = mixer.FindGroup(GameAudioMixer.BGMMainGroup);
        var sub = go.AddComponent<AudioSource>();
        sub.Loop = true;
        sub.OutputAudioMixerGroup = mixer.FindGroup(GameAudioMixer.BGMSubGroup);
        var player = go.AddComponent<BGMPlayer>();
        player.dontPlaySameClip = true;
        player.audioSourceMain = main;
        player.audioSourceSub = sub;
        var list = new List<BGMPlayer.BGMLIST>();
        foreach (var name in GameMusic.Names)
        {
            list.Add(new BGMPlayer.BGMLIST(name, bank.Music.TryGetValue(name, out var clip) ? clip : null));
        }

        player.bgmLists = list.ToArray();
        go.SetActive(true);
        return go;
    }
}
