using Plankwalk.Engine.Audio;
using Plankwalk.Engine.Scene;
using Plankwalk.Engine.Sequences;
using Plankwalk.Game.Resources;
using Plankwalk.Game.Save;
using Table;

namespace Plankwalk.Game.Audio;

/// <summary>
/// The voice of one sound-effect instance: plays its channel (optionally with a random volume, pitch or clip)
/// and hands the instance back to the resource loader once the clip has had time to end.
/// </summary>
public sealed class SFXPlayer : Component
{
    public bool isRandomVolume;
    public float randomVolumeSize;
    public bool isRandomPitch;
    public float randomPitchSize;
    public bool isRandomPlay;
    public List<AudioClip> audioClipList = new();

    public AudioSource? audioSource;
    public float orgVolume = 1f;
    public float orgPitch = 1f;
    public float randomVolume;
    public DataRes.eKey resKey = DataRes.eKey.EnumEnd;

    private readonly RemoveAfter removeAfter;
    private SequenceHandle removal;
    private bool woke;

    public SFXPlayer()
    {
        removeAfter = new RemoveAfter(this);
    }

    /// <summary>Draws the random settings, sets the level, plays, and schedules the removal.</summary>
    public void Init()
    {
        if (!woke || audioSource is null)
        {
            return;
        }

        var random = AudioManager.Instance.Random;
        if (isRandomVolume)
        {
            randomVolume = random.Range(0f, randomVolumeSize);
        }

        if (isRandomPitch)
        {
            audioSource.Pitch = orgPitch - random.Range(0f, randomPitchSize);
        }

        audioSource.Volume = (GameOptionInfo.Instance.VolumeSFX * orgVolume) - randomVolume;
        if (isRandomPlay && audioClipList.Count > 0)
        {
            audioSource.Clip = audioClipList[random.Range(0, audioClipList.Count)];
            audioSource.Play();
        }

        // At a lowered pitch the clip takes longer than its length; wait for all of it.
        var length = audioSource.Clip?.Length ?? 0f;
        DestroySelf(length / audioSource.Pitch);
    }

    public void SetResKey(DataRes.eKey _key) => resKey = _key;

    public DataRes.eKey GetResKey() => resKey;

    /// <summary>After that many real seconds: forgotten by the audio manager and handed back to the loader.</summary>
    public void DestroySelf(float _seconds)
    {
        // A new run replaces an old one, so an instance is never handed back twice.
        StopSequence(removal);
        removal = StartSequence(removeAfter.Begin(_seconds));
    }

    protected override void Awake()
    {
        audioSource ??= GetComponent<AudioSource>();
        if (audioSource is not null)
        {
            orgVolume = audioSource.Volume;
            orgPitch = audioSource.Pitch;
        }

        woke = true;
    }

    protected override void OnEnable() => Init();

    protected override void Start() => Init();

    private void Remove()
    {
        if (AudioManager.HasInstance)
        {
            AudioManager.Instance.RemoveSFXDic(GameObject);
        }

        ResLoader.Delete(GameObject);
    }

    // One routine object per voice, started again for every appearance, so playing a sound allocates nothing.
    private sealed class RemoveAfter : ReusableRoutine
    {
        private readonly SFXPlayer owner;
        private float seconds;
        private int step;

        public RemoveAfter(SFXPlayer owner)
        {
            this.owner = owner;
        }

        public RemoveAfter Begin(float _seconds)
        {
            seconds = float.IsNaN(_seconds) || _seconds < 0f ? 0f : _seconds;
            step = 0;
            return this;
        }

        public override bool MoveNext()
        {
            switch (step)
            {
                case 0:
                    step = 1;
                    // Channels play in real time, paused game or not; so the instance waits in real time too.
                    Current = Wait.RealSeconds(seconds);
                    return true;
                case 1:
                    step = 2;
                    owner.Remove();
                    return false;
                default:
                    return false;
            }
        }

        public override void Reset() => step = 0;
    }
}
