namespace Plankwalk.Engine.Animation;

/// <summary>What a layer is playing now: the state's ids, its clip length and the playback point.</summary>
public readonly struct AnimatorStateInfo
{
    public AnimatorStateInfo(int shortNameHash, float normalizedTime, float length, bool loop)
    {
        ShortNameHash = shortNameHash;
        NormalizedTime = normalizedTime;
        Length = length;
        Loop = loop;
    }

    /// <summary><see cref="Animator.StringToHash"/> of the state's name.</summary>
    public int ShortNameHash { get; }

    /// <summary>0 at the start, 1 at the end of the first pass, growing past 1 as the state goes on.</summary>
    public float NormalizedTime { get; }

    /// <summary>Seconds of one pass.</summary>
    public float Length { get; }

    public bool Loop { get; }

    public bool IsName(string name) => ShortNameHash == Animator.StringToHash(name);
}
