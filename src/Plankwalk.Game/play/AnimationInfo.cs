/*
 * Watches the Animator on the same object and invokes an event's callback when its clip reaches a
 * set point. Each LateUpdate goes through the layers, finds the entry for the layer's current clip
 * by name and compares playback time with that entry's next trigger time. Callers fetch an entry
 * with GetEvent and set its callback; Init clears the callbacks, so set them after it.
 */
using Plankwalk.Engine.Animation;
using Plankwalk.Engine.Scene;

namespace Plankwalk.Game.Play;

/// <summary>Fires callbacks when chosen clips pass chosen points of their playback, once per pass.</summary>
public sealed class AnimationInfo : Component
{
    public List<PickTransform> pickTransformInfos = new();
    public List<Event> infos = new();
    public Animator? anim;
    public int currentAnimZeroLayerNameHash;

    /// <summary>A named node reference kept for the content.</summary>
    public sealed class PickTransform
    {
        public string key = string.Empty;
        public string Name = string.Empty;
        public GameObject? target;
    }

    /// <summary>One clip event: the clip by name and the normalized point at which it fires.</summary>
    public sealed class Event
    {
        public string name = string.Empty;
        public string key = string.Empty;
        public int frameIndex;
        public string targetName = string.Empty;
        public float normalizedTime = -1f;
        public float checkTimeStamp;
        public float saveTimeStamp = 9999f;
        public GameObject? targetTransform;
        public Action<Event>? callback;

        /// <summary>
        /// Turns a frame number into a fraction of the clip: frame 15 of 60 gives 0.25. A zero
        /// length gives 0 instead of dividing by zero.
        /// </summary>
        public void ConvertToNormalizedTime(float _maxFrame) => normalizedTime = _maxFrame == 0 ? 0 : frameIndex / _maxFrame;
    }

    public void Init()
    {
        foreach (var e in infos)
        {
            e.callback = null;
        }
    }

    public Event? GetEvent(string _key)
    {
        foreach (var e in infos)
        {
            if (e.key == _key)
            {
                return e;
            }
        }

        // Kept for a debugger's eye; nothing shows it.
        _ = "Wrong Event Key Input !!! >>> " + _key;
        return null;
    }

    /// <summary>
    /// The first match wins, so LateUpdate serves one entry per clip name.
    /// </summary>
    public Event? GetEventByAniName(string _aniName)
    {
        for (var i = 0; i < infos.Count; i++)
        {
            if (infos[i].name == _aniName)
            {
                return infos[i];
            }
        }

        return null;
    }

    /// <summary>
    /// Compares with the layer 0 state seen at the last LateUpdate, not the animator's state at
    /// this moment.
    /// </summary>
    public bool IsPlayAniState(int _stateId) => _stateId == currentAnimZeroLayerNameHash;

    protected override void Awake() => anim = GetComponent<Animator>();

    protected override void LateUpdate()
    {
        if (anim is null)
        {
            return;
        }

        currentAnimZeroLayerNameHash = 0;
        for (var layer = 0; layer < anim.LayerCount; layer++)
        {
            var info = anim.GetCurrentAnimatorStateInfo(layer);
            var p = info.NormalizedTime;
            if (layer == 0)
            {
                currentAnimZeroLayerNameHash = info.ShortNameHash;
            }

            var clip = anim.GetCurrentClip(layer);
            if (clip is null)
            {
                continue;
            }

            var e = GetEventByAniName(clip.Name);
            if (e is null)
            {
                continue;
            }

            // Time running backwards means the clip was restarted, so the trigger returns to its
            // first point. The initial 9999 makes the first look arm it the same way.
            if (e.saveTimeStamp > p)
            {
                e.checkTimeStamp = e.normalizedTime;
            }

            e.saveTimeStamp = p;
            if (e.checkTimeStamp <= p)
            {
                e.callback?.Invoke(e);
                // Moves the trigger one loop on: a point at 0.25 fires once time reaches 0.25,
                // then waits for 1.25.
                e.checkTimeStamp += 1f;
            }
        }
    }
}
