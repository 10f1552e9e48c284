using System.Numerics;
using Plankwalk.Engine.Scene;
using Plankwalk.Engine.Sequences;
using Plankwalk.Engine.UI;
using Plankwalk.Game.Common;
using Plankwalk.Game.Play;
using Plankwalk.Game.Resources;
using Table;

namespace Plankwalk.Game.UI;

/// <summary>
/// Owns every panel: loads each by name once from its template, keeps it for the run, and decides what shows.
/// Windows and popups share one stack (everything from the top down to the first window is visible); trays
/// stand apart. Every change reaches a panel as one <see cref="eEventFlag"/>. Reads the back key every frame.
/// </summary>
public sealed partial class GUIManager : MonoSingleton<GUIManager>
{
    public enum eEventFlag
    {
        Push = 2,
        Pop = 4,
        Loaded = 8,
        Destroy = 16,
        OnTop = 32,
        BringBack = 64,
        Show = 128,
        Hide = 256,
        AndroidBack = 512,
        Focus = 1024,
        Pause = 2048,
    }

    public enum eEvent
    {
        PushWindow = 0,
        PopWindow = 1,
        Max = 2,
    }

    private const float SceneLoadBudgetSeconds = 5f;
    private static readonly object?[] NoParams = Array.Empty<object?>();
    private static readonly object BoxedTrue = true;
    private static readonly object BoxedFalse = false;

    public GameObject GUIWindows = null!;
    public GameObject GUIPopups = null!;
    public GameObject GUITrays = null!;
    public readonly List<Action<eEvent>> OnStateEvent = new();

    // Bottom first: the top of the stack is the last element.
    private readonly List<GUIWindow> wndStack = new();
    private readonly Dictionary<string, GUIWindow> wndDict = new(StringComparer.Ordinal);
    private readonly List<GUIWindow> unManagedWnd = new();
    private readonly List<GUIWindow> stackScratch = new();

    // A pop's two arguments travel in an array lent for the call, so closing a panel (the help offer closes every
    // turn once the helps run out) makes nothing; a pop handler that pops another panel borrows a second one.
    private readonly Stack<object?[]> popParams = new();
    private string[]? popupResPath;
    private string? resvLoadWindowName;
    private object?[] resvParams = NoParams;
    private SequenceHandle sceneLoader;

    /// <summary>The manager, made from its template when none exists yet.</summary>
    public static new GUIManager Instance
    {
        get
        {
            if (HasInstance)
            {
                return MonoSingleton<GUIManager>.Instance;
            }

            var go = ResLoader.Instantiate(DataRes.eKey.GUI_MANAGER, null, Vector3.Zero);
            if (go is not null)
            {
                go.Name = "__GUIManager";
                var made = go.GetComponent<GUIManager>();
                if (made is not null && HasInstance)
                {
                    return made;
                }
            }

            return MonoSingleton<GUIManager>.Instance;
        }
    }

    public static bool IsInitialized => HasInstance;

    public int StackCount => wndStack.Count;

    /// <summary>The interface root on the manager's object, if it has one.</summary>
    public UIRoot? UIRoot => GameObject.GetComponent<UIRoot>();

    public GUIWindow? StackPeek() => wndStack.Count > 0 ? wndStack[^1] : null;

    public bool IsStackedFullScreen()
    {
        foreach (var w in wndStack)
        {
            if (w.IsWindow)
            {
                return true;
            }
        }

        return false;
    }

    public bool IsStackedWindow(string name, bool onlyView = false)
    {
        foreach (var w in wndStack)
        {
            if (w.GetName() == name && (!onlyView || w.GameObject.ActiveInHierarchy))
            {
                return true;
            }
        }

        return false;
    }

    public GUIWindow? DicFind(string name) => wndDict.TryGetValue(name, out var w) && IsLive(w) ? w : null;

    public void RecvState(Action<eEvent> callback) => OnStateEvent.Add(callback);

    public void UnRecvState(Action<eEvent> callback) => OnStateEvent.Remove(callback);

    public override void Init()
    {
        GUIWindows = CreateAttachRoot("GUI_Windows");
        GUIPopups = CreateAttachRoot("GUI_Popups");
        GUITrays = CreateAttachRoot("GUI_Trays");
    }

    /// <summary>Opens the panel of that name, loading it first if it was never loaded.</summary>
    public void Push(string name, object?[]? _params)
    {
        var p = _params ?? NoParams;
        for (var attempt = 0; attempt < 2; attempt++)
        {
            var panel = DicFind(name);
            if (panel is not null)
            {
                if (panel.IsStackeUI)
                {
                    PushStack(panel, p);
                }
                else
                {
                    PushUnManagedList(panel, p);
                }

                return;
            }

            var loaded = LoadFromTemplate(name);
            if (loaded is null)
            {
                break;
            }

            Send(loaded, eEventFlag.Loaded, p);
        }

        resvLoadWindowName = name;
        resvParams = p;
        StopSequence(sceneLoader);
        sceneLoader = StartSequence(DicLoadByScene(true));
    }

