using Plankwalk.Content;
using Plankwalk.Engine.Diagnostics;
using Plankwalk.Engine.Scene;
using Plankwalk.Engine.Storage;
using Plankwalk.Game.Common;
using Plankwalk.Game.Platform;
using Plankwalk.Game.Save;

namespace Plankwalk.Tests.Release;

/// <summary>The progress a data folder holds, read the way the game reads it at start.</summary>
internal readonly record struct StoredProgress(int Level, int Score, int BestScore, int SuccessCount, int BridgeBuildCount, int Costumes, int Friends)
{
    /// <summary>Opens the folder's store (which must parse as it stands) and decodes both records (which must decode).</summary>
    public static StoredProgress Read(string dataDir)
    {
        var log = new EngineLog();
        var problems = new List<string>();
        log.AddSink((level, message) =>
        {
            if (level != LogLevel.Info)
            {
                problems.Add(message);
            }
        });
        var store = new JsonFileKeyValueStore(dataDir, log);
        Assert.True(store.RecoveredCorruptCopy is null, "The store file did not parse: " + string.Join("; ", problems));

        SingletonRegistry.ResetAll();
        try
        {
            GamePlatform.Install(new PlatformServices(new World(1), store, GameContent.CreateResourceStore(), new HeadlessDevice()));
            GameOptionInfo.Instance.Load();
            var u = UserInfo.Instance;
            u.Load();
            return new StoredProgress(u.level, u.score, u.bestScore, u.successCount, u.bridgeBuildCount, u.gainedCostume.Count, u.gainedFriend.Count);
        }
        finally
        {
            SingletonRegistry.ResetAll();
            GamePlatform.Uninstall();
        }
    }

    /// <summary>True when nothing in <paramref name="later"/> is behind this; points within a level count after the level.</summary>
    public bool NotAhead(StoredProgress later) =>
        (Level < later.Level || (Level == later.Level && Score <= later.Score))
        && BestScore <= later.BestScore
        && SuccessCount <= later.SuccessCount
        && BridgeBuildCount <= later.BridgeBuildCount
        && Costumes <= later.Costumes
        && Friends <= later.Friends;
}
