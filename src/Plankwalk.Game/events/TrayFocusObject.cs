/*
 * Runs a guided tap as two sequences that share uiGoIndocate, the control being pointed at. A push
 * reaches SetBaseInfo, which resets the state and starts AddEvent; that searches frame by frame,
 * stores the control and then moves the pointer with it. A tap on the top layer calls
 * FinishAction, which starts _FinishAction once a control is stored. That sequence replays the tap
 * on the control, clears the field, which also ends the pointer loop, pops the tray and runs the
 * callback.
 */
using System.Numerics;
using Plankwalk.Engine.Scene;
using Plankwalk.Engine.Sequences;
using Plankwalk.Engine.UI;
using Plankwalk.Engine.UI.Input;
using Plankwalk.Engine.UI.Tweens;
using Plankwalk.Game.Common;
using Plankwalk.Game.Platform;
using Plankwalk.Game.UI;

namespace Plankwalk.Game.Events;

/// <summary>
/// Points at one interface control by its scene name: waits until the control exists, scrolls it into view when
/// it lies in a scroll view, keeps a pointer on it every frame, and when the player taps the highlighted spot
/// forwards the tap to the control and closes.
/// </summary>
public sealed class TrayFocusObject : GUITray
{
    public enum eViewType
    {
        Default = 0,
        Max = 1,
    }

    public enum eFindType
    {
        Me = 0,
        Child = 1,
        Max = 2,
    }

    /// <summary>
    /// Failed searches tolerated before the error is logged. With 10, the first ten failures only
    /// count down and the eleventh logs.
    /// </summary>
    public const int FailedTriesBeforeReport = 10;

    /// <summary>True from set-up until the tray finishes.</summary>
    public static bool bIsActive;

    /// <summary>
    /// Keeps the reset action from being registered twice. The action clears this flag as well, so
    /// the next set-up after a reset registers again.
    /// </summary>
    private static bool resetRegistered;

    public eViewType viewType;
    public GameObject? uiTrsCursor;
    public GameObject? uiTrsCursorOffset;
    public GameObject? uiGoAlertEffect;
    public GameObject? uiGoTopLayer;
    public UIButton? uiBtnTopLayer;
    public bool bFinishAction;
    public GameObject? uiGoIndocate;
    public string strFindObjName = string.Empty;
    public eFindType findTarget;
    public int childIndex;

    /// <summary>
    /// The scratch lists are reused between calls and emptied after use, so they do not keep scene
    /// objects referenced.
    /// </summary>
    private readonly List<UITweener> tweenScratch = new();
    private readonly List<UIButton> buttonScratch = new();
    private readonly List<Component> componentScratch = new();
    private SequenceHandle search;
    private SequenceHandle finishing;
    private Action<bool>? callback;

    public static void Open(eViewType type, string findObjectName, float xoff = 0, float yoff = 0, Action<bool>? callback = null) =>
        GUIManager.Instance.Push(nameof(TrayFocusObject), new object?[] { type, findObjectName, xoff, yoff, callback });

    public override string GetName() => nameof(TrayFocusObject);

    public override void RcvEventByManager(GUIManager.eEventFlag flag, object?[] _params)
    {
        base.RcvEventByManager(flag, _params);
        if (flag == GUIManager.eEventFlag.Push)
        {
            // Parameters are read by position, and a missing or wrongly typed one falls back to
            // its default. The offsets must be boxed floats: a boxed int fails the pattern and
            // gives 0.
            viewType = _params.Length > 0 && _params[0] is eViewType t ? t : eViewType.Default;
            var name = _params.Length > 1 ? _params[1] as string ?? string.Empty : string.Empty;
            var x = _params.Length > 2 && _params[2] is float fx ? fx : 0f;
            var y = _params.Length > 3 && _params[3] is float fy ? fy : 0f;
            callback = _params.Length > 4 ? _params[4] as Action<bool> : null;
            // A push always points at the named object itself; pointing at one of its children
            // takes a direct call to SetBaseInfo.
            SetBaseInfo(eFindType.Me, name, 0, x, y);
        }
    }

    public void SetBaseInfo(eFindType _Type, string _findObjectName, int _childIndex, float _xoff, float _yoff)
    {
        EnsureResetRegistered();
        bIsActive = true;
        uiGoIndocate = null;
        strFindObjName = _findObjectName;
        findTarget = _Type;
        childIndex = _childIndex;
        bFinishAction = false;
        if (uiTrsCursorOffset is not null)
        {
            uiTrsCursorOffset.LocalPosition = new Vector3(_xoff, _yoff, 0);
        }

        uiTrsCursor?.SetActive(false);
        // The earlier search must end first, or two sequences would write uiGoIndocate and move
        // the same pointer.
        StopSequence(search);
        search = StartSequence(AddEvent());
        uiBtnTopLayer?.GameObject.SetActive(true);
        if (uiGoAlertEffect is not null)
        {
            tweenScratch.Clear();
            uiGoAlertEffect.GetComponentsInChildren(tweenScratch, includeInactive: true);
            foreach (var tween in tweenScratch)
            {
                // The tweens may have finished in an earlier showing, so each is rewound and
                // enabled before it plays.
                tween.ResetToBeginning();
                tween.Enabled = true;
                tween.PlayForward();
            }

            tweenScratch.Clear();
        }
    }