    /// <summary>Closes the panel of that name (a registered one, else an open tray of that name).</summary>
    public void PopUI(string name)
    {
        var panel = DicFind(name);
        if (panel is not null)
        {
            panel.PopUI(false, null);
            return;
        }

        foreach (var tray in unManagedWnd)
        {
            if (tray.GetName() == name)
            {
                tray.PopUI(false, null);
                return;
            }
        }
    }

    /// <summary>What a panel's own close request comes to.</summary>
    public void Pop(GUIWindow panel, Action? onFinished = null)
    {
        if (panel.IsStackeUI)
        {
            PopStack(panel, onFinished, true, true);
        }
        else
        {
            PopUnManagedList(panel, onFinished, true, true);
        }
    }

    public void PushStack(GUIWindow panel, object?[] _params)
    {
        if (wndStack.Contains(panel))
        {
            PopStack(panel, null, bSendEvent: false, bHideTween: false);
        }

        panel._uiState = GUIWindow.eUIState.Invalidate;
        wndStack.Add(panel);

        // Panels of one kind share an attach root; the one pushed last must draw (and take hits) above the rest.
        panel.GameObject.SetAsLastSibling();
        Send(panel, eEventFlag.Push, _params);
        Notify(eEvent.PushWindow);
        UpdateStack();
    }

    public void PushUnManagedList(GUIWindow panel, object?[] _params)
    {
        if (!unManagedWnd.Contains(panel))
        {
            unManagedWnd.Add(panel);
        }

        panel.GameObject.SetAsLastSibling();
        Send(panel, eEventFlag.Push, _params);
        Notify(eEvent.PushWindow);
        Send(panel, eEventFlag.Show, _params);
    }

    public bool PopStack(GUIWindow panel, Action? onFinished, bool bSendEvent = true, bool bHideTween = true)
    {
        if (wndStack.Count == 0 || !wndStack.Remove(panel))
        {
            return false;
        }

        panel._uiState = GUIWindow.eUIState.Invalidate;
        if (bSendEvent)
        {
            Notify(eEvent.PopWindow);
        }

        SendPop(panel, bHideTween, onFinished);
        UpdateStack();
        return true;
    }

    public bool PopUnManagedList(GUIWindow panel, Action? onFinished, bool bSendEvent = true, bool bHideTween = true)
    {
        if (!unManagedWnd.Remove(panel))
        {
            return false;
        }

        panel._uiState = GUIWindow.eUIState.Invalidate;
        SendPop(panel, bHideTween, onFinished);
        if (bSendEvent)
        {
            Notify(eEvent.PopWindow);
        }

        return true;
    }

    /// <summary>Tells each stacked panel, from the top down, whether it is on top and whether a window covers it.</summary>
    public void UpdateStack()
    {
        // Panels may push or pop from their handlers; walk the stack as it stood.
        stackScratch.Clear();
        stackScratch.AddRange(wndStack);
        var covered = false;
        for (var i = stackScratch.Count - 1; i >= 0; i--)
        {
            var panel = stackScratch[i];
            if (i == stackScratch.Count - 1)
            {
                if (panel._uiState != GUIWindow.eUIState.ShowTop)
                {
                    panel._uiState = GUIWindow.eUIState.ShowTop;
                    Send(panel, eEventFlag.OnTop, NoParams);
                }
            }
            else if (panel._uiState == GUIWindow.eUIState.ShowTop)
            {
                panel._uiState = GUIWindow.eUIState.Show;
                Send(panel, eEventFlag.BringBack, NoParams);
            }

            if (covered)
            {
                if (panel._uiState != GUIWindow.eUIState.Hide)
                {
                    panel._uiState = GUIWindow.eUIState.Hide;
                    Send(panel, eEventFlag.Hide, NoParams);
                }
            }
            else
            {
                covered = panel.IsWindow;
                if (panel._uiState != GUIWindow.eUIState.Show)
                {
                    panel._uiState = GUIWindow.eUIState.Show;
                    Send(panel, eEventFlag.Show, NoParams);
                }
            }
        }

        stackScratch.Clear();
    }

    public void PopStackedAll()
    {
        while (wndStack.Count > 0)
        {
            PopStack(wndStack[^1], null, true, true);
        }
    }

    /// <summary>Destroys the panel; its name stays registered but counts as absent, so the next push loads it afresh.</summary>
    public void Destroy(GUIWindow panel)
    {
        Send(panel, eEventFlag.Destroy, NoParams);
        Forget(panel);
        panel.GameObject.SetParent(null);
        World.Destroy(panel.GameObject);
    }

