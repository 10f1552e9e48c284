using Plankwalk.Engine.Imaging;
using Plankwalk.Engine.UI;
using Plankwalk.Game.Platform;

namespace Plankwalk.Game.Services;

/// <summary>
/// Fetches a player picture by address and decodes it away from the frame loop. Only https: addresses are asked
/// for, with a time-out and a size limit; the finished picture (or the failure) is handed back to the main thread
/// through <see cref="post"/>. A newer request makes the answer of an older one count for nothing.
/// </summary>
public sealed class ProfilePictureLoader
{
    public const int DefaultMaxBytes = 512 * 1024;
    public const int DefaultMaxSide = 512;

    private readonly IPictureFetcher? fetcher;
    private readonly Action<Action> post;
    private int generation;

    /// <param name="fetcher">What downloads; none means nothing is ever fetched.</param>
    /// <param name="post">Queues an action on the main thread (the dispatcher).</param>
    public ProfilePictureLoader(IPictureFetcher? fetcher, Action<Action> post)
    {
        this.fetcher = fetcher;
        this.post = post;
    }

    public TimeSpan Timeout { get; set; } = TimeSpan.FromSeconds(10);

    public int MaxBytes { get; set; } = DefaultMaxBytes;

    public int MaxSide { get; set; } = DefaultMaxSide;

    /// <summary>True while a fetch is under way.</summary>
    public bool IsLoading { get; private set; }

    /// <summary>The address is one the game may fetch a picture from: an absolute https: address with a host.</summary>
    public static bool IsFetchable(string? address) =>
        !string.IsNullOrWhiteSpace(address)
        && Uri.TryCreate(address, UriKind.Absolute, out var uri)
        && uri.Scheme == Uri.UriSchemeHttps
        && !string.IsNullOrEmpty(uri.Host)
        && UrlPolicy.IsAllowed(address);

    /// <summary>
    /// Starts fetching; false (and nothing happens) when the address is not https:, there is no fetcher or no
    /// network. On the main thread later: <paramref name="onLoaded"/> with the picture, or <paramref name="onFailed"/> with why.
    /// </summary>
    public bool Load(string? address, Action<UIImage> onLoaded, Action<string>? onFailed = null)
    {
        if (fetcher is null || !IsFetchable(address) || !GamePlatform.Device.IsNetworkReachable)
        {
            return false;
        }

        var uri = new Uri(address!);
        var mine = Interlocked.Increment(ref generation);
        IsLoading = true;
        var maxBytes = MaxBytes;
        var maxSide = MaxSide;
        var timeout = Timeout;
        _ = Task.Run(async () =>
        {
            UIImage? image = null;
            string? problem;
            try
            {
                using var cancel = new CancellationTokenSource(timeout);
                var bytes = await fetcher.FetchAsync(uri, maxBytes, cancel.Token).ConfigureAwait(false);
                if (cancel.IsCancellationRequested)
                {
                    problem = "the picture did not arrive in time";
                }
                else if (bytes is null)
                {
                    problem = "the picture could not be fetched";
                }
                else if (bytes.Length > maxBytes)
                {
                    problem = $"the picture is larger than {maxBytes} bytes";
                }
                else
                {
                    image = PngDecoder.TryDecode(bytes, maxSide, maxSide, out problem);
                }
            }
            catch (Exception e) when (e is OperationCanceledException or IOException or InvalidOperationException)
            {
                problem = e.Message;
            }

            post(() =>
            {
                if (mine != Volatile.Read(ref generation))
                {
                    return;
                }

                IsLoading = false;
                if (image is not null)
                {
                    onLoaded(image);
                }
                else
                {
                    onFailed?.Invoke(problem ?? "the picture could not be read");
                }
            });
        });
        return true;
    }

    /// <summary>Forgets a fetch under way: its answer will be ignored.</summary>
    public void Cancel()
    {
        Interlocked.Increment(ref generation);
        IsLoading = false;
    }
}
