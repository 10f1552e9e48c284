using Table;

namespace Plankwalk.Game.Save;

public sealed partial class UserInfo
{
    /// <summary>A villager who joined and its row, found by key when the entry is made (none when the table lacks it).</summary>
    public sealed class FriendInfo
    {
        public readonly DataFriend? tableData;

        public FriendInfo(DataFriend.eKey key)
        {
            Key = key;
            tableData = TableFriend.Instance.Find(key);
        }

        /// <summary>The stored key, kept even when the table has no row for it so a save never loses it.</summary>
        public DataFriend.eKey Key { get; }
    }
}
