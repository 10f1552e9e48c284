using System.Numerics;
using Plankwalk.Engine.Audio;
using Plankwalk.Engine.Randomness;
using Plankwalk.Engine.Scene;
using Plankwalk.Engine.Sequences;
using Plankwalk.Game.Common;
using Plankwalk.Game.Platform;
using Plankwalk.Game.Resources;
using Plankwalk.Game.Save;
using Table;

namespace Plankwalk.Game.Audio;

/// <summary>
/// The one entry point for sound. Music goes through the adopted <see cref="BGMPlayer"/>; effects are instances
/// of the resource table's sound templates, created through the resource loader and listed per key while they
/// play. Loudness follows the two volumes of the options through the mixer.
/// </summary>
public sealed class AudioManager : MonoSingleton<AudioManager>
{
    /// <summary>Sound-effect voices kept ready per effect unless the scene sets another count.</summary>
    public const int DefaultSfxPoolCount = 4;

    /// <summary>Where the content keeps the music player, for scenes that bring none of their own.</summary>
    public const string BGMPlayerTemplatePath = "Sound/BGMPlayer";

    public BGMPlayer? bgmPlayer;

    /// <summary>The mixer with the four exposed levels; the world's mixer when none is set.</summary>
    public AudioMixer? audioMixer;

    public Dictionary<DataRes.eKey, List<GameObject>> sfxDic = null!;

    /// <summary>Voices kept ready per effect, so effects played again and again reuse their instances.</summary>
    public int sfxPoolCount = DefaultSfxPoolCount;

    private readonly Stack<List<GameObject>> spareLists = new();
    private SequenceHandle switching;
    private float appliedBGM = float.NaN;
    private float appliedSFX = float.NaN;
    private AudioMixer? appliedTo;

    /// <summary>The mixer in use: the one set on the manager, or else the world's (which the content fills at start).</summary>
    public AudioMixer Mixer => audioMixer ?? World.Audio.Mixer;

    /// <summary>True while a music switch is under way.</summary>
    public bool IsSwitching => switching.IsRunning;

    /// <summary>The level a volume of 0 to 1 gives: −30 dB to +20 dB, and silence (the mixer's floor) at 0.</summary>
    public static float VolumeToDecibels(float _value)
    {
        if (!(_value > 0f))
        {
            return AudioMixer.MinimumDecibels;
        }

        return -30f + (50f * Math.Min(_value, 1f));
    }

    /// <summary>
    /// The effects' own random numbers (volume, pitch and clip variation), apart from the play's, so how the sounds
    /// vary never changes the stage a seed gives.
    /// </summary>
    public RandomSource Random { get; private set; } = null!;

    public override void Init()
    {
        sfxDic = new Dictionary<DataRes.eKey, List<GameObject>>();
        Random = new RandomSource(World.Random.Seed ^ 0x50F7A11);
    }

    /// <summary>Applies the saved volumes.</summary>
    public void LoadSoundConfig()
    {
        var options = GameOptionInfo.Instance;
        SetBGMVolume(options.VolumeBGM);
        SetSFXVolume(options.VolumeSFX);
    }

    /// <summary>Stores the music volume in the options (saving is the caller's business) and sets the music level.</summary>
    public void SetBGMVolume(float _value)
    {
        GameOptionInfo.Instance.VolumeBGM = _value;
        appliedBGM = _value;
        Mixer.SetFloat(GameAudioMixer.BGMVolume, VolumeToDecibels(_value));
    }

    public void SetSFXVolume(float _value)
    {
        GameOptionInfo.Instance.VolumeSFX = _value;
        appliedSFX = _value;
        Mixer.SetFloat(GameAudioMixer.SFXVolume, VolumeToDecibels(_value));
    }

