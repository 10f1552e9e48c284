using Plankwalk.Game.Common;
using Plankwalk.Game.Services;
using Table;

namespace Plankwalk.Game.Save;

/// <summary>
/// The player's progress: level and points within it, best score, counters, owned costumes and the one worn,
/// villagers who joined and the one met next; also the rules by which points fill levels.
/// </summary>
public sealed partial class UserInfo : SingletonSaveManager<UserInfo>
{
    public const int CurrentVersion = 2;

    public int level;
    public int score;
    public int bestScore;
    public int successCount;
    public int helpCount;
    public int bridgeBuildCount;
    public DataStage? stageTableData;
    public DataFriend? nextFriend;
    public DataCostume.eKey curEquipCostume;
    public readonly OrderedMap<DataCostume.eKey, CostumeInfo> gainedCostume = new();
    public readonly OrderedMap<DataFriend.eKey, FriendInfo> gainedFriend = new();

    public override int _Version => CurrentVersion;

    public override string _StrSaveKey => "UserInfo";

    public DataStage? StageTableData => stageTableData;

    public DataFriend? NextFriendData => nextFriend;

    /// <summary>Setting another level also looks up its stage row.</summary>
    public int Level
    {
        get => level;
        set
        {
            if (value == level)
            {
                return;
            }

            level = value;
            stageTableData = TableStage.Instance.Find(value);
        }
    }

    public int Score => score;

    public int BestScore => bestScore;

    public int SuccessCount
    {
        get => successCount;
        set => successCount = value;
    }

    public int HelpCount
    {
        get => helpCount;
        set => helpCount = value;
    }

    public int BridgeBuildCount
    {
        get => bridgeBuildCount;
        set => bridgeBuildCount = value;
    }

    /// <summary>The points the current level needs.</summary>
    public int MaxScore => stageTableData?.Point ?? 0;

    public override bool _CanRead(int version) => version is 1 or CurrentVersion;

    public override void _Init()
    {
        Level = 1;
        curEquipCostume = DataCostume.eKey.DEFAULT;
        bridgeBuildCount = 0;
        successCount = 0;
        helpCount = 0;
        score = 0;
        bestScore = 0;
        gainedCostume.Clear();
        gainedCostume.Add(DataCostume.eKey.DEFAULT, new CostumeInfo(DataCostume.eKey.DEFAULT));
        gainedFriend.Clear();
        UpdateNextFriend();
    }

    public override void _Save(BinaryWriter writer)
    {
        writer.Write(level);
        writer.Write(score);
        writer.Write(bestScore);
        writer.Write(successCount);
        writer.Write(helpCount);
        writer.Write(bridgeBuildCount);
        writer.Write((int)curEquipCostume);
        writer.Write(gainedCostume.Count);
        for (var i = 0; i < gainedCostume.Count; i++)
        {
            writer.Write((int)gainedCostume.ValueAt(i).Key);
        }

        writer.Write(gainedFriend.Count);
        for (var i = 0; i < gainedFriend.Count; i++)
        {
            writer.Write((int)gainedFriend.ValueAt(i).Key);
        }
    }

    public override void _Load(BinaryReader reader, int version)
    {
        if (version is 1 or CurrentVersion)
        {
            Level = reader.ReadInt32();
            score = reader.ReadInt32();
            bestScore = reader.ReadInt32();
            successCount = reader.ReadInt32();
            if (version == CurrentVersion)
            {
                helpCount = reader.ReadInt32();
            }

            bridgeBuildCount = reader.ReadInt32();
            curEquipCostume = (DataCostume.eKey)reader.ReadInt32();

            gainedCostume.Clear();
            var costumes = ReadCount(reader, "costumes");
            for (var i = 0; i < costumes; i++)
            {
                var key = (DataCostume.eKey)reader.ReadInt32();
                if (gainedCostume.ContainsKey(key))
                {
                    throw new InvalidDataException($"the costume {(int)key} is owned twice");
                }

                gainedCostume.Add(key, new CostumeInfo(key));
            }

            gainedFriend.Clear();
            var friends = ReadCount(reader, "villagers");
            for (var i = 0; i < friends; i++)
            {
                var key = (DataFriend.eKey)reader.ReadInt32();
                if (gainedFriend.ContainsKey(key))
                {
                    throw new InvalidDataException($"the villager {(int)key} joined twice");
                }

                gainedFriend.Add(key, new FriendInfo(key));
            }
        }

        UpdateNextFriend();
    }

