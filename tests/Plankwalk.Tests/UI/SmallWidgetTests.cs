/*
 * Tests four small interface widgets against a running panel host: a stepped progress bar with a
 * warning thumb, an icon with its picture body and cache, a label alignment helper and a localized
 * label. Each test builds its widgets under the host's root and checks their public state. The
 * alignment helper and the localized label act on refreshes, so their tests mark the interface
 * dirty through UIUpdateManager and then run a frame.
 */
using Plankwalk.Engine.UI;
using Plankwalk.Game.UI;
using Table;

namespace Plankwalk.Tests.UI;

/// <summary>
/// xUnit does not run classes of one collection in parallel, which matters here because the tests
/// change static state such as TextLocalization.Instance and the marks of UIUpdateManager.
/// </summary>
[Collection("Singletons")]
public sealed class SmallWidgetTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so every case gets its own host and
    /// disposes it afterwards.
    /// </summary>
    private readonly PanelTestHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(0f, false)]
    [InlineData(1f, true)]
    [InlineData(2f, true)]
    [InlineData(3f, true)]
    [InlineData(4f, false)]
    [InlineData(10f, false)]
    public void SteppedBarShowsItsWarningBetweenAStepAndThreeTenths(float value, bool thumbShown)
    {
        var bg = host.Root.GameObject.AddSprite("bg", 100, 20, UIColor.White);
        var fg = bg.GameObject.AddSprite("fg", 100, 20, UIColor.Black);
        var thumb = bg.GameObject.AddNode("warn");
        var bar = bg.GameObject.AddComponent<UIProgressBar>();
        bar.Foreground = fg;
        bar.Background = bg;
        bar.Thumb = thumb;
        var ctl = bg.GameObject.AddComponent<ProgressbarController>();
        ctl.uiProgressBar = bar;
        ctl.Intialize(10);
        Assert.Equal(11, bar.NumberOfSteps);
        Assert.Equal(100f, fg.Width);
        // Starting from 5, which is none of the case values, makes the next call a real change.
        // Out of 10, the values 1 to 3 fill 0.1 to 0.3 of the bar and show the thumb; 0 and 4 fall
        // just outside.
        ctl.SetValue(5);
        ctl.SetValue(value);
        Assert.Equal(thumbShown, thumb.ActiveSelf);
    }

    [Fact]
    public void IconBodyIsMadeOnceAndReplacedForAnotherType()
    {
        var icon = GUIIconExtension.Attach_Icon(host.Root.GameObject)!;
        Assert.NotNull(icon);
        Assert.Null(icon.Body);
        icon.SetData(GUIIcon.eIconType.None, 3);
        Assert.Null(icon.Body);
        icon.SetData(GUIIcon.eIconType.DialoguePortrait, 5);
        var body = icon.Body;
        // The same type with another ID must keep the body object and change only the ID.
        icon.SetData(GUIIcon.eIconType.DialoguePortrait, 6);
        Assert.Same(body, icon.Body);
        Assert.Equal(6, icon.ID);
        Assert.Same(icon.GameObject, body!.GameObject.Parent);

        var clicks = 0;
        icon.SetOnClickEvent(() => clicks++);
        // Setting a click event replaces the earlier one, so a single handler is left; the
        // handlers are counted here, not run.
        icon.SetOnClickEvent(() => clicks += 10);
        Assert.Single(icon.uiBtnOnClick!.ClickHandlers);
    }

    [Fact]
    public void PictureCacheKeepsTheFirstPictureOfAKey()
    {
        var icon = GUIIconExtension.Attach_Icon(host.Root.GameObject)!;
        icon.SetData(GUIIcon.eIconType.DialoguePortrait, 1);
        var body = icon.Body!;
        var a = host.World.CreateObject("a");
        var b = host.World.CreateObject("b");
        Assert.True(body.SaveToCaching(4, a));
        Assert.False(a.ActiveSelf);
        // Key 4 is taken, so b is refused and a stays cached; a negative key is refused as well.
        Assert.False(body.SaveToCaching(4, b));
        Assert.False(body.SaveToCaching(-1, b));
        Assert.Same(a, body.LoadFromCaching(4));
        Assert.True(a.ActiveSelf);
        // Loading hands the picture out and empties its slot, so a second load of key 4 finds
        // nothing.
        Assert.Null(body.LoadFromCaching(4));
        Assert.Equal(eResType.DialoguePortrait, GUIIconBody.ConvertFrom(GUIIcon.eIconType.DialoguePortrait));
        Assert.Equal(eResType.X, GUIIconBody.ConvertFrom(GUIIcon.eIconType.None));
    }

    [Fact]
    public void TextAlignHelperRestoresTheFirstAlignmentOnRefresh()
    {
        var label = host.Root.GameObject.AddLabel("l", "x", 20, 100, 30);
        label.Alignment = UITextAlignment.Right;
        label.GameObject.AddComponent<TextAlignHelper>();
        // The helper was added while the label was aligned right, so this later change is what the
        // refresh must undo.
        label.Alignment = UITextAlignment.Left;
        UIUpdateManager.SetDirty();
        host.Frame();
        Assert.Equal(UITextAlignment.Right, label.Alignment);
    }

    [Fact]
    public void LocalizedLabelFollowsTheLanguageAtTheNextRefresh_KeysIgnoreLetterCase()
    {
        var label = host.Root.GameObject.AddLabel("l", "subtitle", 20, 300, 30);
        var loc = label.GameObject.AddComponent<UILocalization>();
        host.Frame();
        Assert.Equal(DataText.eKey.SubTitle, loc.eKey);
        Assert.Equal(TextLocalization.Get(eTextLanguage.English, DataText.eKey.SubTitle), label.Text);
        TextLocalization.Instance.language = eTextLanguage.Korean;
        // No dirty mark was made after the language change, so this frame must leave the English
        // text in place.
        host.Frame();
        Assert.Equal(TextLocalization.Get(eTextLanguage.English, DataText.eKey.SubTitle), label.Text);
        UIUpdateManager.SetDirty();
        host.Frame();
        Assert.Equal(TextLocalization.Get(eTextLanguage.Korean, DataText.eKey.SubTitle), label.Text);
        Assert.Equal(Plankwalk.Engine.UI.Text.UICjkRegion.Korean, host.Root.TextRegion);
    }
}
