/*
 * Registers the templates of three balloons and builds their object trees in code. Each builder
 * puts a UIFollowTarget and a balloon component on the root and hangs the visuals under a
 * "Content" child. The tweens are attached to Content or to nodes below it, so they do not write
 * to the root that carries the follow component. The builder then hands its labels and tweens to
 * the balloon component, through whose fields and lists they are reached.
 */
using System.Numerics;
using Plankwalk.Content.Panels;
using Plankwalk.Engine.Rendering;
using Plankwalk.Engine.Resources;
using Plankwalk.Engine.Scene;
using Plankwalk.Engine.UI;
using Plankwalk.Engine.UI.Tweens;
using Plankwalk.Game.Play;
using Plankwalk.Game.UI;
using Table;

namespace Plankwalk.Content.Balloons;

/// <summary>
/// The balloons that float over the stage: the judgement of a landing (five displays, each with its own
/// colour, size and sparkle, popping in with an overshoot and floating up as it fades), the villager's speech
/// bubble and the multiplier badge.
/// </summary>
public static class BalloonTemplates
{
    public const string Folder = "GUI/WordBalloon/";

    /// <summary>Where the judgement shows, from the centre of the screen (design units, y down).</summary>
    public const float JudgmentX = -70f;

    public const float JudgmentY = -70f;

    /// <summary>The texts of the five displays, by text key; the words are the text table's.</summary>
    private static readonly (string Name, string Key, uint Fill, uint Edge, float Size, int Stars)[] Displays =
    {
        ("effIncredible", nameof(DataText.eKey.Incredible), 0xFFD23F, 0xC0392B, 78f, 5),
        ("effPerpect", nameof(DataText.eKey.Perpect), 0xFF8FC7, 0x7B4FB3, 68f, 3),
        ("effCool", nameof(DataText.eKey.Cool), 0x7FD8FF, 0x2E6FD8, 60f, 2),
        ("effGood", nameof(DataText.eKey.Good), 0x9BE08A, 0x2E8B57, 54f, 1),
        ("effSafe", nameof(DataText.eKey.Safe), 0xFFF8EC, 0x6E6A78, 46f, 0),
    };

    /// <summary>
    /// The names joined to Folder are the paths the templates are stored under, so renaming one
    /// means changing whatever looks it up by that path.
    /// </summary>
    public static void Register(ResourceStore store)
    {
        store.AddTemplate(Folder + "JudgmentBalloon", PanelTemplate.Create("JudgmentBalloon", BuildJudgment));
        store.AddTemplate(Folder + "WordBalloon", PanelTemplate.Create("WordBalloon", BuildWord));
        store.AddTemplate(Folder + "MultipleBalloon", PanelTemplate.Create("MultipleBalloon", BuildMultiple));
    }

    /// <summary>Balloons come back for every landing; a few are kept ready.</summary>
    public static void SetPools()
    {
        // Pool counts go by resource key while Register goes by path, so a new pooled balloon
        // needs an entry in both.
        Game.Resources.ResLoader.SetPoolCount(DataRes.eKey.GUI_JUDGMENTBALLOON, 2);
        Game.Resources.ResLoader.SetPoolCount(DataRes.eKey.GUI_MULTIPLEBALLOON, 2);
        Game.Resources.ResLoader.SetPoolCount(DataRes.eKey.GUI_WORDBALLOON, 2);
    }