    /// <summary>The tap on the top layer: forwards it to the target once the target is found.</summary>
    public void FinishAction()
    {
        // Taps are ignored while the search is still running and after the first accepted tap.
        // bFinishAction stays set until the next SetBaseInfo, so one set-up forwards at most one
        // tap.
        if (uiGoIndocate is null || bFinishAction)
        {
            return;
        }

        bFinishAction = true;
        StopSequence(finishing);
        finishing = StartSequence(_FinishAction());
    }

    protected override void Awake()
    {
        base.Awake();
        uiBtnTopLayer?.SetOnClick(FinishAction);
        uiTrsCursor?.SetActive(false);
        bIsActive = false;
    }

    protected override void OnDisable() => StopSequence(search);

    private static void EnsureResetRegistered()
    {
        if (resetRegistered)
        {
            return;
        }

        resetRegistered = true;
        SingletonRegistry.Register(static () =>
        {
            bIsActive = false;
            resetRegistered = false;
        });
    }

    private GameObject? FindTarget()
    {
        var found = SceneSearch.Find(World, strFindObjName);
        if (found is null || findTarget != eFindType.Child)
        {
            return found;
        }

        // With three children, indexes 0 to 2 are accepted; -1 or 3 gives null, which AddEvent
        // treats as not found and retries on the next frame.
        if (childIndex >= 0 && childIndex < found.ChildCount)
        {
            return found.GetChild(childIndex);
        }

        GamePlatform.Log.Error("ERROR!! : NOT FOUND CHILD OBJECT : QZPopup_FocusObject : AddEvent : >> " + strFindObjName + "  childIndex : " + childIndex);
        return null;
    }

    private IEnumerator<Wait> AddEvent()
    {
        yield return Wait.Frames(2);
        uiGoIndocate = null;
        var tries = FailedTriesBeforeReport;
        var reported = false;
        while (true)
        {
            var target = FindTarget();
            if (target is not null)
            {
                uiGoIndocate = target;
                break;
            }

            // Once the countdown is used up the error is logged a single time, but the search goes
            // on, so a control that appears late is still found.
            if (tries > 0)
            {
                tries--;
            }
            else if (!reported)
            {
                reported = true;
                GamePlatform.Log.Error("ERROR!! : NOT FOUND OBJECT : QZPopup_FocusObject : AddEvent : >> " + strFindObjName);
            }

            yield return Wait.NextFrame;
        }

        var drag = uiGoIndocate.GetComponent<UIDragScrollView>();
        // Scrolling applies only when the control itself carries a UIDragScrollView. The view
        // assigned there is preferred; without one, a scroll view among the parents is used.
        var view = drag?.ScrollView ?? (drag is not null ? uiGoIndocate.GetComponentInParent<UIScrollView>() : null);
        if (view is not null)
        {
            view.ScrollIntoView(uiGoIndocate);
            yield return Wait.NextFrame;
        }

        uiTrsCursor?.SetActive(true);
        // Ends when _FinishAction clears the field or when the control is destroyed.
        while (uiGoIndocate is not null && !uiGoIndocate.IsDestroyed)
        {
            // The target and the pointer hang under the same interface root, so its position is the pointer's.
            var p = uiGoIndocate.Position;
            if (uiTrsCursor is not null)
            {
                uiTrsCursor.Position = new Vector3(p.X, p.Y, 0);
            }

            // Read after the pointer has moved, so the top layer gets this frame's position of the
            // offset object.
            if (uiGoTopLayer is not null && uiTrsCursorOffset is not null)
            {
                uiGoTopLayer.Position = uiTrsCursorOffset.Position;
            }

            yield return Wait.NextFrame;
        }
    }

    private IEnumerator<Wait> _FinishAction()
    {
        // The control may have been destroyed since the tap. It then receives nothing, but the
        // tray still closes and the callback still runs.
        var target = uiGoIndocate;
        if (target is not null && !target.IsDestroyed)
        {
            buttonScratch.Clear();
            target.GetComponentsInChildren(buttonScratch);
            foreach (var button in buttonScratch)
            {
                button.OnClick();
            }

            buttonScratch.Clear();
            componentScratch.Clear();
            target.GetComponentsInChildren(componentScratch);
            foreach (var c in componentScratch)
            {
                // Buttons were already clicked in the loop above; leaving them out here avoids a
                // second click.
                if (c is IUIClickHandler click and not UIButton)
                {
                    click.OnClick();
                }
            }

            // Press handlers run after all clicks and get a press followed at once by a release,
            // so none is left held down.
            foreach (var c in componentScratch)
            {
                if (c is IUIPressHandler press)
                {
                    press.OnPress(true);
                    press.OnPress(false);
                }
            }

            componentScratch.Clear();
        }

        yield return Wait.NextFrame;
        uiGoIndocate = null;
        uiTrsCursor?.SetActive(false);
        bIsActive = false;
        PopUI();

        // The tap reached its target: whoever pointed at it hears so once.
        var done = callback;
        // Cleared before the call, so a callback assigned while it runs is not wiped afterwards.
        callback = null;
        done?.Invoke(true);
    }
}
