using System.Runtime.InteropServices;
using Plankwalk.Engine.Audio;
using Plankwalk.Engine.Diagnostics;
using Raylib_cs;

namespace Plankwalk.Desktop;

/// <summary>
/// Opens the sound device for a windowed run and hands back the output to use: raylib's when a device answered,
/// a silent one otherwise (a container, a server, <c>--mute</c>). Whatever happens, exactly one line in the log
/// says how the sound is; the sound libraries' own complaints about a missing device are kept off the console.
/// </summary>
internal static class AudioDevice
{
    public static IAudioBackend Open(EngineLog log, bool mute, out AudioRaylibBackend? raylibBackend)
    {
        raylibBackend = null;
        if (mute)
        {
            log.Info("Audio is off (--mute).");
            return new NullAudioBackend();
        }

        bool ready;
        try
        {
            using (new QuietConsole())
            {
                Raylib.InitAudioDevice();
                ready = Raylib.IsAudioDeviceReady();
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            log.Info($"Audio is off: the sound library could not be loaded ({e.Message}).");
            return new NullAudioBackend();
        }

        if (!ready)
        {
            log.Info("Audio is off: no sound device; the game runs silently.");
            return new NullAudioBackend();
        }

        log.Info("Audio is on.");
        raylibBackend = new AudioRaylibBackend();
        return raylibBackend;
    }

    /// <summary>Closes the device after the output has let go of its sounds.</summary>
    public static void Close(AudioRaylibBackend? backend)
    {
        if (backend is null)
        {
            return;
        }

        backend.Dispose();
        Raylib.CloseAudioDevice();
    }

    /// <summary>
    /// Points the process's standard output and error at /dev/null while it lives (Linux and macOS), so the lines the
    /// native sound stack prints when no device answers do not flood the console.
    /// </summary>
    private sealed class QuietConsole : IDisposable
    {
        private const int OpenWriteOnly = 1;
        private readonly int savedOut = -1;
        private readonly int savedErr = -1;

        public QuietConsole()
        {
            if (OperatingSystem.IsWindows())
            {
                return;
            }

            try
            {
                Console.Out.Flush();
                Console.Error.Flush();
                var devNull = open("/dev/null", OpenWriteOnly);
                if (devNull < 0)
                {
                    return;
                }

                savedOut = dup(1);
                savedErr = dup(2);
                dup2(devNull, 1);
                dup2(devNull, 2);
                close(devNull);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                savedOut = savedErr = -1;
            }
        }

        public void Dispose()
        {
            if (savedOut < 0 && savedErr < 0)
            {
                return;
            }

            // Whatever the native side buffered goes to /dev/null, not after the restore.
            fflush(0);
            if (savedOut >= 0)
            {
                dup2(savedOut, 1);
                close(savedOut);
            }

            if (savedErr >= 0)
            {
                dup2(savedErr, 2);
                close(savedErr);
            }
        }

        [DllImport("libc", SetLastError = true)]
        private static extern int open([MarshalAs(UnmanagedType.LPStr)] string path, int flags);

        [DllImport("libc")]
        private static extern int dup(int fd);

        [DllImport("libc")]
        private static extern int dup2(int oldFd, int newFd);

        [DllImport("libc")]
        private static extern int close(int fd);

        [DllImport("libc")]
        private static extern int fflush(nint stream);
    }
}
