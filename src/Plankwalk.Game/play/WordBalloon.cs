using Plankwalk.Engine.Scene;
using Plankwalk.Engine.Sequences;
using Plankwalk.Engine.UI;
using Plankwalk.Engine.UI.Tweens;
using Plankwalk.Game.Resources;

namespace Plankwalk.Game.Play;

/// <summary>
/// A line of text floating over a stage node: a villager's call for help, or the point multiplier after a
/// landing. Shown for its display time, closed by its closing tweens over the same time, then hidden and handed
/// back to the resource loader (so balloons do not pile up under the HUD over a long run).
/// </summary>
public class WordBalloon : Component
{
    public enum eViewType
    {
        Default = 0,
        Max = 1,
    }

    public eViewType viewType;
    public SequenceHandle? ieCloseBaloon;

    private CloseRoutine? closing;
    public UILabel? labelDescription;
    public List<UITweener> uiTweenerOpenList = new();
    public int openGroup;
    public List<UITweener> uiTweenerCloseList = new();
    public int closeGroup;
    public float displayTime = 2f;
    public UIFollowTarget? uIFollowTarget;

    public virtual void Init(eViewType _viewType, string _text, GameObject? _target)
    {
        uIFollowTarget ??= GetComponent<UIFollowTarget>();
        JudgmentBalloon.Follow(uIFollowTarget, _target);
        GameObject.SetActive(true);
        SetDescription(_text);
        PlayAllTween(uiTweenerOpenList, openGroup);
        CloseBalloon(displayTime);
    }

    public void SetDescription(string _text)
    {
        if (labelDescription is not null)
        {
            labelDescription.Text = _text;
        }
    }

    public void CloseBalloon(float _seconds)
    {
        if (ieCloseBaloon is { IsRunning: true } running)
        {
            StopSequence(running);
        }

        closing ??= new CloseRoutine(this);
        closing.Begin(_seconds);
        ieCloseBaloon = StartSequence(closing);
    }

    /// <summary>Every tween of the list in the group, from its beginning, forward.</summary>
    public static void PlayAllTween(List<UITweener> _tweens, int _group)
    {
        for (var i = 0; i < _tweens.Count; i++)
        {
            if (_tweens[i].TweenGroup == _group)
            {
                _tweens[i].ResetToBeginning();
                _tweens[i].PlayForward();
            }
        }
    }

    public static void ReversePlayAllTween(List<UITweener> _tweens)
    {
        for (var i = 0; i < _tweens.Count; i++)
        {
            _tweens[i].PlayReverse();
        }
    }

    protected override void Start()
    {
        viewType = eViewType.Default;
        uIFollowTarget ??= GetComponent<UIFollowTarget>();
    }

    // Shown for a while, closing tweens, shown again for a while, hidden and handed back: one reusable
    // routine per balloon, so showing it again makes nothing new.
    private sealed class CloseRoutine : ReusableRoutine
    {
        private readonly WordBalloon owner;
        private float seconds;
        private int step;

        public CloseRoutine(WordBalloon owner)
        {
            this.owner = owner;
        }

        public void Begin(float value)
        {
            seconds = value;
            step = 0;
        }

        public override bool MoveNext()
        {
            switch (step++)
            {
                case 0:
                    Current = Wait.Seconds(seconds);
                    return true;
                case 1:
                    PlayAllTween(owner.uiTweenerCloseList, owner.closeGroup);
                    Current = Wait.Seconds(seconds);
                    return true;
                case 2:
                    owner.GameObject.SetActive(false);
                    owner.ieCloseBaloon = null;
                    ResLoader.Delete(owner.GameObject);
                    return false;
                default:
                    return false;
            }
        }

        public override void Reset() => step = 0;
    }
}