    /// <summary>
    /// Creates all five displays up front under one Content node, hidden, and gives the component a
    /// reference to each, so that a landing needs no new objects. The words start empty and carry a
    /// text key for UILocalization.
    /// </summary>
    private static void BuildJudgment(GameObject root)
    {
        root.Layer = RenderLayers.UI;
        var follow = root.AddComponent<UIFollowTarget>();
        // Between the score at the top and the stage: over the plank, a little left of the hero's landing.
        var content = root.AddNode("Content", JudgmentX, JudgmentY);
        content.AddComponent<UIPanel>();

        var balloon = root.AddComponent<JudgmentBalloon>();
        balloon.uIFollowTarget = follow;
        for (var i = 0; i < Displays.Length; i++)
        {
            var d = Displays[i];
            var node = content.AddNode(d.Name);
            // The box height follows the font size, so the outline and tall glyphs have room: size
            // 78 gives a height of 109.2.
            var word = node.AddLabel("Word", string.Empty, d.Size, 640, d.Size * 1.4f, UIColor.FromRgb(d.Fill));
            word.Alignment = UITextAlignment.Center;
            word.Effect = UILabelEffect.Outline;
            word.EffectColor = UIColor.FromRgb(d.Edge);
            word.EffectDistance = new Vector2(3f, 3f);
            word.GameObject.AddComponent(new UILocalization { key = d.Key });
            for (var s = 0; s < d.Stars; s++)
            {
                // Centres the row of stars on the word, 46 units apart. Five stars sit at -92,
                // -46, 0, 46 and 92, two at -23 and 23; with no stars the loop does not run.
                var x = (s - ((d.Stars - 1) * 0.5f)) * 46f;
                // Y points down, so a negative value is above the word. Stars within 0.6 steps of
                // the middle rise 12 more, which arches the row: of five only the third is lifted,
                // to -58.5 - 12 = -70.5, while both of a pair are lifted, being half a step off.
                var y = (-d.Size * 0.75f) - (MathF.Abs(s - ((d.Stars - 1) * 0.5f)) < 0.6f ? 12f : 0f);
                var star = node.AddShape("Star" + s, UIShape.Star, 30f, 30f, UIColor.FromRgb(0xFFD23F)).At(x, y);
                star.Depth = -1;
                var spin = star.GameObject.AddTween<TweenScale>(0, 0.5f, UIEase.BackOut);
                spin.From = new Vector3(0.2f);
                spin.To = Vector3.One;
                // The stars pop one after another; the fifth starts at 0.32 s and is done at 0.82
                // s.
                spin.Delay = 0.08f * s;
                // Star tweens of all five displays share the one open list, those of hidden
                // displays included: 5 + 3 + 2 + 1 = 11, before the three for Content are added
                // below.
                balloon.uiTweenerOpenList.Add(spin);
            }

            node.SetActive(false);
            // The cases follow the row order of Displays, so moving a row there means moving its
            // case here. The default takes the last row, and a sixth row would overwrite effSafe.
            switch (i)
            {
                case 0: balloon.effIncredible = node; break;
                case 1: balloon.effPerpect = node; break;
                case 2: balloon.effCool = node; break;
                case 3: balloon.effGood = node; break;
                default: balloon.effSafe = node; break;
            }
        }

        // The points label hangs under Content beside the displays, not inside one, so it does not
        // depend on which of them is active.
        var points = content.AddLabel("Points", "0", 40f, 300, 56, UIColor.White).At(0, 62);
        points.Alignment = UITextAlignment.Center;
        points.Effect = UILabelEffect.Outline;
        points.EffectColor = UIColor.FromRgb(0x3A3A48);
        points.EffectDistance = new Vector2(2.5f, 2.5f);
        balloon.labelPoint = points;

        // Pop in with an overshoot, float up, fade out over the end of its life.
        var pop = content.AddTween<TweenScale>(0, 0.35f, UIEase.BackOut);
        pop.From = new Vector3(0.3f);
        pop.To = Vector3.One;
        // The rise starts where Content was placed, so the first frame does not jump, and climbs
        // 35 units. The duration is read from lifeTime here, as the fade's delay is below, so the
        // component must exist already, and a later change to lifeTime does not reach these
        // tweens.
        var rise = content.AddTween<TweenPosition>(0, balloon.lifeTime, UIEase.EaseOut);
        rise.From = new Vector3(JudgmentX, JudgmentY, 0);
        rise.To = new Vector3(JudgmentX, JudgmentY - 35, 0);
        var fade = content.AddTween<TweenAlpha>(0, 0.45f, UIEase.EaseIn);
        fade.From = 1f;
        fade.To = 0f;
        // The fade takes 0.45 s and starts 0.5 s before the end, so the balloon is fully clear
        // 0.05 s before its life is over. With a life of 1.5 s it would run from 1.0 to 1.45.
        fade.Delay = balloon.lifeTime - 0.5f;
        balloon.uiTweenerOpenList.Add(pop);
        balloon.uiTweenerOpenList.Add(rise);
        balloon.uiTweenerOpenList.Add(fade);
    }

