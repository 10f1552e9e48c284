using System.Numerics;
using Plankwalk.Engine.Scene;
using Plankwalk.Engine.UI.Input;

namespace Plankwalk.Engine.UI;

/// <summary>
/// A clickable control: tints its target widget for hover, press and disabled, sinks it a few units while held,
/// and calls its click handlers in order. Needs a <see cref="UICollider"/> on the same object to be hit.
/// </summary>
public sealed class UIButton : Component, IUIPressHandler, IUIClickHandler, IUIHoverHandler
{
    private readonly List<Action> onClick = new();
    private Action[] running = new Action[2];
    private bool isEnabled = true;
    private bool pressedDown;
    private bool hovering;
    private bool haveDefault;
    private UIColor defaultColor;
    private Vector3 restPosition;
    private bool sunk;

    /// <summary>The object whose widget shows the state (this object when not set).</summary>
    public GameObject? TweenTarget { get; set; }

    public UIColor HoverTint { get; set; } = new(1.08f, 1.08f, 1.08f, 1f);

    public UIColor PressedTint { get; set; } = new(0.82f, 0.82f, 0.82f, 1f);

    /// <summary>The grey a disabled button's colour is mostly blended into.</summary>
    public UIColor DisabledColor { get; set; } = new(0.74f, 0.74f, 0.76f, 1f);

    /// <summary>How far the target moves down while pressed, design units.</summary>
    public float PressedSink { get; set; } = 3f;

    /// <summary>The sprite the target shows normally; localization may set it.</summary>
    public string? NormalSprite
    {
        get => (Target as UISprite)?.SpriteName;
        set
        {
            if (Target is UISprite s)
            {
                s.SpriteName = value;
            }
        }
    }

    /// <summary>Handlers called on click, in order.</summary>
    public List<Action> ClickHandlers => onClick;

    /// <summary>A disabled button shows its disabled look and ignores clicks.</summary>
    public bool IsEnabled
    {
        get => isEnabled;
        set
        {
            isEnabled = value;
            if (!value)
            {
                pressedDown = false;
            }

            Refresh();
        }
    }

    public bool IsPressed => pressedDown;

    public bool IsHovered => hovering;

    /// <summary>Makes this callback the only click handler.</summary>
    public void SetOnClick(Action callback)
    {
        onClick.Clear();
        onClick.Add(callback);
    }

    /// <summary>Updates the target's tint after its colour was changed by code.</summary>
    public void SetDefaultColor(UIColor color)
    {
        defaultColor = color;
        haveDefault = true;
        Refresh();
    }

    public void OnPress(bool pressed)
    {
        pressedDown = pressed && isEnabled;
        Refresh();
    }

    public void OnHover(bool over)
    {
        hovering = over;
        Refresh();
    }

    public void OnClick()
    {
        if (!isEnabled)
        {
            return;
        }

        var n = onClick.Count;
        if (running.Length < n)
        {
            running = new Action[n];
        }

        onClick.CopyTo(running);
        for (var i = 0; i < n; i++)
        {
            var cb = running[i];
            running[i] = null!;
            cb();
        }
    }

    protected internal override void OnDisable()
    {
        pressedDown = false;
        hovering = false;
        Refresh();
    }

    private UIWidget? Target => (TweenTarget ?? GameObject).GetComponent<UIWidget>();

    private void Refresh()
    {
        var target = Target;
        if (target is not null)
        {
            if (!haveDefault)
            {
                defaultColor = target.Color;
                haveDefault = true;
            }

            target.Color = !isEnabled ? UIColor.Lerp(defaultColor, DisabledColor, 0.7f)
                : pressedDown ? defaultColor.Multiply(PressedTint)
                : hovering ? defaultColor.Multiply(HoverTint)
                : defaultColor;
        }

        var go = TweenTarget ?? GameObject;
        if (pressedDown && !sunk)
        {
            restPosition = go.LocalPosition;
            go.LocalPosition = restPosition + new Vector3(0, PressedSink, 0);
            sunk = true;
        }
        else if (!pressedDown && sunk)
        {
            go.LocalPosition = restPosition;
            sunk = false;
        }
    }
}
