using Plankwalk.Game.Common;

namespace Plankwalk.Game.UI;

/// <summary>
/// The interface's refresh broadcaster: whoever changes shown data calls <see cref="SetDirty"/>; once per frame,
/// after every update, each registered handler runs once with the flags gathered, however many calls there were.
/// </summary>
public sealed class UIUpdateManager : MonoSingleton<UIUpdateManager>
{
    public enum eFlag
    {
        Max = 1,
        All = 1,
    }

    private int _dirtyFlags;
    private readonly List<Action<int>> rcvEventObject = new();
    private Action<int>[] running = new Action<int>[16];

    /// <summary>True between the broadcaster's set-up and its destruction.</summary>
    public static bool IsValid => HasInstance;

    public int DirtyFlags => _dirtyFlags;

    public int HandlerCount => rcvEventObject.Count;

    public static void SetDirty(eFlag flag = eFlag.All) => Instance._dirtyFlags |= (int)flag;

    /// <summary>Registers a refresh handler; registering it twice makes it run twice.</summary>
    public static void Add(Action<int> handler) => Instance.rcvEventObject.Add(handler);

    /// <summary>Takes out the most recent registration equal to the handler (same object, same method).</summary>
    public static void Remove(Action<int> handler)
    {
        if (!IsValid)
        {
            return;
        }

        var list = Instance.rcvEventObject;
        var i = list.LastIndexOf(handler);
        if (i >= 0)
        {
            list.RemoveAt(i);
        }
    }

    public static void RemoveAll()
    {
        if (IsValid)
        {
            Instance.rcvEventObject.Clear();
        }
    }

    public override void Init() => rcvEventObject.Clear();

    /// <summary>The refresh pass; the frame's after-update step runs it.</summary>
    public void Refresh()
    {
        if (_dirtyFlags == 0)
        {
            return;
        }

        var flags = _dirtyFlags;

        // Handlers open and close panels, which adds and removes handlers: run the ones registered now.
        var n = rcvEventObject.Count;
        if (running.Length < n)
        {
            running = new Action<int>[Math.Max(n, running.Length * 2)];
        }

        rcvEventObject.CopyTo(running);
        for (var i = 0; i < n; i++)
        {
            var h = running[i];
            running[i] = null!;
            h(flags);
        }

        _dirtyFlags = 0;
    }

    protected override void LateUpdate() => Refresh();
}
