/*
 * Gives GUIManager tests a complete running game UI and records what its panels do. The
 * constructor clears the singletons, adds the panel templates to the store, installs the platform
 * over that store and only then asks for GUIManager.Instance. Panels write their events to Log and
 * their buttons write to Clicks, while Frame and Tap move the world and pointer on. Singletons and
 * platform are process-wide, so a host must be disposed before the next one is made.
 */
using System.Numerics;
using Plankwalk.Content;
using Plankwalk.Content.Panels;
using Plankwalk.Engine.Resources;
using Plankwalk.Engine.Scene;
using Plankwalk.Engine.Storage;
using Plankwalk.Engine.UI;
using Plankwalk.Engine.UI.Input;
using Plankwalk.Engine.UI.Text;
using Plankwalk.Engine.UI.Tweens;
using Plankwalk.Game.Common;
using Plankwalk.Game.Platform;
using Plankwalk.Game.UI;

namespace Plankwalk.Tests.UI;

/// <summary>
/// The game's shipped resources plus recording panels (windows, popups, trays) at their folders, the platform
/// installed, the manager made from its template, and a pointer the test moves.
/// </summary>
internal sealed class PanelTestHost : IDisposable
{
    /// <summary>
    /// Tweens and panel are matched by these ids, so Template must give the same value to both.
    /// </summary>
    public const int ShowGroup = 1;
    public const int HideGroup = 2;

    public PanelTestHost()
    {
        SingletonRegistry.ResetAll();
        World = new World(7);
        Store = GameContent.CreateResourceStore();
        Window("WindowA", button: new Vector4(0, 0, 1280, 720));
        Window("WindowB");
        Window("WindowTitle");
        Window("WindowGame");
        Popup("PopupA", button: new Vector4(0, 0, 400, 300));
        Popup("PopupB");
        Popup("PopupMenu", pauses: true);
        Popup("PopupTweened", tweens: true);
        Tray("TrayA", button: new Vector4(560, -280, 120, 120));
        Tray("TrayB");
        GamePlatform.Install(new PlatformServices(World, new MemoryKeyValueStore(), Store, new HeadlessDevice()));
        Manager = GUIManager.Instance;
        Root = Manager.UIRoot!;
        Root.Measurer = new FixedWidthTextMeasurer();
        // Pointer, like Log and Clicks, is set by its initializer, which runs before the
        // constructor body, so it is ready here.
        Root.Pointer = Pointer;
        // The "L:" prefix tells the manager's own states from the panels' "Name:Flag" entries, and
        // the shared list keeps the order between them.
        Manager.RecvState(e => Log.Add("L:" + e));
    }

    public World World { get; }

    public ResourceStore Store { get; }

    public GUIManager Manager { get; }

    public UIRoot Root { get; }

    public UIManualPointer Pointer { get; } = new();

    public List<string> Log { get; } = new();

    public List<string> Clicks { get; } = new();

    /// <summary>
    /// A panel of another type throws on the cast, while a name that finds null returns null in
    /// spite of the signature.
    /// </summary>
    public T Panel<T>(string name)
        where T : GUIWindow => (T)Manager.DicFind(name)!;

    public void Frame(double seconds = 1.0 / 60.0, bool back = false)
    {
        // Input is set before the step so that this step sees it. Since back defaults to false, a
        // back press lasts one frame.
        World.Input.BeginFrame(false, Vector2.Zero, false, back);
        World.Step(seconds);
    }

    /// <summary>
    /// Takes root units from the centre. Press and release each get a frame, so the UI sees them in
    /// separate steps.
    /// </summary>
    public void Tap(float x, float y)
    {
        Pointer.Press(Root.RootToScreen(new Vector2(x, y)));
        Frame();
        Pointer.Release();
        Frame();
    }

    public void Dispose()
    {
        SingletonRegistry.ResetAll();
        GamePlatform.Uninstall();
    }

    private void Window(string name, Vector4? button = null) =>
        Store.AddTemplate("GUI/Window/" + name, Template<RecordingWindow>(name, button, false));

    private void Popup(string name, Vector4? button = null, bool pauses = false, bool tweens = false) =>
        Store.AddTemplate("GUI/Popup/" + name, Template<RecordingPopup>(name, button, tweens, p => p.Pauses = pauses));

    private void Tray(string name, Vector4? button = null) =>
        Store.AddTemplate("GUI/Tray/" + name, Template<RecordingTray>(name, button, false));

    private ITemplate Template<T>(string name, Vector4? button, bool tweens, Action<T>? setup = null)
        where T : GUIWindow, IRecordingPanel, new() => PanelTemplate.Create(name, root =>
    {
        var panel = root.AddComponent<T>();
        panel.PanelName = name;
        panel.Log = Log;
        // The vector is x, y, width, height: (560, -280, 120, 120) is a 120-unit square centred on
        // (560, -280).
        if (button is { } b)
        {
            var btn = root.AddButton("uiBtn", name, b.Z, b.W, UIColor.White).At(b.X, b.Y);
            btn.ClickHandlers.Add(() => Clicks.Add(name));
            panel.Button = btn;
        }

        if (tweens)
        {
            // At the default frame length, 0.2 s takes about 12 calls to Frame.
            var show = root.AddTween<TweenScale>(ShowGroup, 0.2f);
            show.From = new Vector3(0.5f);
            var hide = root.AddTween<TweenAlpha>(HideGroup, 0.2f);
            hide.From = 1;
            hide.To = 0;
            root.AddComponent<UIPanel>();
            panel.ShowHideTweenObject = new[] { root };
            panel.showTweenGroupID = ShowGroup;
            panel.hideTweenGroupID = HideGroup;
        }

        // Setup runs last, so it can override what was set above.
        setup?.Invoke(panel);
    });
}
