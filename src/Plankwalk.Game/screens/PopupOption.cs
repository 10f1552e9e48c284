using System.Globalization;
using Plankwalk.Engine.Scene;
using Plankwalk.Engine.Sequences;
using Plankwalk.Engine.UI;
using Plankwalk.Game.Audio;
using Plankwalk.Game.Events;
using Plankwalk.Game.Platform;
using Plankwalk.Game.Save;
using Plankwalk.Game.Services;
using Plankwalk.Game.UI;
using Table;

namespace Plankwalk.Game.Screens;

/// <summary>
/// The options: music and effect volumes (heard at once while dragging), the language list, sign-in to the game
/// services with the player's name and picture, the reset of all progress (asked first) and the version. The
/// game's time stands still while it is open; the options are saved when it closes.
/// </summary>
public sealed class PopupOption : GUIPopup
{
    public enum eViewType
    {
        Default = 0,
        Title = 1,
        Max = 2,
    }

    public const string OfflineText = "Offline";
    public const string ProfileSpriteName = "ProfilePic";

    public UILabel? labelVerInfo;
    public UIButton? buttonConfirm;
    public UIToggle? toggleBGM;
    public UISlider? sliderBGM;
    public UIToggle? toggleSFX;
    public UISlider? sliderSFX;
    public UIButton? buttonLogin;
    public UIButton? buttonLogout;
    public UILabel? labelLoginInfo;

    /// <summary>Shows the player's picture over the default one.</summary>
    public UISprite? textureProfilePic;
    public UIButton? buttonReset;
    public UIButton? buttonLanguageSelect;
    public float prevBGMVolume;
    public float prevSFXVolume;
    public float controlSensitive;
    public eViewType viewType;
    public float saveTimeScale = 1f;
    public bool firstBGMToggle;
    public bool firstSFXToggle;

    private Action<int>? invalidate;
    private SequenceHandle pictureLoad;
    private bool paused;
    private bool syncing;
    private bool wired;
    private UIImage? shownPicture;

    public static void Open(eViewType _viewType) => GUIManager.Instance.Push(nameof(PopupOption), new object?[] { _viewType });

    public override string GetName() => nameof(PopupOption);

    public void InitSound()
    {
        var options = GameOptionInfo.Instance;
        syncing = true;
        if (sliderBGM is not null)
        {
            sliderBGM.Value = options.VolumeBGM;
        }

        if (sliderSFX is not null)
        {
            sliderSFX.Value = options.VolumeSFX;
        }

        syncing = false;
        prevBGMVolume = options.VolumeBGM;
        prevSFXVolume = options.VolumeSFX;
    }

    /// <summary>
    /// The toggle's change report. Only the player's changes count: the refresh that makes the toggle follow the
    /// stored volume reports too, and must not move the volume it shows.
    /// </summary>
    public void ToggleBGM()
    {
        if (!firstBGMToggle)
        {
            // The toggle's own report of its starting state, before the refresh has set it.
            firstBGMToggle = true;
            return;
        }

        if (syncing || toggleBGM is null)
        {
            return;
        }

        if (toggleBGM.Value)
        {
            if (prevBGMVolume <= 0f)
            {
                prevBGMVolume = 0.1f;
            }

            AudioManager.Instance.SetBGMVolume(prevBGMVolume);
            PanelWiring.ClickSound();
        }
        else
        {
            prevBGMVolume = GameOptionInfo.Instance.VolumeBGM;
            AudioManager.Instance.SetBGMVolume(0f);
        }

        UIUpdateManager.SetDirty();
    }

