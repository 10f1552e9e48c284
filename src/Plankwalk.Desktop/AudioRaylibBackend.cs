/*
 * Turns the engine's play, stop, pause and volume calls into raylib calls, with a Voice stored on
 * each channel to remember what that channel is sounding. Play gets the clip's native data through
 * StreamFor or SoundFor, which keep it on the clip for later plays, then marks the voice active.
 * The other channel calls act only on an active voice of this backend, and Release ends it. Update
 * has to run regularly, as it feeds the streams and restarts looping sounds. The audio device must
 * be open before the first Play and stay open until Dispose has unloaded everything.
 */
using System.Runtime.InteropServices;
using Plankwalk.Content.Audio;
using Plankwalk.Engine.Audio;
using Raylib_cs;

namespace Plankwalk.Desktop;

/// <summary>
/// Plays the engine's channels through raylib's audio device. Streamed clips (music) get a music stream per
/// channel, read from a native copy of the clip's WAV image; other clips are loaded once as a sound, and each
/// playing channel takes an alias of it from a pool, so one effect can overlap itself. Steady frames allocate
/// nothing: voices and aliases are reused.
/// </summary>
internal sealed unsafe class AudioRaylibBackend : IAudioBackend, IDisposable
{
    /// <summary>
    /// Voices between a successful Play and their Release, paused ones included; Update walks this
    /// list.
    /// </summary>
    private readonly List<Voice> active = new(64);
    /// <summary>
    /// Voices that have been given a music stream, playing or not. Streams outlive Release, so
    /// Dispose needs this list to find the idle ones.
    /// </summary>
    private readonly List<Voice> musicVoices = new(4);
    private readonly List<ClipSound> sounds = new();
    private readonly List<ClipStream> streams = new();
    private bool disposed;

    public bool IsAvailable => !disposed;

    /// <summary>
    /// A clip without samples, or one raylib rejects, leaves the voice inactive and the channel
    /// silent; nothing is thrown. The start position applies to streamed clips only.
    /// </summary>
    public void Play(AudioSource channel, AudioClip clip, float startSeconds, bool loop)
    {
        if (disposed)
        {
            return;
        }

        // A channel keeps its voice from play to play (pooled effect instances bring theirs back with them).
        var voice = channel.BackendVoice as Voice;
        // A voice made by another backend instance holds that instance's handles, so it is
        // replaced, not reused.
        if (voice is null || !ReferenceEquals(voice.Backend, this))
        {
            voice = new Voice(this);
            channel.BackendVoice = voice;
        }
        else if (voice.Active)
        {
            // Replaying a busy channel cuts its current sound first, which hands the alias back
            // and keeps the voice from being listed in active twice.
            Release(voice);
        }

        voice.Loop = loop;
        voice.Paused = false;
        if (clip.Streamed)
        {
            var data = StreamFor(clip);
            if (data is null)
            {
                return;
            }

            // Replaying the same clip on this channel reuses the loaded stream; only a different
            // clip, or none loaded yet, costs a new load.
            if (voice.StreamClip != data || !voice.HasMusic)
            {
                DropMusic(voice);
                var music = Raylib.LoadMusicStreamFromMemory((sbyte*)data.FileType, (byte*)data.Bytes, data.Length);
                if (!Raylib.IsMusicValid(music))
                {
                    return;
                }

                voice.Music = music;
                voice.HasMusic = true;
                voice.StreamClip = data;
                // A voice that changes clips is already listed, so the check keeps it there once.
                if (!musicVoices.Contains(voice))
                {
                    musicVoices.Add(voice);
                }
            }

            voice.IsMusic = true;
            var m = voice.Music;
            // The music struct is passed to raylib by value, so the flag must be in the stored
            // copy before the stream is played and later updated.
            m.Looping = loop;
            voice.Music = m;
            Raylib.PlayMusicStream(voice.Music);
            // Starts of 0.01 seconds or less skip the seek and play from the beginning, where
            // Release's stop left a reused stream.
            if (startSeconds > 0.01f)
            {
                Raylib.SeekMusicStream(voice.Music, startSeconds);
            }
        }
        else
        {
            var owner = SoundFor(clip);
            if (owner is null)
            {
                return;
            }

            voice.IsMusic = false;
            voice.Owner = owner;
            voice.Sound = owner.Take();
            Raylib.PlaySound(voice.Sound);
        }

        // Reached only once something is playing, so the early returns above leave a voice that
        // Stop and the setters ignore.
        voice.Active = true;
        active.Add(voice);
    }

