namespace Plankwalk.Game.Screens;

/// <summary>A one-bool answer that reaches its callback at most once, however many ways the popup is left.</summary>
internal struct PopupAnswer
{
    private Action<bool>? callback;

    public bool IsPending => callback is not null;

    public void Set(Action<bool>? _callback) => callback = _callback;

    public void Give(bool value)
    {
        var cb = callback;
        callback = null;
        cb?.Invoke(value);
    }
}