    /// <summary>
    /// Adds points, filling levels; returns the points actually added and calls the level-up action once per
    /// level gained. At the last level the points beyond its need are dropped.
    /// </summary>
    public int AddScore(int amount, Action? levelupAction)
    {
        var added = 0;
        if (amount < 1)
        {
            return 0;
        }

        var maxLevel = TableStage.Instance.MaxLevel;
        do
        {
            if (level > maxLevel)
            {
                return added;
            }

            var point = MaxScore;

            // A stored score above the level's need (the table changed) leaves no room rather than negative room.
            var room = Math.Max(0, point - score);
            if (room >= amount)
            {
                score += amount;
                return added + amount;
            }

            added += room;
            amount -= room;
            score = point;
            if (level == maxLevel)
            {
                return added;
            }

            Level = level + 1;
            score = 0;
            levelupAction?.Invoke();
        }
        while (amount > 0);

        return added;
    }

    /// <summary>True when the score is a new best (an equal score is not).</summary>
    public bool UpdateBestScore(int newScore)
    {
        if (bestScore >= newScore)
        {
            return false;
        }

        bestScore = newScore;
        GPGSManager.Instance.LeaderBoardRank(newScore);
        return true;
    }

    /// <summary>How full the level bar is.</summary>
    public float ScoreRatio()
    {
        var point = MaxScore;
        return point > 0 ? score / (float)point : 0f;
    }

    public void AddSuceessCount(int amount) => successCount += amount;

    /// <summary>The next villager joins the party for good.</summary>
    public void GainedFriend()
    {
        if (nextFriend is null)
        {
            return;
        }

        var key = nextFriend.Key;
        gainedFriend.Add(key, new FriendInfo(key));
        FireBaseManager.Instance.GainedNPC((int)key);
        GPGSManager.Instance.CompleteFirstVillager();
        if (gainedFriend.Count == 10)
        {
            GPGSManager.Instance.CompleteHero();
        }

        UpdateNextFriend();
    }

    /// <summary>The next villager is the first of the table, in asset order, who has not joined.</summary>
    public void UpdateNextFriend()
    {
        nextFriend = null;
        var rows = TableFriend.Instance.Datas;
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows.ValueAt(i);
            if (!gainedFriend.ContainsKey(row.Key))
            {
                nextFriend = row;
                return;
            }
        }
    }

    public void AddBuildBridgeCount()
    {
        bridgeBuildCount += 1;
        GPGSManager.Instance.CompleteFirstBridge();
        GPGSManager.Instance.BuildBridge(bridgeBuildCount);
    }

    /// <summary>A costume is gained (and worn when asked); gaining one already owned is a failure.</summary>
    public void AddCostume(DataCostume.eKey key, bool equip = false)
    {
        if (gainedCostume.ContainsKey(key))
        {
            throw new InvalidOperationException($"The costume {(int)key} is already owned.");
        }

        gainedCostume.Add(key, new CostumeInfo(key));
        GPGSManager.Instance.CompleteFirstCostume();
        if (gainedCostume.Count == 10)
        {
            GPGSManager.Instance.CompleteCostume();
        }

        if (equip)
        {
            curEquipCostume = key;
        }
    }

    /// <summary>Wears the costume; ownership is not checked.</summary>
    public void EquipCostume(DataCostume.eKey key) => curEquipCostume = key;

    /// <summary>The number of owned costumes, the first one included.</summary>
    public int GetCoustumeCount() => gainedCostume.Count;

    private static int ReadCount(BinaryReader reader, string what)
    {
        var count = reader.ReadInt32();
        var left = (reader.BaseStream.Length - reader.BaseStream.Position) / 4;
        if (count < 0 || count > left)
        {
            throw new InvalidDataException($"the image claims {count} {what} but has room for {left} keys at most");
        }

        return count;
    }
}
