/*
 * Builds one reward tier from the reader's current row, so the caller must have advanced the
 * reader first.
 */
using Corvane.Data.SQLite;
using Microsoft.Data.Sqlite;

namespace GameClient;

/// <summary>An invitation reward tier: its items, and how many invitees of what level it needs.</summary>
public sealed class SocialInviteRewardData
{
    public int ID;
    public List<ItemInfo> RewardList = [];
    public int InviteeLevel;
    public int InviteeCount;

    public SocialInviteRewardData(SqliteDataReader reader)
    {
        ID = (int)reader.GetValue("ID");
        for (var n = 1; n <= 3; n++)
        {
            // Each item slot may be null and is then skipped together with its amount: with only
            // Item1_ID and Item3_ID set, RewardList gets two entries.
            if (reader.GetNullable<int>("Item" + n + "_ID") is { } item)
            {
                RewardList.Add(new ItemInfo(item, (int)reader.GetValue("Item" + n + "_Amount")));
            }
        }
        InviteeLevel = (int)reader.GetValue("InviteeLevel");
        InviteeCount = (int)reader.GetValue("InviteeCount");
    }
}
