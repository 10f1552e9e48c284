using System.Numerics;
using Plankwalk.Engine.Scene;

namespace Plankwalk.Engine.UI;

/// <summary>
/// A bar showing a value 0..1 by the fill of its foreground sprite, optionally in steps, with a thumb
/// that rides the fill's edge. Change handlers run whenever the shown value changes.
/// </summary>
public class UIProgressBar : Component
{
    private readonly List<Action> onChange = new();
    private Action[] running = new Action[2];
    private float value = 1f;
    private int numberOfSteps;

    public UISprite? Foreground { get; set; }

    public UIWidget? Background { get; set; }

    public GameObject? Thumb { get; set; }

    public bool Vertical { get; set; }

    public List<Action> OnChange => onChange;

    /// <summary>0 or 1 for a smooth bar; otherwise the value snaps to this many evenly spaced stops.</summary>
    public int NumberOfSteps
    {
        get => numberOfSteps;
        set
        {
            numberOfSteps = value;
            Value = this.value;
        }
    }

    public float Value
    {
        get => value;
        set
        {
            var v = Math.Clamp(value, 0f, 1f);
            if (numberOfSteps > 1)
            {
                v = MathF.Round(v * (numberOfSteps - 1)) / (numberOfSteps - 1);
            }

            var changed = v != this.value;
            this.value = v;
            Apply();
            if (changed)
            {
                Notify();
            }
        }
    }

    /// <summary>Puts the fill and the thumb where the value says.</summary>
    public void Apply()
    {
        if (Foreground is not null)
        {
            if (Foreground.FillMode == UIFillMode.None)
            {
                Foreground.FillMode = Vertical ? UIFillMode.Vertical : UIFillMode.Horizontal;
            }

            Foreground.FillAmount = value;
        }

        if (Thumb is not null && Foreground is not null)
        {
            var r = Foreground.LocalRect;
            var local = Vertical
                ? new Vector3(r.Center.X, r.Bottom - (r.Height * value), 0)
                : new Vector3(r.X + (r.Width * value), r.Center.Y, 0);
            var world = Foreground.GameObject.TransformPoint(local);
            var z = Thumb.LocalPosition.Z;
            Thumb.Position = world;
            var lp = Thumb.LocalPosition;
            Thumb.LocalPosition = new Vector3(lp.X, lp.Y, z);
        }
    }

    protected internal override void Start() => Apply();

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
