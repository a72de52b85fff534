using Corvane.Data.Json;

namespace GameClient;

/// <summary>Whether an alchemy use can be made now.</summary>
public enum AlchemyUseState
{
    NoRemainTimes = 0,
    NoGem = 1,
    CanUse = 2,
}

/// <summary>One use's result as the server reports it: [gems paid, gold received, critical factor].</summary>
public sealed class AlchemyLog(JArray row)
{
    public int GemCost { get; } = row[UseAlchemyReply.Use.GemCost].AsInt();

    public int GoldReward { get; } = row[UseAlchemyReply.Use.Gold].AsInt();

    /// <summary>The gold multiplier of the use; 1 for a plain one.</summary>
    public int Critcal { get; } = row[UseAlchemyReply.Use.Critical].AsInt();
}

/// <summary>
/// Alchemy turns gems into gold a few times a day: each use today costs more gems, in steps that widen at square
/// numbers, and yields more gold the higher the player's level. The server decides the gold and its critical factor.
/// </summary>
[FindAfter(typeof(ModSignIn))]
public sealed class ModAlchemy : ClientModule
{
    const string UsedKey = "UseAlchemy";

    /// <summary>Gold multiplier; only a script raises it.</summary>
    public float Bonus { get; set; } = 1f;

    public SystemFunc? GetFunc() => Client.FuncMgr?.GetFunc("Alchemy");

    public int TodayUsedTimes
    {
        get => Client.System?.DailyValue?[UsedKey].OptInt(0) ?? 0;
        set
        {
            if (Client.System?.DailyValue is { } daily)
            {
                daily[UsedKey] = value;
            }
        }
    }

    public int UseLimit => Client.Me?.VIPLevel.Data.LimitAlchemy ?? 0;

    public int RemainUseTimes => UseLimit - TodayUsedTimes;

    /// <summary>The uses up to the next square number, so that a batch ends before a price step.</summary>
    public int BatchUseCount
    {
        get
        {
            var used = TodayUsedTimes;
            var n = 2;
            while (n * n <= used)
            {
                n++;
            }
            return Math.Min(RemainUseTimes, n * n - used);
        }
    }

    public int GetGemCost(int count)
    {
        var used = TodayUsedTimes;
        var sum = 0;
        for (var k = used + 1; k <= used + count; k++)
        {
            sum += GemCost(k);
        }
        return sum;
    }

    /// <summary>Gems of the use numbered <paramref name="nowCount"/> today, from 1.</summary>
    public static int GemCost(int nowCount)
    {
        var s = (int)Math.Sqrt(nowCount - 1);
        return Misc("Alchemy.Gem_a") * (s * (s + 1) / 2 + 1);
    }

    public int GetGoldReward(int count)
    {
        var used = TodayUsedTimes;
        var sum = 0;
        for (var k = used + 1; k <= used + count; k++)
        {
            sum += GoldReward(k);
        }
        return sum;
    }

    /// <summary>Gold of the use numbered <paramref name="nowCount"/>, before the server's critical factor.</summary>
    public static int GoldReward(int nowCount)
    {
        var bonus = Client.Alchemy?.Bonus ?? 1f;
        int Coefficient(string key)
        {
            var value = Misc(key);
            return bonus > 1f ? (int)Math.Round(bonus * value, MidpointRounding.ToEven) : value;
        }
        var (a, b, c, d) = (
            Coefficient("Alchemy.Gold_a"),
            Coefficient("Alchemy.Gold_b"),
            Coefficient("Alchemy.Gold_c"),
            Coefficient("Alchemy.Gold_d")
        );
        var level = Client.Me?.Level.Level ?? 0;
        return a + b * level + (nowCount - 1) * (c + d * level);
    }

    public AlchemyUseState GetUseState(int count)
    {
        if (count < 1 || count > RemainUseTimes)
        {
            return AlchemyUseState.NoRemainTimes;
        }
        return (Client.Me?.Gem?.Amount ?? 0) < GetGemCost(count) ? AlchemyUseState.NoGem : AlchemyUseState.CanUse;
    }

    public bool CanUse(int count) => GetUseState(count) == AlchemyUseState.CanUse;

    /// <summary>Makes <paramref name="count"/> uses; the gem and gold totals are the server's.</summary>
    public void UseAlchemy(int count, Action<bool, List<AlchemyLog>?>? onDone)
    {
        if (!CanUse(count))
        {
            onDone?.Invoke(false, null);
            return;
        }
        List<AlchemyLog>? logs = null;
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "Alchemy",
                A = "UseAlchemy",
                P = [count],
                CallBack = p =>
                {
                    if (!p.Success || p.Msg is not { } msg)
                    {
                        return;
                    }
                    TodayUsedTimes = msg[UseAlchemyReply.UsedToday].AsInt();
                    Client.Me?.Gem?.SetAmount(msg[UseAlchemyReply.Gems].AsInt());
                    Client.Me?.Gold?.SetAmount(msg[UseAlchemyReply.Gold].AsInt());
                    logs = [.. msg[UseAlchemyReply.Uses].AsArray().Select(r => new AlchemyLog(r.AsArray()))];
                    Client.EventMgr?.SendEvent(EventEnum.Player_UseAlchemy, [count]);
                },
                OnDone = ok => onDone?.Invoke(ok, ok ? logs : null),
            }
        );
    }

    static int Misc(string key) => Client.System?.GetMiscValue<int>(key) ?? 0;
}

/// <summary>"Alchemy"/"UseAlchemy": uses today, gems, gold, and one [gems, gold, critical] row per use.</summary>
static class UseAlchemyReply
{
    public const int UsedToday = 0;
    public const int Gems = 1;
    public const int Gold = 2;
    public const int Uses = 3;

    /// <summary>Within a row of the uses.</summary>
    public static class Use
    {
        public const int GemCost = 0;
        public const int Gold = 1;
        public const int Critical = 2;
    }
}

public sealed partial class Client
{
    /// <summary>Gems turned into gold.</summary>
    public static ModAlchemy? Alchemy => Get<ModAlchemy>();
}
