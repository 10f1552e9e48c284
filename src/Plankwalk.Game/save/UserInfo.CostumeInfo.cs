using Table;

namespace Plankwalk.Game.Save;

public sealed partial class UserInfo
{
    /// <summary>An owned costume and its row, found by key when the entry is made (none when the table lacks it).</summary>
    public sealed class CostumeInfo
    {
        public readonly DataCostume? tableData;

        public CostumeInfo(DataCostume.eKey key)
        {
            Key = key;
            tableData = TableCostume.Instance.Find(key);
        }

        /// <summary>The stored key, kept even when the table has no row for it so a save never loses it.</summary>
        public DataCostume.eKey Key { get; }
    }
}
