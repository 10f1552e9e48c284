/*
 * Downloads a picture into memory and answers null for a non-HTTPS address, an error status, too
 * many bytes, a network failure or a cancellation. One client is made on first use and shared by
 * later fetches; the lock keeps its creation and disposal from crossing. Once disposed, an HTTPS
 * fetch throws ObjectDisposedException, which the catch below does not turn into null.
 */
using System.Net.Http;

namespace Plankwalk.Game.Platform;

/// <summary>Fetches pictures over HTTPS only, stopping as soon as more than the limit arrives.</summary>
public sealed class HttpPictureFetcher : IPictureFetcher, IDisposable
{
    private readonly object gate = new();
    private HttpClient? client;
    private bool disposed;

    // The client is made with the first picture asked for: the HTTP stack costs the game's start about 10 ms to
    // bring up, and most plays never fetch a picture.
    private HttpClient Client
    {
        get
        {
            lock (gate)
            {
                ObjectDisposedException.ThrowIf(disposed, this);
                return client ??= new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = false, ConnectTimeout = TimeSpan.FromSeconds(5) })
                {
                    // Only connecting has a limit of its own, 5 seconds; the rest of a fetch runs
                    // until the caller's token is cancelled.
                    Timeout = Timeout.InfiniteTimeSpan,
                };
            }
        }
    }

    public async Task<byte[]?> FetchAsync(Uri address, int maxBytes, CancellationToken cancel)
    {
        if (address.Scheme != Uri.UriSchemeHttps)
        {
            return null;
        }

        try
        {
            using var response = await Client.GetAsync(address, HttpCompletionOption.ResponseHeadersRead, cancel).ConfigureAwait(false);
            // Redirects are not followed, so a 3xx answer ends here too. A missing Content-Length
            // compares as false and passes, leaving the limit to the loop below.
            if (!response.IsSuccessStatusCode || response.Content.Headers.ContentLength > maxBytes)
            {
                return null;
            }

            await using var stream = await response.Content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
            using var into = new MemoryStream();
            var buffer = new byte[16 * 1024];
            while (true)
            {
                var n = await stream.ReadAsync(buffer, cancel).ConfigureAwait(false);
                if (n == 0)
                {
                    return into.ToArray();
                }

                // Checked before writing, so the buffer never holds more than maxBytes; exactly
                // maxBytes is still accepted.
                if (into.Length + n > maxBytes)
                {
                    return null;
                }

                into.Write(buffer, 0, n);
            }
        }
        catch (Exception e) when (e is HttpRequestException or IOException or OperationCanceledException)
        {
            return null;
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            disposed = true;
            client?.Dispose();
            client = null;
        }
    }
}
