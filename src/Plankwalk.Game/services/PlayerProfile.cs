using Plankwalk.Engine.UI;
using Plankwalk.Game.Common;
using Plankwalk.Game.Platform;
using Plankwalk.Game.UI;

namespace Plankwalk.Game.Services;

/// <summary>
/// The player's picture by address: where the game services name an address for the signed-in player's picture,
/// it is fetched (https: only, within a time and a size) and handed to <see cref="GPGSManager"/>. Until then
/// (offline, or when it fails) the options show their default picture.
/// </summary>
public sealed class PlayerProfile : Singleton<PlayerProfile>
{
    /// <summary>Where the signed-in player's picture can be fetched from, when the game services say.</summary>
    public string? PictureAddress;

    /// <summary>The fetched picture, or none.</summary>
    public UIImage? ProfilePic;

    private ProfilePictureLoader? loader;

    public ProfilePictureLoader Loader => loader ??= new ProfilePictureLoader(GamePlatform.Services.PictureFetcher, MainThreadDispatcher.Instance.Enqueue);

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
            GPGSManager.Instance.ProfilePic ??= image;
            UIUpdateManager.SetDirty();
        }, problem => GamePlatform.Log.Warning("The player's picture stays the default one: " + problem + "."));
    }
}