    public void Stop(AudioSource channel)
    {
        if (channel.BackendVoice is Voice { Active: true } voice && ReferenceEquals(voice.Backend, this))
        {
            Release(voice);
        }
    }

    public void Pause(AudioSource channel)
    {
        if (channel.BackendVoice is Voice { Active: true } voice && ReferenceEquals(voice.Backend, this))
        {
            voice.Paused = true;
            if (voice.IsMusic)
            {
                Raylib.PauseMusicStream(voice.Music);
            }
            else
            {
                Raylib.PauseSound(voice.Sound);
            }
        }
    }

    public void Resume(AudioSource channel)
    {
        if (channel.BackendVoice is Voice { Active: true } voice && ReferenceEquals(voice.Backend, this))
        {
            voice.Paused = false;
            if (voice.IsMusic)
            {
                Raylib.ResumeMusicStream(voice.Music);
            }
            else
            {
                Raylib.ResumeSound(voice.Sound);
            }
        }
    }

    /// <summary>
    /// Gain is limited to 0 to 1, so 1.5 plays as 1. Play sets no gain itself, and a reused alias
    /// keeps its last one, so the gain is to be set after Play.
    /// </summary>
    public void SetVolume(AudioSource channel, float gain)
    {
        if (channel.BackendVoice is Voice { Active: true } voice && ReferenceEquals(voice.Backend, this))
        {
            var g = Math.Clamp(gain, 0f, 1f);
            if (voice.IsMusic)
            {
                Raylib.SetMusicVolume(voice.Music, g);
            }
            else
            {
                Raylib.SetSoundVolume(voice.Sound, g);
            }
        }
    }

    public void SetPitch(AudioSource channel, float pitch)
    {
        if (channel.BackendVoice is Voice { Active: true } voice && ReferenceEquals(voice.Backend, this))
        {
            if (voice.IsMusic)
            {
                Raylib.SetMusicPitch(voice.Music, pitch);
            }
            else
            {
                Raylib.SetSoundPitch(voice.Sound, pitch);
            }
        }
    }

