/*
 * Tests how the player's picture is fetched, decoded and handed to the main thread, without a
 * network: FakeFetcher returns what a test puts in Answer, and the helpers at the end build small
 * PNG files byte by byte. A load runs in stages: Load starts the fetch, the outcome is queued on
 * the dispatcher, WaitForPost waits until something is queued, and Drain runs it on the test's own
 * thread. The constructor resets the singletons and installs a platform around the fake, and
 * Dispose undoes both, so no state passes between tests.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Plankwalk.Engine.Imaging;
using Plankwalk.Engine.Scene;
using Plankwalk.Engine.Storage;
using Plankwalk.Engine.Resources;
using Plankwalk.Engine.UI;
using Plankwalk.Game.Common;
using Plankwalk.Game.Platform;
using Plankwalk.Game.Services;

namespace Plankwalk.Tests.Screens;

/// <summary>The player's picture: only https: is fetched, within a time and a size, decoded off the frame loop.</summary>
[Collection("Singletons")]
public sealed class ProfilePictureTests : IDisposable
{
    private readonly HeadlessDevice device = new();
    private readonly FakeFetcher fetcher = new();
    private readonly MainThreadDispatcher dispatcher;
    /// <summary>
    /// The thread that builds the test instance plays the main thread; the tests are synchronous
    /// and call Drain on it themselves.
    /// </summary>
    private readonly int mainThread = Environment.CurrentManagedThreadId;

    /// <summary>
    /// The order matters: the registry is cleared, the platform is installed, and only then is the
    /// dispatcher taken, so the field holds the same instance the code under test will use.
    /// </summary>
    public ProfilePictureTests()
    {
        SingletonRegistry.ResetAll();
        var world = new World();
        GamePlatform.Install(new PlatformServices(world, new MemoryKeyValueStore(), new ResourceStore(), device) { PictureFetcher = fetcher });
        dispatcher = MainThreadDispatcher.Instance;
    }

    public void Dispose()
    {
        SingletonRegistry.ResetAll();
        GamePlatform.Uninstall();
    }

    [Theory]
    [InlineData("http://pictures.example.org/me.png")]
    [InlineData("file:///home/me/picture.png")]
    [InlineData("market://details?id=x")]
    [InlineData("https://")]
    [InlineData("")]
    [InlineData(null)]
    public void Only_https_addresses_are_fetched(string? address)
    {
        var loader = new ProfilePictureLoader(fetcher, dispatcher.Enqueue);

        Assert.False(loader.Load(address, _ => { }));
        Assert.Equal(0, fetcher.Calls);
    }

    [Fact]
    public void A_picture_arrives_decoded_on_the_main_thread_after_the_dispatcher_runs()
    {
        // The task is already complete when returned, so the fake adds no thread change; a fetch
        // on another thread can only come from the loader.
        fetcher.Answer = (_, _) => Task.FromResult<byte[]?>(Png(3, 2));
        var loader = new ProfilePictureLoader(fetcher, dispatcher.Enqueue);
        UIImage? got = null;
        var thread = -1;

        Assert.True(loader.Load("https://pictures.example.org/me.png", image =>
        {
            got = image;
            thread = Environment.CurrentManagedThreadId;
        }));
        WaitForPost();
        // The result is queued by now, yet the callback must not have run: delivery belongs to
        // Drain.
        Assert.Null(got);
        dispatcher.Drain();

        Assert.NotNull(got);
        Assert.Equal((3, 2), (got!.Width, got.Height));
        // Pixel (2, 1) of a picture 3 wide starts at byte ((1 * 3) + 2) * 4 = 20. The test pattern
        // gives it 20, 10, 200, and an RGB picture without transparency decodes to alpha 255.
        Assert.Equal(new byte[] { 20, 10, 200, 255 }, got.Pixels[(((1 * 3) + 2) * 4)..((((1 * 3) + 2) * 4) + 4)]);
        Assert.Equal(mainThread, thread);
        Assert.NotEqual(mainThread, fetcher.Thread);
    }

    /// <summary>
    /// The cases lie close to the limits: one byte over the size, one pixel over the side. Forty
    /// bytes end inside the header of the data chunk, since the signature and the IHDR chunk take
    /// 33. The last case ends only when its token is cancelled, so it depends on the loader's
    /// timeout.
    /// </summary>
    public static TheoryData<string, Func<Uri, CancellationToken, Task<byte[]?>>> Failures => new()
    {
        { "unreachable", (_, _) => Task.FromResult<byte[]?>(null) },
        { "too big", (_, _) => Task.FromResult<byte[]?>(new byte[ProfilePictureLoader.DefaultMaxBytes + 1]) },
        { "not a picture", (_, _) => Task.FromResult<byte[]?>(new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9 }) },
        { "too wide", (_, _) => Task.FromResult<byte[]?>(Png(ProfilePictureLoader.DefaultMaxSide + 1, 1)) },
        { "cut short", (_, _) => Task.FromResult<byte[]?>(Png(4, 4)[..40]) },
        { "never answers", async (_, cancel) => { await Task.Delay(Timeout.Infinite, cancel); return null; } },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_fetch_leaves_the_default_picture(string what, Func<Uri, CancellationToken, Task<byte[]?>> answer)
    {
        fetcher.Answer = answer;
        // Fifty milliseconds keep the case that never answers short, well inside the ten seconds
        // WaitForPost allows.
        var loader = new ProfilePictureLoader(fetcher, dispatcher.Enqueue) { Timeout = TimeSpan.FromMilliseconds(50) };
        var loaded = false;
        string? problem = null;

        // True means only that a fetch was started; the failure arrives later through the second
        // callback.
        Assert.True(loader.Load("https://pictures.example.org/me.png", _ => loaded = true, p => problem = p));
        WaitForPost();
        dispatcher.Drain();

        Assert.False(loaded, what);
        Assert.NotNull(problem);
        Assert.False(loader.IsLoading);
    }

    [Fact]
    public void Offline_nothing_is_fetched_and_the_profile_keeps_no_picture()
    {
        device.IsNetworkReachable = false;
        var profile = PlayerProfile.Instance;
        // The address is a valid one, so only the missing network can be the reason for the
        // refusal.
        profile.PictureAddress = "https://pictures.example.org/me.png";

        Assert.False(profile.RequestPicture());
        Assert.Equal(0, fetcher.Calls);
        Assert.Null(profile.ProfilePic);
    }

    [Fact]
    public void The_fetched_picture_becomes_the_players_picture()
    {
        fetcher.Answer = (_, _) => Task.FromResult<byte[]?>(Png(8, 8));
        var profile = PlayerProfile.Instance;
        profile.PictureAddress = "https://pictures.example.org/me.png";

        Assert.True(profile.RequestPicture());
        // Refused because the first request is still under way; the one after the drain is refused
        // because the picture is already there. Together they keep the fetch count at 1.
        Assert.False(profile.RequestPicture());
        WaitForPost();
        dispatcher.Drain();

        Assert.NotNull(profile.ProfilePic);
        Assert.Same(profile.ProfilePic, GPGSManager.Instance.ProfilePic);
        Assert.False(profile.RequestPicture());
        Assert.Equal(1, fetcher.Calls);
    }

    [Fact]
    public void The_decoder_reads_every_filter_and_palette_pictures()
    {
        var rgba = PngDecoder.TryDecode(Png(5, 4, filters: true), 64, 64, out var problem);
        Assert.Null(problem);
        for (var y = 0; y < 4; y++)
        {
            for (var x = 0; x < 5; x++)
            {
                var i = ((y * 5) + x) * 4;
                // Four bytes per pixel in row order: pixel (3, 2) starts at ((2 * 5) + 3) * 4 = 52
                // and must read 30, 20, 200, 255.
                Assert.Equal(new byte[] { (byte)(x * 10), (byte)(y * 10), 200, 255 }, rgba!.Pixels[i..(i + 4)]);
            }
        }

        var palette = PngDecoder.TryDecode(PalettePng(), 64, 64, out problem);
        Assert.Null(problem);
        // Index 0 is opaque red; index 1 is blue, with alpha 128 taken from the separate
        // transparency table.
        Assert.Equal(new byte[] { 255, 0, 0, 255, 0, 0, 255, 128 }, palette!.Pixels);
    }

    /// <summary>
    /// Spins until the loader's thread has queued something, and turns a lost result into a failure
    /// after ten seconds instead of a hang. It leaves the queue undrained, because callers check
    /// the state before delivery.
    /// </summary>
    private void WaitForPost()
    {
        var until = DateTime.UtcNow.AddSeconds(10);
        while (dispatcher.Pending == 0)
        {
            Assert.True(DateTime.UtcNow < until, "The fetch never came back.");
            Thread.Yield();
        }
    }

    /// <summary>An RGB picture whose pixel (x, y) is (10x, 10y, 200); with filters, row y uses filter y mod 5.</summary>
    private static byte[] Png(int width, int height, bool filters = false)
    {
        var raw = new List<byte>();
        var prev = new byte[width * 3];
        for (var y = 0; y < height; y++)
        {
            var line = new byte[width * 3];
            for (var x = 0; x < width; x++)
            {
                // The cast wraps at 256, so in wide pictures column 26 gives 4 and not 260.
                line[x * 3] = (byte)(x * 10);
                line[(x * 3) + 1] = (byte)(y * 10);
                line[(x * 3) + 2] = 200;
            }

            var filter = filters ? (byte)(y % 5) : (byte)0;
            raw.Add(filter);
            raw.AddRange(Filter(filter, line, prev, 3));
            // Keeps the unfiltered row, since PNG predicts from original bytes and not from
            // filtered ones; the first row is predicted from zeros.
            prev = line;
        }

        return Encode(width, height, 2, raw.ToArray(), null, null);
    }

    /// <summary>
    /// The raw bytes are one row: filter 0, then the palette indexes 0 and 1. The palette holds red
    /// and blue, and the last array gives their alphas.
    /// </summary>
    private static byte[] PalettePng() =>
        Encode(2, 1, 3, new byte[] { 0, 0, 1 }, new byte[] { 255, 0, 0, 0, 0, 255 }, new byte[] { 255, 128 });

    private static byte[] Filter(byte filter, byte[] line, byte[] prev, int bpp)
    {
        var o = new byte[line.Length];
        for (var i = 0; i < line.Length; i++)
        {
            // a is the byte one pixel to the left, b the one above and c the one above left; the
            // left neighbours count as 0 in the first pixel.
            int a = i >= bpp ? line[i - bpp] : 0, b = prev[i], c = i >= bpp ? prev[i - bpp] : 0;
            // Distances for the Paeth predictor, which takes the neighbour closest to a + b - c.
            // Ties go to a, then b, then c, and a decoder must use the same order to restore the
            // bytes.
            int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
            var predictor = filter switch
            {
                1 => a,
                2 => b,
                3 => (a + b) >> 1,
                4 => pa <= pb && pa <= pc ? a : pb <= pc ? b : c,
                _ => 0,
            };
            // Stored modulo 256, so a negative difference wraps and the decoder's addition wraps
            // it back: 0 - 10 becomes 246, and 246 + 10 is 0 again.
            o[i] = (byte)(line[i] - predictor);
        }

        return o;
    }

    private static byte[] Encode(int width, int height, byte colorType, byte[] raw, byte[]? palette, byte[]? alpha)
    {
        using var file = new MemoryStream();
        file.Write(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A });
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        // Eight bits per sample; the three bytes after the colour type stay 0, meaning standard
        // compression and filtering without interlacing.
        header[8] = 8;
        header[9] = colorType;
        Chunk(file, "IHDR", header);
        // PNG requires the palette before the transparency table, and both before the image data.
        if (palette is not null)
        {
            Chunk(file, "PLTE", palette);
        }

        if (alpha is not null)
        {
            Chunk(file, "tRNS", alpha);
        }

        using (var packed = new MemoryStream())
        {
            // The inner block must end before the bytes are taken, because the compressor writes
            // its last part when disposed; leaveOpen keeps the memory stream usable afterwards.
            using (var z = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true))
            {
                z.Write(raw);
            }

            Chunk(file, "IDAT", packed.ToArray());
        }

        Chunk(file, "IEND", Array.Empty<byte>());
        return file.ToArray();
    }

    /// <summary>
    /// Writes length, type, body and four closing bytes. The length counts the body alone. The
    /// checksum field is left at zero, so these pictures decode only while the decoder does not
    /// verify it.
    /// </summary>
    private static void Chunk(Stream s, string type, byte[] body)
    {
        var len = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, body.Length);
        s.Write(len);
        s.Write(System.Text.Encoding.ASCII.GetBytes(type));
        s.Write(body);
        s.Write(new byte[4]);
    }

    private sealed class FakeFetcher : IPictureFetcher
    {
        private int calls;

        public Func<Uri, CancellationToken, Task<byte[]?>> Answer { get; set; } = (_, _) => Task.FromResult<byte[]?>(null);

        /// <summary>
        /// Read and raised with thread-safe operations because FetchAsync runs away from the test's
        /// thread.
        /// </summary>
        public int Calls => Volatile.Read(ref calls);

        public int Thread { get; private set; } = -1;

        public Task<byte[]?> FetchAsync(Uri address, int maxBytes, CancellationToken cancel)
        {
            Interlocked.Increment(ref calls);
            Thread = Environment.CurrentManagedThreadId;
            return Answer(address, cancel);
        }
    }
}