    public bool DicRemove(string name)
    {
        var panel = DicFind(name);
        if (panel is null)
        {
            return false;
        }

        wndDict.Remove(name);
        Forget(panel);
        World.Destroy(panel.GameObject);
        return true;
    }

    /// <summary>The folders the panel templates live in: windows, popups, trays.</summary>
    public string[] GetResPath()
    {
        if (popupResPath is null)
        {
            var paths = TableResPath.Instance;
            popupResPath = new[]
            {
                paths.FindPath(DataResPath.eKey.PATH_GUIWINDOW),
                paths.FindPath(DataResPath.eKey.PATH_GUIPOPUP),
                paths.FindPath(DataResPath.eKey.PATH_GUITRAY),
            };
        }

        return popupResPath;
    }

    /// <summary>The attach root for an object by its panel's kind; trays and objects without a panel go with the trays.</summary>
    public GameObject GetAttachRoot(GameObject go)
    {
        var panel = go.GetComponent<GUIWindow>();
        if (panel is not null && panel.IsStackeUI)
        {
            return panel.IsWindow ? GUIWindows : panel.IsPopup ? GUIPopups : GUITrays;
        }

        return GUITrays;
    }

    protected override void Awake()
    {
        if (HasInstance)
        {
            // One manager for the run: a second one goes away with its object.
            World.Destroy(GameObject);
            return;
        }

        base.Awake();
    }

    protected override void Update()
    {
        if (World.Input.BackPressed)
        {
            OnPressAndroidBack();
        }
    }

    protected override void LateUpdate()
    {
        var root = UIRoot;
        if (root is not null)
        {
            root.TextRegion = UILocalization.RegionOf(TextLocalization.Instance.language);
        }
    }

    /// <summary>The back key reaches the top panel, except on the title and in the play, which have their own answers.</summary>
    public void OnPressAndroidBack()
    {
        var top = StackPeek();
        if (top is null)
        {
            return;
        }

        var name = top.GetName();
        if (name == "WindowTitle")
        {
            if (MainGameManager.HasInstance)
            {
                MainGameManager.Instance.ProcAndroidBack();
            }
        }
        else if (name == "WindowGame")
        {
            // The pause menu, in its default view.
            Push("PopupMenu", new object?[] { 0 });
        }
        else
        {
            top.ProcAndroidBack();
        }
    }

    private static bool IsLive(GUIWindow w) => !w.IsDestroyed && !w.destroyedByManager && !w.GameObject.IsDestroyed;

    private void Send(GUIWindow panel, eEventFlag flag, object?[] _params) => panel.RcvEventByManager(flag, _params);

    // The handlers read a pop's arguments while they run and keep none of them.
    private void SendPop(GUIWindow panel, bool bHideTween, Action? onFinished)
    {
        var args = popParams.Count > 0 ? popParams.Pop() : new object?[2];
        args[0] = bHideTween ? BoxedTrue : BoxedFalse;
        args[1] = onFinished;
        try
        {
            Send(panel, eEventFlag.Pop, args);
        }
        finally
        {
            args[0] = null;
            args[1] = null;
            popParams.Push(args);
        }
    }

    private void Notify(eEvent e)
    {
        for (var i = 0; i < OnStateEvent.Count; i++)
        {
            OnStateEvent[i](e);
        }
    }

    private void Forget(GUIWindow panel)
    {
        panel.destroyedByManager = true;
        if (wndStack.Remove(panel))
        {
            UpdateStack();
        }

        unManagedWnd.Remove(panel);
    }

    private GameObject CreateAttachRoot(string name)
    {
        var go = World.CreateObject(name, GameObject);
        go.Layer = GameObject.Layer;
        return go;
    }

    private GUIWindow? LoadFromTemplate(string name)
    {
        Plankwalk.Engine.Resources.ITemplate? template = null;
        foreach (var folder in GetResPath())
        {
            template = ResLoader.LoadFromPath(string.Format("{0}/{1}", folder, name));
            if (template is not null)
            {
                break;
            }
        }

        if (template is null)
        {
            return null;
        }

        var go = template.Instantiate(World);
        var panel = go.GetComponent<GUIWindow>();
        if (panel is null)
        {
            World.Destroy(go);
            return null;
        }

        var root = GetAttachRoot(go);
        go.SetParent(root);
        ResetPlacement(go, root);
        go.Name = name;
        Send(panel, eEventFlag.Loaded, NoParams);
        wndDict[name] = panel;
        return panel;
    }

    private static void ResetPlacement(GameObject go, GameObject root)
    {
        go.LocalPosition = Vector3.Zero;
        go.LocalRotation = Quaternion.Identity;
        go.LocalScale = Vector3.One;
        SetLayer(go, root.Layer);
    }

    private static void SetLayer(GameObject go, int layer)
    {
        go.Layer = layer;
        for (var i = 0; i < go.ChildCount; i++)
        {
            SetLayer(go.GetChild(i), layer);
        }
    }
}