    /// <summary>
    /// The toggle's change report. Only the player's changes count: the refresh that makes the toggle follow the
    /// stored volume reports too, and must not move the volume it shows.
    /// </summary>
    public void ToggleSFX()
    {
        if (!firstSFXToggle)
        {
            // The toggle's own report of its starting state, before the refresh has set it.
            firstSFXToggle = true;
            return;
        }

        if (syncing || toggleSFX is null)
        {
            return;
        }

        if (toggleSFX.Value)
        {
            if (prevSFXVolume <= 0f)
            {
                prevSFXVolume = 0.1f;
            }

            AudioManager.Instance.SetSFXVolume(prevSFXVolume);
            PanelWiring.ClickSound();
        }
        else
        {
            prevSFXVolume = GameOptionInfo.Instance.VolumeSFX;
            AudioManager.Instance.SetSFXVolume(0f);
        }

        UIUpdateManager.SetDirty();
    }

    public void ChangeBGMVolume()
    {
        if (syncing || sliderBGM is null)
        {
            return;
        }

        AudioManager.Instance.SetBGMVolume(sliderBGM.Value);

        // What the toggle gives back after it is switched off and on: the volume last set here (a drag to 0 gives 0.1).
        prevBGMVolume = sliderBGM.Value;
        UIUpdateManager.SetDirty();
    }

    public void ChangeSFXVolume()
    {
        if (syncing || sliderSFX is null)
        {
            return;
        }

        AudioManager.Instance.SetSFXVolume(sliderSFX.Value);

        // What the toggle gives back after it is switched off and on: the volume last set here (a drag to 0 gives 0.1).
        prevSFXVolume = sliderSFX.Value;
        UIUpdateManager.SetDirty();
    }

    public void SaveOption()
    {
        GameOptionInfo.Instance.Save();
        UIUpdateManager.SetDirty();
    }

    public void LanguageSelect()
    {
        PanelWiring.ClickSound();
        PopupLanguageSelect.Open(PopupLanguageSelect.eViewType.Default);
    }

    public void Login()
    {
        PanelWiring.ClickSound();
        GPGSManager.Instance.LoginGoogle();
        UIUpdateManager.SetDirty();
    }

    public void Logout()
    {
        PanelWiring.ClickSound();
        GPGSManager.Instance.LogoutGoogle();
        UIUpdateManager.SetDirty();
    }

    public void Close()
    {
        PanelWiring.ClickSound();
        PopUI();
    }

    /// <summary>Asks before wiping all progress; yes resets it and closes the options, no changes nothing.</summary>
    public void DoReset()
    {
        PanelWiring.ClickSound();
        PopupYesNo.Open(PopupYesNo.eShowType.Default, OnResetAnswer,
            TextLocalization.Get(DataText.eKey.RESETCONFIRM),
            TextLocalization.Get(DataText.eKey.TITLE_WARNING),
            TextLocalization.Get(DataText.eKey.BUTTON_YES),
            TextLocalization.Get(DataText.eKey.BUTTON_NO));
    }

    public void LoadUserImage()
    {
        StopSequence(pictureLoad);
        pictureLoad = StartSequence(UserPictureLoad());
    }

    /// <summary>Shows the stored volumes, the sign-in state and the picture.</summary>
    public void Invalidate(int _flags = 1)
    {
        var options = GameOptionInfo.Instance;
        syncing = true;
        toggleBGM?.Set(options.VolumeBGM > 0f, true);
        toggleSFX?.Set(options.VolumeSFX > 0f, true);
        if (sliderBGM is not null)
        {
            sliderBGM.Value = options.VolumeBGM;
        }

        if (sliderSFX is not null)
        {
            sliderSFX.Value = options.VolumeSFX;
        }

        syncing = false;
        var services = GPGSManager.Instance;
        if (GamePlatform.Device.IsNetworkReachable)
        {
            var signedIn = services.isLogin();
            if (buttonLogin is not null)
            {
                buttonLogin.IsEnabled = true;
                buttonLogin.GameObject.SetActive(!signedIn);
            }

            if (buttonLogout is not null)
            {
                buttonLogout.IsEnabled = true;
                buttonLogout.GameObject.SetActive(signedIn);
            }

            ShowPicture(services.ProfilePic, signedIn);
            SetLoginInfo(signedIn ? services.UserName : services.GooglePlayLoginInfo ?? string.Empty);
        }
        else
        {
            if (buttonLogin is not null)
            {
                buttonLogin.GameObject.SetActive(true);
                buttonLogin.IsEnabled = false;
            }

            if (buttonLogout is not null)
            {
                buttonLogout.IsEnabled = false;
                buttonLogout.GameObject.SetActive(false);
            }

            ShowPicture(null, false);
            SetLoginInfo(OfflineText);
        }
    }