    /// <summary>Adoption of a scene's music player, called by each player as it starts.</summary>
    public void SetBGMPlayer(BGMPlayer _player)
    {
        if (bgmPlayer is null || bgmPlayer.IsDestroyed)
        {
            bgmPlayer = _player;
            if (_player.dontPlaySameClip)
            {
                _player.GameObject.SetParent(GameObject);
            }

            return;
        }

        if (ReferenceEquals(bgmPlayer, _player))
        {
            return;
        }

        if (_player.dontPlaySameClip && bgmPlayer.audioSourceMain is { } kept && _player.audioSourceMain is { } offered
            && ReferenceEquals(kept.Clip, offered.Clip))
        {
            _player.GameObject.SetActive(false);
            return;
        }

        bgmPlayer = _player;
    }

    public void CheckBGMPlayer()
    {
        if (bgmPlayer is not null && !bgmPlayer.IsDestroyed)
        {
            return;
        }

        bgmPlayer = World.FindObjectOfType<BGMPlayer>();
        if (bgmPlayer is null && GamePlatform.IsInstalled && GamePlatform.Resources.LoadTemplate(BGMPlayerTemplatePath) is { } template)
        {
            // The content's own player, kept under the manager for the rest of the run.
            var go = template.Instantiate(World);
            go.SetParent(GameObject);
            bgmPlayer = go.GetComponent<BGMPlayer>();
        }
    }

    /// <summary>Plays the named piece on the main channel; false when there is no player or no such piece.</summary>
    public bool PlayBGM(string _name)
    {
        CheckBGMPlayer();
        if (bgmPlayer is null)
        {
            return false;
        }

        // A switch still under way would start its piece over this one when it ends.
        CancelSwitch();
        return bgmPlayer.Play(_name);
    }

    /// <summary>
    /// Fades the current piece out on the switching channel over <paramref name="_time"/> seconds, then starts the
    /// named piece on the main channel at full level.
    /// </summary>
    public void SwitchBGM(string _name, float _time = 1f)
    {
        CheckBGMPlayer();
        if (bgmPlayer?.audioSourceMain is not { } main)
        {
            return;
        }

        CancelSwitch();
        var sub = bgmPlayer.audioSourceSub;
        if (sub is not null)
        {
            // The old piece goes on from where it was on the switching channel, so its fade is heard.
            var wasPlaying = main.IsPlaying;
            var at = main.Time;
            sub.Clip = main.Clip;
            sub.Loop = main.Loop;
            if (wasPlaying && sub.Clip is not null)
            {
                sub.Play();
                sub.Time = at;
            }
        }

        main.Clip = bgmPlayer.GetAudioClipByName(_name);
        switching = StartSequence(SwitchRoutine(main, sub, _time));
    }

    /// <summary>Plays an effect under <paramref name="_node"/> at the local position; none when it may not overlap or has no template.</summary>
    public GameObject? PlaySFX(DataRes.eKey _key, GameObject? _node, Vector3 _position, bool _overlap = true)
    {
        if (!_overlap && sfxDic.TryGetValue(_key, out var playing) && playing.Count > 0)
        {
            return null;
        }

        var go = ResLoader.Instantiate(_key, _node, _position);
        if (go is null)
        {
            return null;
        }

        go.GetComponent<SFXPlayer>()?.SetResKey(_key);
        if (!sfxDic.TryGetValue(_key, out var list))
        {
            list = spareLists.Count > 0 ? spareLists.Pop() : new List<GameObject>(4);
            sfxDic.Add(_key, list);
        }

        list.Add(go);
        return go;
    }

    public GameObject? PlaySFX(DataRes.eKey _key, bool _overlap = true) => PlaySFX(_key, GameObject, Vector3.Zero, _overlap);

    public GameObject? PlaySFX(DataRes.eKey _key, GameObject? _node, bool _overlap = true) => PlaySFX(_key, _node, Vector3.Zero, _overlap);

    /// <summary>Plays the effect whose resource row of type SFX has this id.</summary>
    public GameObject? PlaySFX(int _ResID, bool _overlap = true)
    {
        var row = TableRes.Instance.Find(eResType.SFX, _ResID);
        return row is null ? null : PlaySFX(row.Key, _overlap);
    }

