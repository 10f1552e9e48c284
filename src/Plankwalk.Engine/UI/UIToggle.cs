using Plankwalk.Engine.Scene;
using Plankwalk.Engine.UI.Input;

namespace Plankwalk.Engine.UI;

/// <summary>
/// An on/off control. Its change handlers hear the starting value once when it starts and then every change,
/// whether by click or by code. Toggles sharing a non-zero <see cref="Group"/> under one parent are exclusive.
/// </summary>
public sealed class UIToggle : Component, IUIClickHandler
{
    private readonly List<Action> onChange = new();
    private readonly List<UIToggle> groupScratch = new();
    private Action[] running = new Action[2];
    private bool value;
    private bool started;

    /// <summary>Shown while on (a check mark, a highlight).</summary>
    public GameObject? ActiveObject { get; set; }

    /// <summary>Shown while off, if set.</summary>
    public GameObject? InactiveObject { get; set; }

    public int Group { get; set; }

    /// <summary>With a group: whether clicking the on toggle turns it off.</summary>
    public bool OptionCanBeNone { get; set; }

    public List<Action> OnChange => onChange;

    public bool Value
    {
        get => value;
        set => Set(value, true);
    }

    public void Set(bool on, bool notify)
    {
        if (this.value == on)
        {
            return;
        }

        this.value = on;
        if (on && Group != 0)
        {
            TurnOffOthers();
        }

        ShowState();
        if (notify && started)
        {
            Notify();
        }
    }

    public void OnClick()
    {
        if (Group != 0 && value && !OptionCanBeNone)
        {
            return;
        }

        Value = !value;
    }

    protected internal override void Awake() => ShowState();

    protected internal override void Start()
    {
        started = true;
        ShowState();
        Notify();
    }

    private void ShowState()
    {
        ActiveObject?.SetActive(value);
        InactiveObject?.SetActive(!value);
    }

    private void TurnOffOthers()
    {
        var parent = GameObject.Parent;
        if (parent is null)
        {
            return;
        }

        groupScratch.Clear();
        parent.GetComponentsInChildren(groupScratch, includeInactive: true);
        for (var i = 0; i < groupScratch.Count; i++)
        {
            var t = groupScratch[i];
            if (!ReferenceEquals(t, this) && t.Group == Group && t.value)
            {
                t.Set(false, true);
            }
        }

        groupScratch.Clear();
    }

    private void Notify()
    {
        var n = onChange.Count;
        if (running.Length < n)
        {
            running = new Action[n];
        }

        onChange.CopyTo(running);
        for (var i = 0; i < n; i++)
        {
            var cb = running[i];
            running[i] = null!;
            cb();
        }
    }
}
