using Plankwalk.Engine.Scene;
using Plankwalk.Engine.UI;
using Plankwalk.Engine.UI.Tweens;

namespace Plankwalk.Game.UI;

/// <summary>Sizes a stepped bar to a number of steps and shows its warning marker while the bar runs low.</summary>
public sealed class ProgressbarController : Component
{
    public UIProgressBar? uiProgressBar;
    public TweenAlpha? uiTweenAlpha;
    public int maxValue;
    public float duration;
    public float warningValue = 0.3f;

    public void Intialize(int _maxValue)
    {
        maxValue = _maxValue;
        var bar = uiProgressBar;
        if (bar is null)
        {
            return;
        }

        var fg = bar.Foreground;
        if (fg is not null)
        {
            // One step is as wide as the foreground's picture; a drawn bar without a picture keeps its width per step.
            var info = fg.Root?.Sprites.Find(fg.SpriteName);
            var unit = info?.Width ?? (fg.Width / Math.Max(1, _maxValue));
            fg.Width = unit * maxValue;
            if (bar.Background is not null)
            {
                bar.Background.Width = unit * maxValue;
            }
        }

        bar.NumberOfSteps = maxValue + 1;
        bar.Thumb?.SetActive(false);
        bar.OnChange.Clear();
        bar.OnChange.Add(OnBarChanged);
    }

    public void SetValue(float value)
    {
        if (uiProgressBar is not null && maxValue != 0)
        {
            uiProgressBar.Value = value / maxValue;
        }
    }

    private void OnBarChanged()
    {
        var bar = uiProgressBar;
        if (bar?.Thumb is null)
        {
            return;
        }

        bar.Thumb.SetActive(bar.Value <= warningValue && bar.Value != 0f);
    }
}
