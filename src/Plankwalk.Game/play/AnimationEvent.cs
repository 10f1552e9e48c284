/*
 * Forwards state changes of the animation controller to game code: both overrides pass their
 * configured name to Report, which looks up the AnimatorOwner on the animator's object. Actor
 * derives from AnimatorOwner, so an actor reacts by overriding ReceiveAnimatorEvent.
 */
using Plankwalk.Engine.Animation;

namespace Plankwalk.Game.Play;

/// <summary>Reports entering and leaving its controller state, by the configured names, to the object's <see cref="AnimatorOwner"/>.</summary>
public sealed class AnimationEvent : StateMachineBehaviour
{
    public string EvtKey_StateEnter = string.Empty;
    public string EvtKey_StateExit = string.Empty;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
        Report(EvtKey_StateEnter, animator, stateInfo, layerIndex);

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
        Report(EvtKey_StateExit, animator, stateInfo, layerIndex);

    /// <summary>
    /// Without an AnimatorOwner on the object the report is dropped silently.
    /// </summary>
    private static void Report(string name, Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        var owner = animator.GameObject.GetComponent<AnimatorOwner>();
        owner?.ReceiveAnimatorEvent(name, animator, stateInfo, layerIndex);
    }
}
