using System.Numerics;
using Plankwalk.Engine.Scene;
using Plankwalk.Engine.UI;
using Plankwalk.Game.Common;
using Table;

namespace Plankwalk.Game.UI;

/// <summary>
/// Fits the interface to the screen's shape once: the first screen-aspect row whose ratio is within 2 % of the
/// safe area's gives the design size, which sides are fitted and the rendering resolution.
/// </summary>
public sealed class UIRootHelper : Component
{
    private static UIRoot? uiRoot;
    private static UIRootHelper? instance;
    private static bool registered;

    private DataScreenAspect? screenAspectData;
    private bool waitingForScreen;

    public static UIRoot? mainUIRoot => uiRoot;

    public static UIRootHelper? Instance => instance;

    public DataScreenAspect? ScreenAspectData => screenAspectData;

    /// <summary>The device screen; without one the interface root's window size stands for the safe area.</summary>
    public IUIScreen? screen;

    public Vector3 Position => GameObject.Position;

    public static void Apply()
    {
        if (instance is not null)
        {
            ApplyScreenRatio();
        }
    }

    public static void ApplyScreenRatio()
    {
        var helper = instance;
        var root = uiRoot;
        if (helper is null || root is null || helper.screenAspectData is not null)
        {
            return;
        }

        // Without a device screen the window's size stands for the safe area, once the host has told it.
        if (helper.screen is null && !root.HasScreenSize)
        {
            helper.waitingForScreen = true;
            return;
        }

        helper.waitingForScreen = false;
        var w = helper.screen?.SafeAreaWidth ?? root.ScreenWidth;
        var h = helper.screen?.SafeAreaHeight ?? root.ScreenHeight;
        foreach (var row in TableScreenAspect.Instance.Datas.Values)
        {
            var r = MathF.Abs((float)w * row.RatioY / ((float)h * row.RatioX));
            if (r > 0.98f && r <= 1.02f)
            {
                helper.screenAspectData = row;
                root.DesignWidth = row.ContentWidth;
                root.DesignHeight = row.ContentHeight;
                root.FitWidth = row.ContentWidthFit > 0;
                root.FitHeight = row.ContentHeightFit > 0;
                helper.screen?.SetResolution(row.Width, row.Height, true);
                return;
            }
        }
    }

    protected override void Awake()
    {
        if (!registered)
        {
            registered = true;
            SingletonRegistry.Register(static () =>
            {
                uiRoot = null;
                instance = null;
                registered = false;
            });
        }

        instance = this;
        uiRoot = GetComponent<UIRoot>();
    }

    protected override void OnEnable() => ApplyScreenRatio();

    protected override void Update()
    {
        if (waitingForScreen && uiRoot is { HasScreenSize: true })
        {
            ApplyScreenRatio();
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }
}
