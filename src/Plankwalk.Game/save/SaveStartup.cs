using Plankwalk.Game.Platform;

namespace Plankwalk.Game.Save;

/// <summary>
/// Loads the saved records at start-up, options first, then progress. A stored record that cannot be
/// decoded does not stop the game and is not silently lost: the store is asked to keep a copy of its whole
/// file beside it, the failure is logged, and that record goes on with its first-run values (the load
/// leaves the record untouched when it fails). The broken entries stay in the store until the record is
/// next saved, by which time the copy exists.
/// </summary>
public static class SaveStartup
{
    /// <summary>Loads both records; returns the failures met (empty when both loaded).</summary>
    public static IReadOnlyList<SaveRecordException> LoadAll()
    {
        var failures = new List<SaveRecordException>();
        TryLoad(GameOptionInfo.Instance.Load, failures);
        TryLoad(UserInfo.Instance.Load, failures);
        return failures;
    }

    private static void TryLoad(Action load, List<SaveRecordException> failures)
    {
        try
        {
            load();
        }
        catch (SaveRecordException e)
        {
            failures.Add(e);
            var log = GamePlatform.Log;
            if (GamePlatform.Store.Backup(e.Message, out var copyPath))
            {
                log.Error($"{e.Message}. A copy of the stored data is kept at {copyPath}; the game goes on with first-run values for \"{e.RecordKey}\".");
            }
            else
            {
                log.Error($"{e.Message}. No copy of the stored data could be made; the game goes on with first-run values for \"{e.RecordKey}\" and the stored entry is replaced at its next save.");
            }
        }
    }
}
