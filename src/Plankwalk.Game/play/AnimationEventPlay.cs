/*
 * Registers PlaySound in the animation event table under its own method name, so renaming the
 * method also changes the name clips must use.
 */
using Plankwalk.Engine.Animation;
using Plankwalk.Game.Audio;
using Table;

namespace Plankwalk.Game.Play;

/// <summary>Offers its animation the continue sound.</summary>
public sealed class AnimationEventPlay : Plankwalk.Engine.Scene.Component, IAnimationEventReceiver
{
    public void PlaySound() => AudioManager.Instance.PlaySFX(DataRes.eKey.SFX_CONTINUE_01);

    public void RegisterAnimationEvents(AnimationEventTable table) => table.Register(nameof(PlaySound), PlaySound);
}
