/*
 * Measures the time and allocations of one frame of a busy UI screen. Run builds ten rows of
 * panels, labels, buttons, bars and tweened icons under one root, then tops the screen up with
 * small sprites. The local function Frame changes texts, bars and pointer, steps the world and
 * builds the draw list. FrameMeter calls it for warm-up and measurement alike, and the frame
 * counter runs on through both, so the inputs are the same in every run.
 */
using System.Numerics;
using Plankwalk.Content.Fonts;
using Plankwalk.Content.Panels;
using Plankwalk.Engine.Scene;
using Plankwalk.Engine.UI;
using Plankwalk.Engine.UI.Drawing;
using Plankwalk.Engine.UI.Input;
using Plankwalk.Engine.UI.Tweens;

namespace Plankwalk.Bench.Figures;

/// <summary>
/// A screen of 200 widgets (40 of them labels in Latin, CJK and Thai, with the real fonts) updated, hit-tested,
/// laid out and turned into a draw list every frame: counting labels change text, bars move, tweens play,
/// the mouse hovers across buttons.
/// </summary>
public sealed class UiFrameBench : IBenchFigure
{
    /// <summary>
    /// The rows supply 18 widgets each (3 panel parts, 4 labels, 8 for the buttons, 2 for the bar,
    /// 1 icon), 180 in all, and 20 sprites fill the rest. Rows that added more than 200 would leave
    /// the fill loop idle and the total above this number.
    /// </summary>
    private const int Widgets = 200;
    private const int Labels = 40;

    public string Name => "ui.frame";

    public void Run(BenchReport report)
    {
        using var fonts = GameFonts.CreateMeasurer();
        var world = new World(3);
        var go = world.CreateObject("UIRoot");
        var root = go.AddComponent<UIRoot>();
        root.Measurer = fonts;
        root.Sprites = UiSpriteSheet.Create();
        var pointer = new UIManualPointer { CanHover = true };
        root.Pointer = pointer;

        // Counting numbers come from a table made once, as the game's score labels do.
        var numbers = new string[1000];
        // Formatting ahead of time keeps number strings out of the allocations counted per frame.
        for (var i = 0; i < numbers.Length; i++)
        {
            numbers[i] = i.ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
        }

        var samples = new[] { "Best", "Tap to start", "タップしてスタート", "터치하여 시작", "แตะเพื่อเริ่ม", "Chạm để bắt đầu", "Нажмите, чтобы начать", "[F2B632]x3[-] [b]Bonus[-]" };
        var counting = new List<UILabel>();
        var bars = new List<UIProgressBar>();
        var widgets = 0;
        var labels = 0;
        for (var row = 0; row < 10; row++)
        {
            var panel = go.AddNode("Row" + row, 0, -300 + (row * 64));
            panel.AddComponent<UIPanel>();
            panel.AddImage("Shadow", UiSpriteSheet.PanelShadow, 1240, 70, UIColor.Black.WithAlpha(0.2f));
            panel.AddSprite("Paper", 1200, 56, UiPalette.Paper, 16);
            widgets += 3;
            for (var k = 0; k < 4; k++)
            {
                var label = panel.AddLabel("Label" + k, samples[((row * 4) + k) % samples.Length], 24, 200, 40).At(-480 + (k * 250), 0);
                labels++;
                widgets++;
                // Picks the second and fourth label of each row, 20 in all, to change text every
                // frame; the others keep their sample.
                if (k % 2 == 1)
                {
                    counting.Add(label);
                }
            }

            for (var k = 0; k < 4; k++)
            {
                var b = panel.AddButton("Button" + k, string.Empty, 40, 40, UiPalette.Primary).At(-360 + (k * 250), 0);
                var label = b.GameObject.Find("Label")!.GetComponent<UILabel>()!;
                // Each button has an empty caption whose label is switched off, yet it still
                // counts as a widget, hence the two added below.
                label.Enabled = false;
                widgets += 2;
            }

            var bg = panel.AddSprite("Bar", 120, 16, UiPalette.Track, 8).At(520, 0);
            var fg = bg.GameObject.AddSprite("Fill", 120, 16, UiPalette.Secondary, 8);
            var bar = bg.GameObject.AddComponent<UIProgressBar>();
            bar.Foreground = fg;
            bar.Background = bg;
            bars.Add(bar);
            widgets += 2;

            var icon = panel.AddShape("Icon", UIShape.Star, 30, 30, UiPalette.Gold).At(580, 0);
            var spin = icon.GameObject.AddTween<TweenScale>(0, 0.6f, UIEase.EaseInOut);
            spin.To = new Vector3(1.2f, 1.2f, 1);
            spin.Style = UITweenStyle.PingPong;
            spin.PlayForward();
            widgets++;
        }

        // Fill up to the full count with small sprites, as decoration does.
        while (widgets < Widgets)
        {
            // Spaces the sprites 31 units apart: widget 180 lands at x = 0 and widget 199 at 589.
            go.AddSprite("Deco" + widgets, 8, 8, UiPalette.InkSoft).At(-620 + (widgets % 40 * 31), 340);
            widgets++;
        }

        // One Thai label switches text every frame, so the shaper itself runs per frame.
        var thai = counting[0];
        const string thaiA = "แตะเพื่อเริ่ม";
        const string thaiB = "ยินดีต้อนรับ";

        var list = new UIDrawList();
        var frame = 0;
        void Frame()
        {
            frame++;
            for (var i = 1; i < counting.Count; i++)
            {
                // The step of 37 makes the labels show different numbers, and the modulo wraps at
                // the table's end: frame 990 with i = 1 gives entry 27.
                counting[i].Text = numbers[(frame + (i * 37)) % numbers.Length];
            }

            thai.Text = frame % 2 == 0 ? thaiA : thaiB;

            for (var i = 0; i < bars.Count; i++)
            {
                // Runs from 0 to 0.99 and starts over, with the bars 13 steps apart: frame 95 with
                // i = 1 gives 0.08.
                bars[i].Value = ((frame + (i * 13)) % 100) / 100f;
            }

            // Sweeps x through 0 to 1279 and y through 40 to 679; frame 200 puts the pointer at
            // (120, 640).
            pointer.Position = new Vector2(frame * 7 % 1280, 40 + (frame * 3 % 640));
            // The inputs are set before the step and the list is built after it, so the list
            // reflects this frame's changes.
            world.Step(1.0 / 60.0);
            root.BuildDrawList(list);
        }

        // Must run before the report line, whose command count is read from the list as the last
        // frame left it.
        var (ns, alloc) = FrameMeter.Measure(Frame, 600, 5_000);
        report.Line(Name, ("widgets", widgets), ("labels", labels), ("commands", list.Count), ("ns_per_frame", ns), ("alloc_bytes_per_frame", alloc));
    }
}