    private static void BuildWord(GameObject root)
    {
        root.Layer = RenderLayers.UI;
        var follow = root.AddComponent<UIFollowTarget>();
        follow.Offset = new Vector2(0, -40);
        var content = root.AddNode("Content");
        content.AddComponent<UIPanel>();
        // Shadow at depth -2, bubble and tail at -1 and the label at its default keep the text in
        // front.
        var shadow = content.AddSprite("Shadow", 300, 74, new UIColor(0.1f, 0.12f, 0.2f, 0.25f), 30).At(3, 5);
        shadow.Depth = -2;
        var bubble = content.AddSprite("Bubble", 300, 74, UiPalette.Paper, 30);
        bubble.Depth = -1;
        // The tail has the bubble's colour and overlaps it slightly, so no seam shows: the bubble
        // ends 37 below its centre and the tail begins at 35.
        var tail = content.AddShape("Tail", UIShape.TriangleDown, 28, 20, UiPalette.Paper).At(0, 45);
        tail.Depth = -1;
        var label = content.AddLabel("Text", string.Empty, 24f, 276, 60, UiPalette.Ink);
        label.Alignment = UITextAlignment.Center;
        // A long line is shrunk to fit the 276 by 60 box instead of spilling out of the bubble,
        // which is 300 wide.
        label.Overflow = UILabelOverflow.ShrinkContent;
        var balloon = root.AddComponent<WordBalloon>();
        balloon.uIFollowTarget = follow;
        balloon.labelDescription = label;
        // These numbers must match the groups AddOpenClose gives its tweens: 0 for opening, 1 for
        // closing.
        balloon.openGroup = 0;
        balloon.closeGroup = 1;
        AddOpenClose(content, balloon);
    }

    private static void BuildMultiple(GameObject root)
    {
        root.Layer = RenderLayers.UI;
        var follow = root.AddComponent<UIFollowTarget>();
        // Over the floor just left, a little to the left: clear of the heads of the chain and of the score bar.
        follow.WorldOffset = new Vector3(0, 1.6f, 0);
        follow.Offset = new Vector2(-110f, 30f);
        var content = root.AddNode("Content");
        content.AddComponent<UIPanel>();
        // The ring is 12 units wider than the badge in front of it, which leaves a 6-unit rim.
        var ring = content.AddShape("Ring", UIShape.Circle, 104, 104, UIColor.FromRgb(0xC98E1E));
        ring.Depth = -2;
        var badge = content.AddShape("Badge", UIShape.Circle, 92, 92, UiPalette.Gold);
        badge.Depth = -1;
        var label = content.AddLabel("Text", string.Empty, 40f, 100, 60, UIColor.White);
        label.Alignment = UITextAlignment.Center;
        label.Effect = UILabelEffect.Outline;
        label.EffectColor = UIColor.FromRgb(0x8A5A2B);
        label.EffectDistance = new Vector2(2f, 2f);
        var balloon = root.AddComponent<WordBalloon>();
        balloon.uIFollowTarget = follow;
        balloon.labelDescription = label;
        balloon.displayTime = 0.9f;
        balloon.openGroup = 0;
        balloon.closeGroup = 1;
        AddOpenClose(content, balloon);
        // Moves position only, so it can run beside the scale and alpha tweens. At 1.6 s it
        // outlasts the 0.3 s opening, 0.9 s display and 0.25 s closing together, so the badge is
        // still drifting as it goes.
        var rise = content.AddTween<TweenPosition>(0, 1.6f, UIEase.EaseOut);
        rise.From = Vector3.Zero;
        rise.To = new Vector3(0, -50, 0);
        balloon.uiTweenerOpenList.Add(rise);
    }

    /// <summary>
    /// Gives Content two pairs of scale and alpha tweens, told apart by group. Closing starts from
    /// full scale and alpha, where opening ends, and opening sets its own small, clear start, so a
    /// reused balloon does not keep the shrunken state that closing left.
    /// </summary>
    private static void AddOpenClose(GameObject content, WordBalloon balloon)
    {
        var open = content.AddTween<TweenScale>(0, 0.3f, UIEase.BackOut);
        open.From = new Vector3(0.2f);
        open.To = Vector3.One;
        var close = content.AddTween<TweenScale>(1, 0.25f, UIEase.EaseIn);
        close.From = Vector3.One;
        close.To = new Vector3(0.1f);
        var fade = content.AddTween<TweenAlpha>(1, 0.25f, UIEase.EaseIn);
        fade.From = 1f;
        fade.To = 0f;
        var show = content.AddTween<TweenAlpha>(0, 0.15f, UIEase.EaseOut);
        show.From = 0f;
        show.To = 1f;
        balloon.uiTweenerOpenList.Add(open);
        balloon.uiTweenerOpenList.Add(show);
        balloon.uiTweenerCloseList.Add(close);
        balloon.uiTweenerCloseList.Add(fade);
    }
}
