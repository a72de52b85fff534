using Microsoft.Data.Sqlite;

namespace GameClient;

/// <summary>A VIP level given outright; its row reads as a VIP experience row does.</summary>
public sealed class RewardVIPLevel(SqliteDataReader reader) : RewardVIPExp(reader);
