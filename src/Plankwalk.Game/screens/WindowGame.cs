/*
 * Connects the player's finger to the running play and draws the play's numbers. Loaded wires the
 * buttons and the tap area once the window exists, and Push ties the window to MainGameManager and
 * clears what belonged to the last play. Presses then go through DoStreachPlank to the manager.
 * Two paths draw: Invalidate, registered while the window is enabled, refreshes labels, help
 * button and friend count-down from UserInfo and the manager, while Update rolls the score by
 * itself on each frame.
 */
using System.Numerics;
using Plankwalk.Engine.Scene;
using Plankwalk.Engine.UI;
using Plankwalk.Engine.UI.Tweens;
using Plankwalk.Game.Play;
using Plankwalk.Game.Resources;
using Plankwalk.Game.Save;
using Plankwalk.Game.UI;
using Table;

namespace Plankwalk.Game.Screens;

/// <summary>
/// The in-play window: its full-screen tap area forwards the finger to the play controller, and it shows the
/// rolling score, the level, the multiplier, the best score, the help bridges and the count-down to the next
/// villager, and the combo effect.
/// </summary>
public sealed class WindowGame : GUIWindow
{
    public enum eViewType
    {
        Default = 0,
        Max = 1,
    }

    /// <summary>
    /// Handed out by each default Open instead of a new array. Its content must stay unchanged,
    /// since later openings pass the same one.
    /// </summary>
    private static readonly object?[] DefaultParams = { eViewType.Default };

    public eViewType viewType;

    /// <summary>The full-screen tap area; active only while the play waits for a plank to be stretched.</summary>
    public GameObject? buttonTab;
    public UIEventTrigger? buttonTabEventTrigger;
    public UIButton? buttonMenu;
    public UILabel? uiLabLevel;
    public UILabel? uiLabMultiple;
    public UILabel? uiLabBestScore;
    public UILabel? uiLabCurScore;
    public UILabel? uiLabCurSuccessCount;
    public UIButton? buttonUseHelp;
    public UILabel? uiLabHelpCount;
    public UITweener? tweenerUseHelp;
    public GameObject? tweenersComboRoot;
    public UILabel? uiLabCombo;
    public UIButton? buttonFriendList;
    public GameObject? uiGoGainFriendRoot;
    public UILabel? uiLabRemainGainFriendCount;
    public GameObject? posFriendIcon;
    public GameObject? touchInfo;
    public UITweener? touchInfoAnimation;
    /// <summary>
    /// Null until the first Push, which is why the methods that use it check for null.
    /// </summary>
    public MainGameManager? gameMgr;
    public GameObject? freindIcon;
    /// <summary>
    /// Set by the first touch after a Push. It hides the touch hint even while the score is still
    /// 0.
    /// </summary>
    public bool isPlayStart;
    public bool isSetFriendIcon;
    public string curFriendIconName = string.Empty;
    public bool isStreach;
    /// <summary>
    /// The score as shown, which trails the manager's CurPoint until Update has caught up.
    /// </summary>
    public int currentViewPoint;
    public UITweener[]? tweenerCombos;

    /// <summary>The combo number shown last; 0 before any in this play.</summary>
    public int lastComboShown;

    private Action<int>? invalidate;
    /// <summary>
    /// Starts at -1, as does successShown, so that a first real value of 0 still counts as a change
    /// and gets written.
    /// </summary>
    private int bestShown = -1;
    private int successShown = -1;
    /// <summary>
    /// Holds the caption last drawn, not the name of a language; a change of language is noticed
    /// because the caption is a different string.
    /// </summary>
    private string bestLanguage = string.Empty;

    public static void Open(eViewType _viewType) =>
        GUIManager.Instance.Push(nameof(WindowGame), _viewType == eViewType.Default ? DefaultParams : new object?[] { _viewType });

    /// <summary>True while the tap area is shown and takes presses.</summary>
    public bool IsTabShown => buttonTab is not null && buttonTab.ActiveSelf && GameObject.ActiveInHierarchy;

    public override string GetName() => nameof(WindowGame);

    public void SetViewTabButton(bool _view) => buttonTab?.SetActive(_view);

