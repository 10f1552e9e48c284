using Plankwalk.Engine.Scene;
using Plankwalk.Engine.UI.Tweens;

namespace Plankwalk.Game.UI;

/// <summary>
/// The base of every panel: turns the manager's flags into showing, hiding, show and hide tweens and the
/// on-top objects. A full-screen window as it stands; popups and trays derive through <see cref="GUIPopup"/>
/// and <see cref="GUITray"/>. Concrete panels react to flags after calling the base.
/// </summary>
public abstract class GUIWindow : Component
{
    public enum eUIState
    {
        Invalidate = 0,
        ShowTop = 1,
        Show = 2,
        Hide = 3,
    }

    /// <summary>Objects whose tweens show and hide the panel (set by the template).</summary>
    public GameObject[]? ShowHideTweenObject;
    public int showTweenGroupID;
    public int hideTweenGroupID;

    /// <summary>Objects active only while the panel is on top.</summary>
    public GameObject[]? onTopObjects;

    /// <summary>The panel attaches itself to the manager when it is created.</summary>
    public bool AutoAttachOnAwake;

    public UITweener[]? showTweens;
    public UITweener[]? hideTweens;

    internal eUIState _uiState;

    private static readonly Action NoCompletion = static () => { };

    private Action? hiddenFinished;
    private Action? onHideTweenFinished;

    /// <summary>Set when the manager has destroyed the panel; its registry entry then counts as absent.</summary>
    internal bool destroyedByManager;

    public eUIState UIState => _uiState;

    public virtual bool IsWindow => true;

    public virtual bool IsPopup => false;

    public virtual bool IsStackeUI => true;

    /// <summary>The panel's name: its class name, its template's file name and its registry key.</summary>
    public abstract string GetName();

    /// <summary>The back key while this panel is on top: closes it.</summary>
    public virtual bool ProcAndroidBack()
    {
        PopUI();
        return true;
    }

    public virtual void RcvEventByManager(GUIManager.eEventFlag flag, object?[] _params)
    {
        switch (flag)
        {
            case GUIManager.eEventFlag.Push:
                ResetClearShowHideTweens(showTweens);
                ResetClearShowHideTweens(hideTweens);
                GameObject.SetActive(true);
                if (showTweens is not null)
                {
                    foreach (var t in showTweens)
                    {
                        t.Enabled = true;
                        t.PlayForward();
                    }
                }

                break;
            case GUIManager.eEventFlag.Pop:
                OnPopByManager(_params);
                break;
            case GUIManager.eEventFlag.OnTop:
                SetOnTopObjectStateByManager(true);
                break;
            case GUIManager.eEventFlag.BringBack:
                SetOnTopObjectStateByManager(false);
                break;
            case GUIManager.eEventFlag.Show:
                GameObject.SetActive(true);
                break;
            case GUIManager.eEventFlag.Hide:
                GameObject.SetActive(false);
                break;
        }
    }

    /// <summary>Closes this panel; the completion runs <paramref name="onFinished"/> and then, when asked, destroys it.</summary>
    public virtual void PopUI(bool bDestroy = false, Action? onFinished = null)
    {
        var manager = GUIManager.Instance;
        if (!bDestroy)
        {
            // Nothing to add to the completion, so a plain close makes no closure; a pop still always carries one.
            manager.Pop(this, onFinished ?? NoCompletion);
            return;
        }

        manager.Pop(this, () =>
        {
            onFinished?.Invoke();
            manager.Destroy(this);
        });
    }

    /// <summary>Makes sure a manager exists (on the interface root above, if there is one) and adopts this panel into it.</summary>
    public void AutoAttachToGUIManager()
    {
        if (!GUIManager.IsInitialized)
        {
            var root = GameObject.GetComponentInParent<Plankwalk.Engine.UI.UIRoot>();
            if (root is not null)
            {
                root.GameObject.AddComponent<GUIManager>();
            }
        }

        if (GUIManager.IsInitialized)
        {
            GUIManager.Instance.PushFromCurrentScene(this);
        }
    }

    /// <summary>Clears each tween's completions, puts it back at its start and disables it.</summary>
    public static void ResetClearShowHideTweens(UITweener[]? tweens)
    {
        if (tweens is null)
        {
            return;
        }

        foreach (var t in tweens)
        {
            t.OnFinished.Clear();
            t.ResetToBeginning();
            t.Enabled = false;
        }
    }

    public void SetOnTopObjectStateByManager(bool active)
    {
        if (onTopObjects is null)
        {
            return;
        }

        foreach (var go in onTopObjects)
        {
            go?.SetActive(active);
        }
    }

    /// <summary>The creation step: attach when asked, then sort the tweens of the show/hide objects by group.</summary>
    protected override void Awake()
    {
        if (AutoAttachOnAwake)
        {
            AutoAttachToGUIManager();
        }

        if (ShowHideTweenObject is null)
        {
            return;
        }

        var show = new List<UITweener>();
        var hide = new List<UITweener>();
        var found = new List<UITweener>();
        foreach (var go in ShowHideTweenObject)
        {
            if (go is null)
            {
                continue;
            }

            found.Clear();
            UITweener.GetTweens(go, found);
            foreach (var t in found)
            {
                if (t.TweenGroup == showTweenGroupID)
                {
                    show.Add(t);
                }
                else if (t.TweenGroup == hideTweenGroupID)
                {
                    hide.Add(t);
                }
            }
        }

        showTweens = show.Count > 0 ? show.ToArray() : null;
        hideTweens = hide.Count > 0 ? hide.ToArray() : null;
    }

    private void OnPopByManager(object?[] _params)
    {
        var bHideTween = _params.Length > 0 && _params[0] is true;
        var onFinished = _params.Length > 1 ? _params[1] as Action : null;
        ResetClearShowHideTweens(showTweens);
        ResetClearShowHideTweens(hideTweens);
        if (bHideTween && hideTweens is not null)
        {
            // The first hide tween's end hides the panel and runs the completion of the latest pop (a later pop
            // sets the tween's handler again, so an earlier completion was dropped before as well).
            hiddenFinished = onFinished;
            for (var i = 0; i < hideTweens.Length; i++)
            {
                var t = hideTweens[i];
                t.Enabled = true;
                if (i == 0)
                {
                    t.SetOnFinished(onHideTweenFinished ??= OnHideTweenFinished);
                }

                t.PlayForward();
            }

            return;
        }

        onFinished?.Invoke();
        RcvEventByManager(GUIManager.eEventFlag.Hide, Array.Empty<object?>());
    }

    private void OnHideTweenFinished()
    {
        var onFinished = hiddenFinished;
        RcvEventByManager(GUIManager.eEventFlag.Hide, Array.Empty<object?>());
        onFinished?.Invoke();
    }
}