    public void Update()
    {
        for (var i = 0; i < active.Count; i++)
        {
            var v = active[i];
            // A paused sound also reports that it is not playing, so without this skip a paused
            // loop would start again.
            if (v.Paused)
            {
                continue;
            }

            if (v.IsMusic)
            {
                // Refills the stream's buffers; music falls silent if this is not called often
                // enough.
                Raylib.UpdateMusicStream(v.Music);
            }
            else if (v.Loop && !Raylib.IsSoundPlaying(v.Sound))
            {
                // Raylib sounds have no loop flag, so a loop is a restart on the first update
                // after the end. A finished one-shot keeps its alias until its voice is released.
                Raylib.PlaySound(v.Sound);
            }
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        // Set first, so that Play does nothing from here on.
        disposed = true;
        // Runs backwards because Release removes the voice from this list.
        for (var i = active.Count - 1; i >= 0; i--)
        {
            Release(active[i]);
        }

        // Streams are unloaded before the native WAV images they read from are freed further down.
        foreach (var v in musicVoices)
        {
            DropMusic(v);
        }

        musicVoices.Clear();

        foreach (var s in sounds)
        {
            s.Unload();
        }

        foreach (var s in streams)
        {
            s.Free();
        }

        sounds.Clear();
        streams.Clear();
    }

    /// <summary>
    /// Music is stopped but stays loaded for the next play. A sound is stopped before its return,
    /// so the next taker gets a quiet one, and clearing Owner prevents a second return.
    /// </summary>
    private void Release(Voice voice)
    {
        if (voice.IsMusic)
        {
            Raylib.StopMusicStream(voice.Music);
        }
        else if (voice.Owner is not null)
        {
            Raylib.StopSound(voice.Sound);
            voice.Owner.Return(voice.Sound);
            voice.Owner = null;
        }

        voice.Active = false;
        voice.Paused = false;
        active.Remove(voice);
    }

    private static void DropMusic(Voice voice)
    {
        if (voice.HasMusic)
        {
            Raylib.UnloadMusicStream(voice.Music);
            voice.HasMusic = false;
            voice.StreamClip = null;
        }
    }

    private ClipSound? SoundFor(AudioClip clip)
    {
        if (clip.BackendData is ClipSound known)
        {
            return known;
        }

        if (clip.Samples is null)
        {
            return null;
        }

        // The clip's own samples, lent to raylib for the copy it makes: no managed image in between.
        Sound sound;
        // Pinning keeps the garbage collector from moving the array while raylib copies it; the
        // pointer is not used after the block.
        fixed (short* samples = clip.Samples)
        {
            var wave = new Wave
            {
                // raylib counts frames here (the binding calls the field SampleCount).
                SampleCount = (uint)clip.FrameCount,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = samples,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }

        if (!Raylib.IsSoundValid(sound))
        {
            return null;
        }

        var owner = new ClipSound(sound);
        clip.BackendData = owner;
        sounds.Add(owner);
        return owner;
    }

    private ClipStream? StreamFor(AudioClip clip)
    {
        if (clip.BackendData is ClipStream known)
        {
            return known;
        }

        if (clip.Samples is null)
        {
            return null;
        }

        var data = new ClipStream(clip.Samples, clip.SampleRate, clip.Channels);
        clip.BackendData = data;
        streams.Add(data);
        return data;
    }

    private sealed class Voice
    {
        public readonly AudioRaylibBackend Backend;
        public bool Active;
        public bool Paused;
        public bool Loop;
        public bool IsMusic;
        public Sound Sound;
        public ClipSound? Owner;
        public Music Music;
        public bool HasMusic;
        public ClipStream? StreamClip;

        public Voice(AudioRaylibBackend backend)
        {
            Backend = backend;
        }
    }

    /// <summary>A loaded sound and the aliases made of it; an alias shares the samples and plays on its own.</summary>
    private sealed class ClipSound
    {
        private readonly Sound source;
        private readonly Stack<Sound> free = new();
        private readonly List<Sound> aliases = new();
        private bool sourceInUse;

        public ClipSound(Sound source)
        {
            this.source = source;
        }

        /// <summary>
        /// Hands out the source first, then a returned alias, and makes a new alias only when both
        /// are taken. Three overlapping plays use the source and two new aliases; if one alias
        /// comes back, a fourth play takes that one.
        /// </summary>
        public Sound Take()
        {
            if (!sourceInUse)
            {
                sourceInUse = true;
                return source;
            }

            if (free.Count > 0)
            {
                return free.Pop();
            }

            var alias = Raylib.LoadSoundAlias(source);
            aliases.Add(alias);
            return alias;
        }

        public void Return(Sound sound)
        {
            // An alias has an audio buffer of its own, so an equal buffer pointer means the source
            // itself came back.
            if (sound.Stream.Buffer == source.Stream.Buffer)
            {
                sourceInUse = false;
            }
            else
            {
                free.Push(sound);
            }
        }

        public void Unload()
        {
            // Aliases go before the source because they share its samples.
            foreach (var a in aliases)
            {
                Raylib.UnloadSoundAlias(a);
            }

            aliases.Clear();
            free.Clear();
            Raylib.UnloadSound(source);
        }
    }

    /// <summary>A WAV image in native memory, which a music stream reads from for as long as it plays.</summary>
    private sealed class ClipStream
    {
        public ClipStream(short[] samples, int sampleRate, int channels)
        {
            // Each 16-bit sample takes two bytes, so 1,000 samples need 2,000 bytes after the
            // header.
            Length = WavWriter.HeaderSize + (samples.Length * 2);
            Bytes = (nint)NativeMemory.Alloc((nuint)Length);
            WavWriter.Write(samples, sampleRate, channels, new Span<byte>((void*)Bytes, Length));
            // Raylib chooses the decoder by this extension, passed as a native string that Free
            // must release.
            FileType = Marshal.StringToHGlobalAnsi(".wav");
        }

        public nint Bytes { get; private set; }

        public int Length { get; }

        public nint FileType { get; private set; }

        /// <summary>
        /// Call only once no music stream reads these bytes. Zeroing the pointers makes a second
        /// call do nothing.
        /// </summary>
        public void Free()
        {
            if (Bytes != 0)
            {
                NativeMemory.Free((void*)Bytes);
                Bytes = 0;
            }

            if (FileType != 0)
            {
                Marshal.FreeHGlobal(FileType);
                FileType = 0;
            }
        }
    }
}