    /// <summary>Stops an effect now: it is forgotten and handed back; with <paramref name="_isNull"/> the caller's reference is cleared.</summary>
    public void StopSFX(ref GameObject? _target, bool _isNull)
    {
        if (_target is not null)
        {
            RemoveSFXDic(_target);
            ResLoader.Delete(_target);
        }

        if (_isNull)
        {
            _target = null;
        }
    }

    /// <summary>Forgets a playing effect; false when it is not listed.</summary>
    public bool RemoveSFXDic(GameObject _obj)
    {
        var player = _obj.GetComponent<SFXPlayer>();
        if (player is null || !sfxDic.TryGetValue(player.GetResKey(), out var list))
        {
            return false;
        }

        // Only the instance itself leaves the list: a stale call never forgets another voice of the same effect.
        if (!list.Remove(_obj))
        {
            return false;
        }

        if (list.Count == 0)
        {
            sfxDic.Remove(player.GetResKey());
            spareLists.Push(list);
        }

        return true;
    }

    /// <summary>True when the map lists the object under the key.</summary>
    public bool CheckSFXDic(Dictionary<DataRes.eKey, List<GameObject>> _dic, DataRes.eKey _key, GameObject _obj) =>
        _dic.TryGetValue(_key, out var list) && list.Contains(_obj);

    public void SetPoolCount(DataRes.eKey _key, int _count) => ResLoader.SetPoolCount(_key, _count);

    protected override void Start()
    {
        LoadSoundConfig();
        PoolEffectVoices();
    }

    // The options can change by other roads than the two setters (a reset, a reload of the record); the levels follow.
    protected override void Update()
    {
        if (!ReferenceEquals(appliedTo, Mixer))
        {
            // A mixer put in place after start-up gets the levels too.
            appliedTo = Mixer;
            appliedBGM = float.NaN;
            appliedSFX = float.NaN;
        }

        var options = GameOptionInfo.Instance;
        var bgm = options.VolumeBGM;
        var sfx = options.VolumeSFX;
        if (!bgm.Equals(appliedBGM))
        {
            appliedBGM = bgm;
            Mixer.SetFloat(GameAudioMixer.BGMVolume, VolumeToDecibels(bgm));
        }

        if (!sfx.Equals(appliedSFX))
        {
            appliedSFX = sfx;
            Mixer.SetFloat(GameAudioMixer.SFXVolume, VolumeToDecibels(sfx));
        }
    }

    private void PoolEffectVoices()
    {
        if (sfxPoolCount <= 0 || !TableRes.Instance.dataWithType.TryGetValue(eResType.SFX, out var rows))
        {
            return;
        }

        foreach (var row in rows.Values)
        {
            ResLoader.SetPoolCount(row, sfxPoolCount);
        }
    }

    private void CancelSwitch()
    {
        if (!switching.IsRunning)
        {
            return;
        }

        StopSequence(switching);
        if (bgmPlayer?.audioSourceSub is { } sub)
        {
            sub.Clip = null;
        }

        Mixer.SetFloat(GameAudioMixer.BGMMainVolume, 0f);
        Mixer.SetFloat(GameAudioMixer.BGMSubVolume, 0f);
    }

    private IEnumerator<Wait> SwitchRoutine(AudioSource main, AudioSource? sub, float time)
    {
        var mixer = Mixer;
        mixer.SetFloat(GameAudioMixer.BGMMainVolume, AudioMixer.MinimumDecibels);
        mixer.SetFloat(GameAudioMixer.BGMSubVolume, 0f);
        if (time > 0f)
        {
            var t = 0f;
            while (t <= 1f)
            {
                mixer.SetFloat(GameAudioMixer.BGMMainVolume, -80f + (80f * t));
                mixer.SetFloat(GameAudioMixer.BGMSubVolume, -80f * t);
                // Real time, like the channels: a paused game does not hold the music halfway through a switch.
                t += World.Clock.UnscaledDeltaTime / time;
                yield return Wait.NextFrame;
            }
        }

        if (sub is not null)
        {
            sub.Clip = null;
        }

        mixer.SetFloat(GameAudioMixer.BGMMainVolume, 0f);
        mixer.SetFloat(GameAudioMixer.BGMSubVolume, 0f);
        main.Play();
    }
}
