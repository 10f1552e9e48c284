/*
 * Checks how scene-bound and plain singletons are created, kept and reset. xUnit builds a new
 * class instance for each test, so the constructor clears the registered singletons and installs a
 * platform over a fresh World, and Dispose clears and uninstalls again. The nested Manager and
 * Counter count their own creation in static members, which tests zero before asserting on them.
 */
using Plankwalk.Engine.Resources;
using Plankwalk.Engine.Scene;
using Plankwalk.Engine.Storage;
using Plankwalk.Game.Common;
using Plankwalk.Game.Platform;

namespace Plankwalk.Tests.Common;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which matters because
/// the registry and the installed platform are static state.
/// </summary>
[Collection("Singletons")]
public sealed class SingletonTests : IDisposable
{
    private readonly World world = new();

    public SingletonTests()
    {
        SingletonRegistry.ResetAll();
        GamePlatform.Install(new PlatformServices(world, new MemoryKeyValueStore(), new ResourceStore(), new HeadlessDevice()));
    }

    public void Dispose()
    {
        SingletonRegistry.ResetAll();
        GamePlatform.Uninstall();
    }

    public sealed class Manager : MonoSingleton<Manager>
    {
        public static int InitCount { get; set; }

        public override void Init() => InitCount++;
    }

    public sealed class Counter : Singleton<Counter>
    {
        private static int constructed;

        public Counter()
        {
            // The increment is atomic because a broken singleton could run this constructor on
            // several threads; the short sleep keeps construction open long enough for such a race
            // to show.
            Interlocked.Increment(ref constructed);
            Thread.Sleep(5);
        }

        public static int Constructed => constructed;

        public static void ResetCount() => constructed = 0;

        public int Inits { get; private set; }

        public override void Init() => Inits++;
    }

    [Fact]
    public void Instance_OfAManagerNotInTheScene_CreatesOneTemporaryObjectAndInitsOnce()
    {
        Manager.InitCount = 0;
        var a = Manager.Instance;
        var b = Manager.Instance;

        Assert.Same(a, b);
        Assert.Equal(1, Manager.InitCount);
        Assert.True(Manager.isTemporaryInstance);
        // For this nested type the name comes out as
        // "__Plankwalk.Tests.Common.SingletonTests+Manager".
        Assert.Equal("__" + typeof(Manager).FullName, a.GameObject.Name);
        Assert.Equal(1, world.ObjectCount);
    }

    [Fact]
    public void TwoComponentsOfOneType_KeepTheFirstThatWoke()
    {
        Manager.InitCount = 0;
        var first = world.CreateObject("first").AddComponent<Manager>();
        var secondObject = world.CreateObject("second");
        var second = secondObject.AddComponent<Manager>();

        Assert.Same(first, Manager.Instance);
        Assert.True(second.IsDestroyed);
        Assert.Null(secondObject.GetComponent<Manager>());
        Assert.Equal(1, Manager.InitCount);
        Assert.False(Manager.isTemporaryInstance);

        // A manager that woke on its own is kept across scene changes.
        Assert.Same(world.Persistent, first.GameObject.Scene);
    }

    [Fact]
    public void ManagerOnAnInactiveObject_YieldsToTheInstanceMadeMeanwhile()
    {
        Manager.InitCount = 0;
        var holder = world.CreateObject("holder");
        // Deactivated before the component is added, so the component does not wake and register
        // itself.
        holder.SetActive(false);
        var sleeping = holder.AddComponent<Manager>();

        // Inactive objects are not found, so Instance makes its own; that one wakes at once and is kept.
        var m = Manager.Instance;
        Assert.True(Manager.isTemporaryInstance);
        Assert.Same(world.Persistent, m.GameObject.Scene);

        holder.SetActive(true);
        Assert.True(sleeping.IsDestroyed);
        Assert.Same(m, Manager.Instance);
        // Still 1: the sleeping manager was destroyed on waking without its Init being run.
        Assert.Equal(1, Manager.InitCount);
    }

    [Fact]
    public void PlainSingleton_ConstructsOnceWhenManyThreadsAskAtOnce()
    {
        Counter.ResetCount();
        var seen = new Counter[32];
        // Each iteration writes only its own slot, so the array needs no lock while up to 16
        // threads ask at once.
        Parallel.For(0, seen.Length, new ParallelOptions { MaxDegreeOfParallelism = 16 }, i => seen[i] = Counter.Instance);

        Assert.Equal(1, Counter.Constructed);
        Assert.All(seen, c => Assert.Same(seen[0], c));
        Assert.Equal(1, seen[0].Inits);
    }

    [Fact]
    public void ResetAll_LetsTheNextAccessCreateAFreshInstance()
    {
        var a = Counter.Instance;
        var m = Manager.Instance;
        SingletonRegistry.ResetAll();
        // ResetAll is followed by a platform over another World, so the next Manager has to be
        // made in a scene that has never held one.
        GamePlatform.Install(new PlatformServices(new World(), new MemoryKeyValueStore(), new ResourceStore(), new HeadlessDevice()));

        Assert.NotSame(a, Counter.Instance);
        Assert.NotSame(m, Manager.Instance);
    }
}
