namespace Plankwalk.Engine.Animation;

/// <summary>Keyframed node transforms and timed events; shared by every animator that plays it.</summary>
public sealed class AnimationClip
{
    private readonly List<TransformTrack> tracks = new();
    private readonly List<AnimationClipEvent> events = new();
    private float length = -1f;
    private float measuredLength = -1f;
    private int stillness = -1;

    public AnimationClip(string name, bool loop = false)
    {
        Name = name;
        Loop = loop;
    }

    public string Name { get; }

    public bool Loop { get; set; }

    /// <summary>Seconds of one pass: set explicitly, or the last key of any track.</summary>
    public float Length
    {
        get
        {
            if (length >= 0)
            {
                return length;
            }

            if (measuredLength < 0)
            {
                var end = 0f;
                foreach (var t in tracks)
                {
                    end = MathF.Max(end, t.EndTime);
                }

                measuredLength = end;
            }

            return measuredLength;
        }
        set => length = value;
    }

    public IReadOnlyList<TransformTrack> Tracks => tracks;

    /// <summary>True when no track has two keys on one channel: the pose never changes over the clip.</summary>
    public bool IsStill
    {
        get
        {
            if (stillness < 0)
            {
                stillness = 1;
                foreach (var t in tracks)
                {
                    if (t.Position.KeyCount > 1 || t.Rotation.KeyCount > 1 || t.Scale.KeyCount > 1)
                    {
                        stillness = 0;
                    }
                }
            }

            return stillness == 1;
        }
    }

    /// <summary>Sorted by time.</summary>
    public IReadOnlyList<AnimationClipEvent> Events => events;

    /// <summary>The track of the node at the path, made on first ask. Keys are added to a clip before it first plays.</summary>
    public TransformTrack Track(string path)
    {
        measuredLength = -1f;
        stillness = -1;
        foreach (var t in tracks)
        {
            if (t.Path == path)
            {
                return t;
            }
        }

        var track = new TransformTrack(path);
        tracks.Add(track);
        return track;
    }

    public AnimationClip AddEvent(float time, string functionName)
    {
        var e = new AnimationClipEvent(time, functionName);
        var i = events.Count;
        while (i > 0 && events[i - 1].Time > time)
        {
            i--;
        }

        events.Insert(i, e);
        return this;
    }
}
