using Plankwalk.Engine.Audio;
using Plankwalk.Engine.Scene;

namespace Plankwalk.Game.Audio;

/// <summary>
/// The music of a scene: named pieces played on a main channel, with a second channel that carries the old
/// piece while the audio manager switches. It hands itself to the audio manager when it starts.
/// </summary>
public sealed partial class BGMPlayer : Component
{
    /// <summary>
    /// A player that brings the piece already playing does not take over (the music goes on across scene loads),
    /// and asking it for the piece it is playing lets the piece go on rather than start it again.
    /// </summary>
    public bool dontPlaySameClip;

    public AudioSource? audioSourceMain;
    public AudioSource? audioSourceSub;
    public BGMLIST[] bgmLists = Array.Empty<BGMLIST>();

    private Dictionary<string, AudioClip?>? dic;

    public void Init() => SetBGMList();

    public void SetBGMList()
    {
        dic = new Dictionary<string, AudioClip?>(StringComparer.Ordinal);
        foreach (var entry in bgmLists)
        {
            if (entry is not null)
            {
                dic[entry.name] = entry.clip;
            }
        }
    }

    /// <summary>Puts the piece on the main channel and starts it; false when the name has no piece with a clip.</summary>
    public bool Play(string _name)
    {
        var clip = GetAudioClipByName(_name);
        if (clip is null || audioSourceMain is null)
        {
            return false;
        }

        if (dontPlaySameClip && ReferenceEquals(audioSourceMain.Clip, clip) && audioSourceMain.IsPlaying)
        {
            return true;
        }

        audioSourceMain.Clip = clip;
        audioSourceMain.Play();
        return true;
    }

    public void Stop()
    {
        audioSourceMain?.Stop();
        audioSourceSub?.Stop();
    }

    public AudioClip? GetAudioClipByName(string _name)
    {
        if (dic is null)
        {
            SetBGMList();
        }

        return dic!.TryGetValue(_name, out var clip) ? clip : null;
    }

    protected override void Start() => AudioManager.Instance.SetBGMPlayer(this);
}
