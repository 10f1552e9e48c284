using Plankwalk.Engine.Diagnostics;
using Plankwalk.Engine.Storage;
using Plankwalk.Game.Screens;

namespace Plankwalk.Game.Services;

/// <summary>
/// The desktop's game-services platform: a local profile named after the machine's user signs in; best scores
/// and achievement progress are kept in <c>services.json</c> in the data folder (replaced in one step on every
/// change), or only in memory when there is no folder. Its leaderboard and achievement screens are our panels.
/// A file that cannot be read is moved aside as <c>services.json.corrupt-&lt;UTC time&gt;</c> and the service
/// starts afresh.
/// </summary>
public sealed class LocalGameServicesClient : IGameServicesClient
{
    public const string FileName = "services.json";
    public const string CorruptInfix = AtomicFile.CorruptInfix;

    private readonly object gate = new();
    private readonly EngineLog? log;
    private readonly Func<DateTime> utcNow;
    private readonly string profileName;
    private ServicesRecord record = new();
    private bool authenticated;

    /// <param name="_directory">The data folder, or null to keep everything in memory.</param>
    /// <param name="_profileName">The local profile's name; the machine's user name when null.</param>
    public LocalGameServicesClient(string? _directory, EngineLog? _log = null, string? _profileName = null, Func<DateTime>? _utcNow = null)
    {
        log = _log;
        utcNow = _utcNow ?? (static () => DateTime.UtcNow);
        profileName = string.IsNullOrWhiteSpace(_profileName) ? MachineUserName() : _profileName;
        FilePath = _directory is null ? null : Path.Combine(Path.GetFullPath(_directory), FileName);
        Load();
    }

    /// <summary>Where the record is kept, or null in memory.</summary>
    public string? FilePath { get; }

    /// <summary>Where an unreadable file found at start was moved, or null.</summary>
    public string? RecoveredCorruptCopy { get; private set; }

    /// <summary>False makes every sign-in fail, as a refused or cancelled sign-in would.</summary>
    public bool SignInSucceeds { get; set; } = true;

    public int WriteCount { get; private set; }

    public bool IsAuthenticated
    {
        get
        {
            lock (gate)
            {
                return authenticated;
            }
        }
    }

    public string UserName => IsAuthenticated ? profileName : string.Empty;

    public string ProfileName => profileName;

    public void Initialize()
    {
    }

    public void Authenticate(Action<bool> _callback)
    {
        bool ok;
        lock (gate)
        {
            ok = SignInSucceeds;
            authenticated = ok;
            if (ok && record.PlayerName != profileName)
            {
                record.PlayerName = profileName;
                SaveLocked();
            }
        }

        _callback(ok);
    }

    public void SignOut()
    {
        lock (gate)
        {
            authenticated = false;
        }
    }

    public void ReportScore(long _score, string _leaderboardId, Action<bool>? _callback)
    {
        bool ok;
        lock (gate)
        {
            ok = authenticated;
            if (ok && _score > record.BestScore(_leaderboardId))
            {
                record.Leaderboards[_leaderboardId] = new ServicesRecord.LeaderboardEntry(_score, utcNow());
                SaveLocked();
            }
        }

        _callback?.Invoke(ok);
    }

    public void ReportProgress(string _achievementId, double _progress, Action<bool>? _callback)
    {
        bool ok;
        lock (gate)
        {
            ok = authenticated && double.IsFinite(_progress);
            if (ok)
            {
                // Progress only ever grows; an unlocked achievement stays unlocked.
                var progress = Math.Clamp(_progress, 0, 100);
                var old = record.Achievements.TryGetValue(_achievementId, out var e) ? e : new ServicesRecord.AchievementEntry(0, null);
                if (progress > old.Progress)
                {
                    record.Achievements[_achievementId] = new ServicesRecord.AchievementEntry(progress, progress >= 100 ? old.UnlockedUtc ?? utcNow() : null);
                    SaveLocked();
                }
            }
        }

        _callback?.Invoke(ok);
    }

    public void ShowLeaderboardUI() => PopupLeaderBoard.Open(PopupLeaderBoard.eViewType.Default, this);

    public void ShowAchievementsUI() => PopupAchievement.Open(PopupAchievement.eViewType.Default, this);

    public long BestScore(string _leaderboardId)
    {
        lock (gate)
        {
            return record.BestScore(_leaderboardId);
        }
    }

    public double Progress(string _achievementId)
    {
        lock (gate)
        {
            return record.Progress(_achievementId);
        }
    }

    public bool IsUnlocked(string _achievementId)
    {
        lock (gate)
        {
            return record.IsUnlocked(_achievementId);
        }
    }

    public DateTime? UnlockedAt(string _achievementId)
    {
        lock (gate)
        {
            return record.Achievements.TryGetValue(_achievementId, out var e) ? e.UnlockedUtc : null;
        }
    }

    private static string MachineUserName()
    {
        try
        {
            var name = Environment.UserName;
            return string.IsNullOrWhiteSpace(name) ? "Player" : name;
        }
        catch (InvalidOperationException)
        {
            return "Player";
        }
    }

    private void Load()
    {
        if (FilePath is null)
        {
            return;
        }

        AtomicFile.DiscardUnfinished(FilePath);
        if (!File.Exists(FilePath))
        {
            return;
        }

        try
        {
            record = ServicesRecord.Parse(File.ReadAllBytes(FilePath));
        }
        catch (Exception e) when (e is FormatException or InvalidOperationException)
        {
            SetAside(e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Error($"Game services: {FilePath} could not be read ({e.Message}); starting with no scores or achievements.");
        }
    }

    private void SetAside(string problem)
    {
        record = new ServicesRecord();
        var target = AtomicFile.FreeCorruptPath(FilePath!, utcNow());

        try
        {
            File.Move(FilePath!, target);
            RecoveredCorruptCopy = target;
            log?.Warning($"Game services: {FilePath} was damaged ({problem}); moved it to {target} and started with no scores or achievements.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Error($"Game services: {FilePath} was damaged ({problem}) and could not be moved aside ({e.Message}); starting with no scores or achievements.");
        }
    }

    private void SaveLocked()
    {
        if (FilePath is null)
        {
            return;
        }

        try
        {
            AtomicFile.WriteAllBytes(FilePath, record.ToJson());
            WriteCount++;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The scores stay in memory; the next change tries again.
            log?.Error($"Game services: could not write {FilePath}: {e.Message}; the previous file is kept.");
        }
    }
}
