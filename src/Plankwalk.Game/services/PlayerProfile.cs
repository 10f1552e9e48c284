using Plankwalk.Engine.UI;
using Plankwalk.Game.Common;
using Plankwalk.Game.Platform;
using Plankwalk.Game.UI;

namespace Plankwalk.Game.Services;

/// <summary>
/// The signed-in player as the options show them: name, sign-in status line and picture. The picture is fetched
/// from <see cref="PictureAddress"/> when the game services give one; until then (offline, or when it fails) the
/// options show their default picture.
/// </summary>
public sealed class PlayerProfile : Singleton<PlayerProfile>
{
    public const string DefaultUserName = "Player";

    public string UserName = DefaultUserName;

    /// <summary>The sign-in status line; empty until the first sign-in attempt ends.</summary>
    public string GooglePlayLoginInfo = string.Empty;

    /// <summary>Where the signed-in player's picture can be fetched from, when the game services say.</summary>
    public string? PictureAddress;

    /// <summary>The player's picture, or none.</summary>
    public UIImage? ProfilePic;

    /// <summary>Counts up each time a new picture arrives, so a shown copy knows when to change.</summary>
    public int PictureVersion;

    private ProfilePictureLoader? loader;

    public ProfilePictureLoader Loader => loader ??= new ProfilePictureLoader(GamePlatform.Services.PictureFetcher, MainThreadDispatcher.Instance.Enqueue);

    /// <summary>What a sign-in attempt came to.</summary>
    public void OnSignInAnswer(bool success)
    {
        GooglePlayLoginInfo = success ? "Login Success : " + UserName : "Login Fail";
        if (success)
        {
            RequestPicture();
        }

        UIUpdateManager.SetDirty();
    }

    public void OnSignedOut()
    {
        GooglePlayLoginInfo = "Login Out";
        UserName = DefaultUserName;
        UIUpdateManager.SetDirty();
    }

    /// <summary>Fetches the picture when there is an address for it and none is held yet; true when a fetch started.</summary>
    public bool RequestPicture()
    {
        if (ProfilePic is not null || Loader.IsLoading)
        {
            return false;
        }

        return Loader.Load(PictureAddress, image =>
        {
            ProfilePic = image;
            PictureVersion++;
            UIUpdateManager.SetDirty();
        }, problem => GamePlatform.Log.Warning("The player's picture stays the default one: " + problem + "."));
    }
}
