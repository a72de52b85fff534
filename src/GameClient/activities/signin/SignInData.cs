using Corvane.Data.Json;
using Corvane.Data.SQLite;
using Microsoft.Data.Sqlite;

namespace GameClient;

/// <summary>One entry of the month's calendar: the reward of the player's N-th sign-in and the VIP level that doubles it.</summary>
public sealed class SignInData
{
    // Kept as given, so that the cache keeps an item the catalogue lacks.
    readonly int _itemID;

    /// <summary>An entry of the calendar JSON, a <see cref="SignInRow"/>.</summary>
    public SignInData(JArray entry)
    {
        Day = entry[SignInRow.Day].AsInt();
        _itemID = entry[SignInRow.Item].AsInt();
        Reward = new ItemInfo(_itemID, entry[SignInRow.Amount].AsInt());
        VIP = entry[SignInRow.VIP].AsInt();
    }

    /// <summary>A row with the columns "Day", "Item", "Amount" and "VIP".</summary>
    public SignInData(SqliteDataReader reader)
    {
        Day = (int)reader.GetValue("Day");
        _itemID = (int)reader.GetValue("Item");
        Reward = new ItemInfo(_itemID, (int)reader.GetValue("Amount"));
        VIP = (int)reader.GetValue("VIP");
    }

    public int Day { get; }

    public ItemInfo Reward { get; }

    /// <summary>The VIP level that allows the second claim; 0 or less for none.</summary>
    public int VIP { get; }

    public bool IsVipDouble => VIP > 0 && (Client.Me?.VIPLevel.Level ?? 0) >= VIP;

    public bool CanSignIn => GetState() is SignInState.CanSign or SignInState.CanVipSignIn;

    // The cached entry keeps the wire's order, since the same constructor reads it back.
    public JArray ToJson() => [Day, _itemID, Reward.Amount, VIP];

    public SignInState GetState()
    {
        var module = Client.SignIn;
        // Every entry of the month claimed: nothing is today's, so every entry counts as claimed.
        if (module?.TodaySignInData is not { } today)
        {
            return SignInState.AlreadySignIn;
        }
        if (Day < today.Day)
        {
            return SignInState.AlreadySignIn;
        }
        if (Day > today.Day)
        {
            return SignInState.NotToday;
        }
        if (!module.NormalSign)
        {
            return SignInState.CanSign;
        }
        if (VIP <= 0 || module.VIPSign)
        {
            return SignInState.AlreadySignIn;
        }
        return (Client.Me?.VIPLevel.Level ?? 0) < VIP ? SignInState.NeedVIP : SignInState.CanVipSignIn;
    }
}