    public void ViewComboEffect(int _combo)
    {
        lastComboShown = _combo;
        if (tweenersComboRoot is not null)
        {
            tweenersComboRoot.SetActive(true);
        }

        if (tweenerCombos is not null)
        {
            // The rewind between the two starts lets a combo that arrives during a running effect
            // play from its beginning.
            foreach (var t in tweenerCombos)
            {
                t.Play(true);
                t.ResetToBeginning();
                t.PlayForward();
            }
        }

        if (uiLabCombo is not null)
        {
            uiLabCombo.SetNumber(_combo);
        }
    }

    /// <summary>The tap area's press (true) and release (false); every one is forwarded.</summary>
    public void DoStreachPlank(bool _press)
    {
        isStreach = _press;
        // Before any Push the press is only remembered in isStreach; the play does not count as
        // started and no refresh is asked for.
        if (gameMgr is null)
        {
            return;
        }

        gameMgr.DoStreachPlayerPlank(_press);
        isPlayStart = true;
        UIUpdateManager.SetDirty();
    }

    public void OnclickShowMenu()
    {
        PanelWiring.ClickSound();
        PopupMenu.Open(PopupMenu.eViewType.Default);
    }

    public void OnClidkFriendList()
    {
        PanelWiring.ClickSound();
        PopupFriendList.Open(PopupFriendList.eViewType.Default);
    }

    public void OnClickUseHelp()
    {
        gameMgr?.UseHelp();
    }

    public void Invalidate(int _option)
    {
        var user = UserInfo.Instance;
        var mgr = gameMgr;
        if (touchInfo is not null)
        {
            // The hint goes once there are points or a first touch. A missing manager counts as 0
            // points.
            var hide = (mgr?.CurPoint ?? 0) != 0 || isPlayStart;
            if (hide)
            {
                touchInfo.SetActive(false);
            }
            else
            {
                touchInfo.SetActive(true);
                touchInfoAnimation?.PlayForward();
            }
        }

        if (uiLabLevel is not null)
        {
            uiLabLevel.SetNumber(user.level);
        }

        if (uiLabMultiple is not null)
        {
            uiLabMultiple.SetNumber(MainGameManager.Instance.GetMultiple(), _prefix: "x");
        }

        if (uiLabBestScore is not null)
        {
            // The line only changes with the best score or the language; keep the last one otherwise.
            var caption = TextLocalization.Get(DataText.eKey.BESTSCORE);
            // Compared by reference, which is cheap on each refresh. Equal text in another string
            // object costs one extra rebuild and nothing else.
            if (bestShown != user.bestScore || !ReferenceEquals(bestLanguage, caption))
            {
                bestShown = user.bestScore;
                bestLanguage = caption;
                uiLabBestScore.Text = string.Format("{0} [b]: {1}[-]", caption, user.bestScore);
            }
        }

        if (uiLabCurSuccessCount is not null && mgr is not null)
        {
            // Rebuilt only when the count changed: the interface is refreshed many frames in a row.
            if (successShown != mgr.CurSuccessCount)
            {
                successShown = mgr.CurSuccessCount;
                uiLabCurSuccessCount.SetNumber(successShown, _prefix: "     CURRENT SUCCESS POINT: ");
            }
        }

        if (buttonUseHelp is not null)
        {
            // Offered only with a help left, while the tap area is active, and when none has been
            // applied in this turn. A refresh with the button visible also restarts its tween.
            var visible = user.helpCount > 0 && buttonTab is not null && buttonTab.ActiveSelf && mgr is not null && !mgr.ApplyHelpInTurn;
            buttonUseHelp.GameObject.SetActive(visible);
            if (visible)
            {
                if (tweenerUseHelp is not null)
                {
                    tweenerUseHelp.Play(true);
                    tweenerUseHelp.ResetToBeginning();
                    tweenerUseHelp.PlayForward();
                }

                if (uiLabHelpCount is not null)
                {
                    uiLabHelpCount.SetNumber(user.helpCount, _prefix: "x");
                }
            }
        }

        var next = user.nextFriend;
        if (next is not null && mgr is not null)
        {
            // Successes still missing after the saved count and this play's count, never below 0.
            // If the next friend needs 20, with 15 saved and 3 in this play, 2 remain: the
            // count-down shows and reads 3. With 4 remaining it stays hidden.
            var remaining = Math.Max(0, next.SuceessCount - user.successCount - mgr.CurSuccessCount);
            var show = remaining < 3;
            uiGoGainFriendRoot?.SetActive(show);
            if (show)
            {
                SetFriendIcon();
                if (uiLabRemainGainFriendCount is not null)
                {
                    // One is added, so the visible count-down runs 3, 2, 1 and does not reach 0.
                    uiLabRemainGainFriendCount.SetNumber(remaining + 1);
                }
            }
        }
        else
        {
            uiGoGainFriendRoot?.SetActive(false);
        }
    }