    public override void RcvEventByManager(GUIManager.eEventFlag flag, object?[] _params)
    {
        base.RcvEventByManager(flag, _params);
        switch (flag)
        {
            case GUIManager.eEventFlag.Loaded when !wired:
                wired = true;
                PanelWiring.Wire(buttonConfirm, Close);
                PanelWiring.Wire(buttonLogin, Login);
                PanelWiring.Wire(buttonLogout, Logout);
                PanelWiring.Wire(buttonReset, DoReset);
                PanelWiring.Wire(buttonLanguageSelect, LanguageSelect);
                sliderBGM?.OnChange.Add(ChangeBGMVolume);
                sliderSFX?.OnChange.Add(ChangeSFXVolume);
                sliderSFX?.OnDragFinished.Add(PanelWiring.ClickSound);
                toggleBGM?.OnChange.Add(ToggleBGM);
                toggleSFX?.OnChange.Add(ToggleSFX);
                break;
            case GUIManager.eEventFlag.Push:
                viewType = _params.Length > 0 && _params[0] is eViewType v ? v : _params.Length > 0 && _params[0] is int i ? (eViewType)i : eViewType.Default;
                InitSound();
                if (labelVerInfo is not null)
                {
                    labelVerInfo.Text = string.Format(CultureInfo.InvariantCulture, "ver. {0}", GamePlatform.Device.ApplicationVersion);
                }

                if (!paused)
                {
                    saveTimeScale = World.Clock.TimeScale;
                    paused = true;
                }

                World.Clock.TimeScale = 0f;
                UIUpdateManager.SetDirty();
                break;
            case GUIManager.eEventFlag.Pop:
                SaveOption();
                Resume();
                break;
        }
    }

    protected override void OnEnable()
    {
        UIUpdateManager.Add(invalidate ??= Invalidate);
        UIUpdateManager.SetDirty();
    }

    protected override void OnDisable()
    {
        UIUpdateManager.Remove(invalidate ??= Invalidate);
        StopSequence(pictureLoad);
    }

    protected override void OnDestroy() => Resume();

    private void OnResetAnswer(bool yes)
    {
        if (!yes)
        {
            return;
        }

        UserInfo.Instance.Reset();

        // First-run values include the introduction and the tips: the scripted events start over too.
        EventManager.Instance.ClearPlayedEvents();
        PopUI();
        UIUpdateManager.SetDirty();
    }

    private IEnumerator<Wait> UserPictureLoad()
    {
        // The services' own picture when they have one; else the one fetched from the player's address.
        var services = GPGSManager.Instance;
        PlayerProfile.Instance.RequestPicture();
        while (services.ProfilePic is null)
        {
            yield return Wait.NextFrame;
        }

        ShowPicture(services.ProfilePic, services.isLogin());
        UIUpdateManager.SetDirty();
    }

    private void SetLoginInfo(string text)
    {
        if (labelLoginInfo is not null)
        {
            labelLoginInfo.Text = text;
        }
    }

    private void ShowPicture(UIImage? picture, bool show)
    {
        if (textureProfilePic is null)
        {
            return;
        }

        if (picture is not null && !ReferenceEquals(shownPicture, picture))
        {
            var root = textureProfilePic.Root;
            if (root is not null)
            {
                root.Sprites.Add(ProfileSpriteName, picture);
                textureProfilePic.SpriteName = ProfileSpriteName;
                shownPicture = picture;
            }
        }

        textureProfilePic.GameObject.SetActive(show && picture is not null);
    }

    private void Resume()
    {
        if (paused)
        {
            paused = false;
            World.Clock.TimeScale = saveTimeScale;
        }
    }
}
