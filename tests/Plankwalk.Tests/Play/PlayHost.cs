using System.Numerics;
using Plankwalk.Content;
using Plankwalk.Content.Scenes;
using Plankwalk.Engine.Resources;
using Plankwalk.Engine.Scene;
using Plankwalk.Engine.Storage;
using Plankwalk.Game.Common;
using Plankwalk.Game.Platform;
using Plankwalk.Game.Play;
using Plankwalk.Game.Save;
using Plankwalk.Game.Screens;
using Plankwalk.Game.UI;

namespace Plankwalk.Tests.Play;

/// <summary>
/// The main scene on a manual clock with the shipped tables and templates and an empty store; every
/// singleton is cleared before and after.
/// </summary>
internal sealed class PlayHost : IDisposable
{
    public const double Dt = 1.0 / 60.0;

    private readonly MainGameManager? manager;

    public PlayHost(int seed = 1, Action<ResourceStore>? editResources = null, Action? beforeStart = null, bool build = true, string? hiddenTemplate = null, Func<World, Plankwalk.Game.Services.IAdClient>? ads = null, IPlayObserver? observer = null)
    {
        SingletonRegistry.ResetAll();
        World = new World(seed);
        Resources = GameContent.CreateResourceStore();
        if (Resources.LoadBytes("TableText") is null)
        {
            // The text table is content of its own; the play only needs it to exist.
            Resources.AddAsset("TableText", new byte[4]);
        }

        editResources?.Invoke(Resources);
        IResourceStore resources = hiddenTemplate is null ? Resources : new HidingStore(Resources, hiddenTemplate);
        GamePlatform.Install(new PlatformServices(World, Store, resources, Device) { Ads = ads?.Invoke(World), PlayObserver = observer });
        beforeStart?.Invoke();
        if (build)
        {
            manager = MainScene.Build(World);
            World.Step(Dt);
        }
    }

    public World World { get; }

    public ResourceStore Resources { get; }

    public MemoryKeyValueStore Store { get; } = new();

    public HeadlessDevice Device { get; } = new();

    /// <summary>The play controller: the one built here, or (when the test loads the scenes itself) the scene's.</summary>
    public MainGameManager Manager => manager ?? (MainGameManager.HasInstance ? MainGameManager.Instance : null!);

    public ActorManager Actors => Manager.actorManager!;

    public WindowGame? Window => Manager.windowGame;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            World.Step(Dt);
        }
    }

    /// <summary>Steps until the condition holds; fails after the limit so a stuck play shows as a failure.</summary>
    public void StepUntil(Func<bool> condition, int maxFrames = 2000, string what = "condition")
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return;
            }

            World.Step(Dt);
        }

        Assert.Fail($"Gave up waiting for {what} after {maxFrames} frames (state {Manager.gameState}).");
    }

    /// <summary>The panel of that name when it is open.</summary>
    public T? OpenPanel<T>()
        where T : GUIWindow
    {
        var p = GUIManager.Instance.DicFind(typeof(T).Name);
        return p is T t && p.GameObject.ActiveInHierarchy ? t : null;
    }

    /// <summary>From the title into the first turn's stretch state.</summary>
    public void StartPlay()
    {
        var title = OpenPanel<WindowTitle>();
        Assert.NotNull(title);
        title!.OnClickStart();
        WaitForStretch();
    }

    public void WaitForStretch() =>
        StepUntil(() => Manager.gameState == MainGameManager.eGameState.StreachPlank && Window?.IsTabShown == true, what: "the stretch state");

    /// <summary>Puts the next floor <paramref name="distance"/> ahead of the current one with size <paramref name="scale"/>.</summary>
    public void ArrangeNextFloor(float distance, float scale)
    {
        var current = Manager.currentFloor!.Position;
        Manager.nextFloor!.GameObject.Position = current + new Vector3(0, 0, distance);
        Manager.nextFloor.SetScale(scale);
    }

    /// <summary>Presses, sets the plank's reach to exactly <paramref name="reach"/>, releases and waits for the laying to end.</summary>
    public void LayPlank(float reach)
    {
        var plank = Manager.currentPlank!;
        plank.scaleRoot!.LocalPosition = Vector3.Zero;
        Window!.DoStreachPlank(true);
        plank.DoLengthen(reach);
        Window.DoStreachPlank(false);
        StepUntil(() => Manager.gameState != MainGameManager.eGameState.StreachPlank, what: "the laying animation");
    }

    /// <summary>A whole landing on the centre of the next floor, then the walk across, until the next stretch.</summary>
    public void LandOnCentre()
    {
        ArrangeNextFloor(6f, 2f);
        LayPlank(6f);
        Assert.True(Manager.currentJudge);
        WaitForStretch();
    }

    /// <summary>
    /// Plays the rewarded video the open popup asked for on the simulated platform: waits for it to show,
    /// watches it to the end of its count-down or closes it at once, and waits for the popup to go.
    /// </summary>
    public void AnswerRewardedVideo(bool watchToTheEnd)
    {
        var ads = (Plankwalk.Game.Services.SimulatedAdClient)Plankwalk.Game.Services.AdmobController.Instance.Client!;
        StepUntil(() => ads.ActiveOverlay is not null, what: "the rewarded video");
        if (watchToTheEnd)
        {
            StepUntil(() => ads.ActiveOverlay!.CountdownDone, what: "the video's count-down");
        }

        ads.ActiveOverlay!.OnClickClose();
        StepUntil(() => OpenPanel<PopupViewRewardAd>() is null, what: "the video's answer");
    }

    public void Dispose()
    {
        SingletonRegistry.ResetAll();
        GamePlatform.Uninstall();
    }

    /// <summary>Marks villagers as joined before the play starts, as earlier plays would have.</summary>
    public static void GainFriends(int count)
    {
        for (var i = 0; i < count; i++)
        {
            UserInfo.Instance.GainedFriend();
        }
    }

    // The shipped resources with one template taken away.
    private sealed class HidingStore : IResourceStore
    {
        private readonly IResourceStore inner;
        private readonly string hidden;

        public HidingStore(IResourceStore inner, string hidden)
        {
            this.inner = inner;
            this.hidden = hidden;
        }

        public byte[]? LoadBytes(string name) => inner.LoadBytes(name);

        public ITemplate? LoadTemplate(string path) => path == hidden ? null : inner.LoadTemplate(path);
    }
}