    public void SetFriendIcon()
    {
        var next = UserInfo.Instance.nextFriend;
        if (next is null)
        {
            return;
        }

        var name = next.GetName();
        // The icon survives refreshes while the name stays the same. A new name deletes it and
        // clears the flag, so that the code below makes the next one.
        if (curFriendIconName != name && freindIcon is not null)
        {
            ResLoader.Delete(freindIcon);
            freindIcon = null;
            isSetFriendIcon = false;
        }

        if (isSetFriendIcon)
        {
            return;
        }

        var icon = next.GetIcon();
        freindIcon = icon is null ? null : ResLoader.Instantiate(icon, posFriendIcon, Vector3.Zero);
        freindIcon?.SetActive(true);
        curFriendIconName = name;
        // Set even when the friend has no icon, so that later refreshes do not look it up again.
        isSetFriendIcon = true;
    }

    public override void RcvEventByManager(GUIManager.eEventFlag flag, object?[] _params)
    {
        base.RcvEventByManager(flag, _params);
        switch (flag)
        {
            case GUIManager.eEventFlag.Push:
                viewType = PanelParams.At<eViewType>(_params, 0);
                gameMgr = MainGameManager.Instance;
                gameMgr.SetWindowGame(this);
                tweenersComboRoot?.SetActive(false);
                // These fields belong to one play. Setting currentViewPoint to 0 also makes Update
                // write the score label again, replacing the last play's score.
                isPlayStart = false;
                currentViewPoint = 0;
                lastComboShown = 0;
                UIUpdateManager.SetDirty();
                break;
            case GUIManager.eEventFlag.Pop:
                UIUpdateManager.SetDirty();
                break;
            case GUIManager.eEventFlag.Loaded:
                PanelWiring.Wire(buttonMenu, OnclickShowMenu);
                PanelWiring.Wire(buttonFriendList, OnClidkFriendList);
                if (buttonTabEventTrigger is not null)
                {
                    // Cleared before adding, so a second Loaded event cannot forward one press
                    // twice.
                    buttonTabEventTrigger.OnPressed.Clear();
                    buttonTabEventTrigger.OnPressed.Add(() => DoStreachPlank(true));
                    buttonTabEventTrigger.OnReleased.Clear();
                    buttonTabEventTrigger.OnReleased.Add(() => DoStreachPlank(false));
                }

                PanelWiring.Wire(buttonUseHelp, OnClickUseHelp);
                if (tweenersComboRoot is not null)
                {
                    // Collected once here, so that ViewComboEffect need not search the combo root
                    // for each combo.
                    var found = new List<UITweener>();
                    UITweener.GetTweens(tweenersComboRoot, found);
                    tweenerCombos = found.ToArray();
                }

                break;
        }
    }

    /// <summary>
    /// The delegate is created on first use and then kept, so OnDisable removes the very one that
    /// was added here.
    /// </summary>
    protected override void OnEnable() => UIUpdateManager.Add(invalidate ??= Invalidate);

    protected override void OnDisable() => UIUpdateManager.Remove(invalidate ??= Invalidate);

    /// <summary>The score roll: a seventh of the gap per frame, snapping once it is below 8.</summary>
    protected override void Update()
    {
        if (gameMgr is null)
        {
            return;
        }

        var p = gameMgr.CurPoint;
        var v = currentViewPoint;
        // Nothing to do once the shown score has caught up, and it does not roll downwards. Zero
        // is let through, so that a fresh play gets its 0 drawn.
        if (v != 0 && v >= p)
        {
            return;
        }

        // From 0 towards 100 the steps are 14, then 12 (86 / 7), and so on, shrinking to 1 at a
        // gap of 8. The snap is needed because integer division gives 0 for gaps under 7, and the
        // roll would stop short of the score.
        v = p - v >= 8 ? v + ((p - v) / 7) : p;
        currentViewPoint = v;
        if (uiLabCurScore is not null)
        {
            uiLabCurScore.SetNumber(v);
        }
    }
}
