/*
 * Ties one toggle to one language of the options. A toggle change reaches SetLanguage, which
 * writes the choice to GameOptionInfo and marks the interface dirty; Invalidate, run from Init and
 * registered with UIUpdateManager while enabled, sets the toggle back from the current language.
 * The syncing flag separates these two directions, so a refresh is not taken for a choice.
 */
using Plankwalk.Engine.Scene;
using Plankwalk.Engine.UI;
using Plankwalk.Game.Audio;
using Plankwalk.Game.Save;
using Plankwalk.Game.UI;
using Table;

namespace Plankwalk.Game.Screens;

/// <summary>A language of the list: its toggle is on for the current language; turning it on switches to it.</summary>
public sealed class ItemLanguage : Component
{
    public UIToggle? toggleLanguage;
    public UILabel? labelLanguageSelected;
    public UILabel? labelLanguageUnSelected;
    public eTextLanguage language;
    public string languageName = string.Empty;

    private Action<int>? invalidate;
    private bool wired;
    /// <summary>
    /// True only while Invalidate sets the toggle; SetLanguage ignores reports that arrive then.
    /// </summary>
    private bool syncing;

    public void Init(eTextLanguage _language, string _name)
    {
        language = _language;
        languageName = _name;

        // The name is drawn in its own script whatever the interface's language is.
        var region = UILocalization.RegionOf(_language);
        if (labelLanguageSelected is not null)
        {
            labelLanguageSelected.Region = region;
        }

        if (labelLanguageUnSelected is not null)
        {
            labelLanguageUnSelected.Region = region;
        }

        Invalidate();
        UIUpdateManager.SetDirty();
    }

    /// <summary>The toggle's change report: on means this language is chosen.</summary>
    public void SetLanguage()
    {
        // Switching off changes nothing, because another item's switching on makes the choice.
        // Turning on the language already in use also stops here, so no click sounds.
        if (syncing || toggleLanguage is null || !toggleLanguage.Value || GameOptionInfo.Instance.Language == language)
        {
            return;
        }

        // This setter passes the value to TextLocalization, so the texts change before the refresh
        // is requested.
        GameOptionInfo.Instance.Language = language;
        AudioManager.Instance.PlaySFX(DataRes.eKey.SFX_BUTTONCLICK01, false);
        UIUpdateManager.SetDirty();
    }

    /// <summary>
    /// The flags are not read; the default lets Init call this directly, while the registered
    /// delegate passes a number.
    /// </summary>
    public void Invalidate(int _flags = 1)
    {
        if (labelLanguageSelected is not null)
        {
            labelLanguageSelected.Text = languageName;
        }

        if (labelLanguageUnSelected is not null)
        {
            labelLanguageUnSelected.Text = languageName;
        }

        syncing = true;
        toggleLanguage?.Set(GameOptionInfo.Instance.Language == language, true);
        syncing = false;
    }

    protected override void Awake()
    {
        // The flag keeps SetLanguage from being added twice, which would run it twice per change.
        if (!wired && toggleLanguage is not null)
        {
            wired = true;
            toggleLanguage.OnChange.Add(SetLanguage);
        }
    }

    protected override void OnEnable()
    {
        UIUpdateManager.Add(invalidate ??= Invalidate);
        UIUpdateManager.SetDirty();
    }

    protected override void OnDisable() => UIUpdateManager.Remove(invalidate ??= Invalidate);
}
