namespace Plankwalk.Engine.Audio;

/// <summary>An output that plays nothing, for headless runs, tests and machines without a sound device.</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    public bool IsAvailable => false;

    public void Play(AudioSource channel, AudioClip clip, float startSeconds, bool loop)
    {
    }

    public void Stop(AudioSource channel)
    {
    }

    public void Pause(AudioSource channel)
    {
    }

    public void Resume(AudioSource channel)
    {
    }

    public void SetVolume(AudioSource channel, float gain)
    {
    }

    public void SetPitch(AudioSource channel, float pitch)
    {
    }

    public void Update()
    {
    }
}
