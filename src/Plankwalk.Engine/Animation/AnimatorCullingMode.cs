namespace Plankwalk.Engine.Animation;

/// <summary>What an <see cref="Animator"/> still does while nothing draws the frames.</summary>
public enum AnimatorCullingMode
{
    /// <summary>Everything: states, events and the pose of the animated nodes.</summary>
    AlwaysAnimate = 0,

    /// <summary>States, times, transitions and clip events run on; the pose is written only when a frame is drawn.</summary>
    CullUpdateTransforms = 1,
}
