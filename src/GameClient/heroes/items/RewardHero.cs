using Corvane.Data.Json;
using Corvane.Engine.Core;
using Microsoft.Data.Sqlite;

namespace GameClient;

/// <summary>A reward that grants the hero of its parameter; a copy of a hero already owned comes as soul stones.</summary>
public sealed class RewardHero(SqliteDataReader reader) : ItemData(reader)
{
    public HeroData? Hero => Client.Hero?[(int)ItemParam];

    /// <summary>A row [item, count, soul-stone total (optional)].</summary>
    public override void Sync(JArray arr, List<RewardItemInfo> items)
    {
        var hero = Hero;
        var heroId = (int)ItemParam;
        if (hero is null)
        {
            Log.Error("RewardHero::Sync() hero " + heroId + " not exsit !");
            return;
        }
        if (arr.Count > HeroTotalLine.SoulStones)
        {
            hero.SoulStone?.SetAmount(arr[HeroTotalLine.SoulStones].AsInt());
        }
        var count = arr[HeroTotalLine.Copies].AsInt();
        var lines = items.Where(i => i.Data?.ID == ID).ToList();
        var sum = lines.Sum(l => l.Amount);
        if (sum != count)
        {
            Log.Error("RewardHero::Sync() hero " + heroId + " count=" + sum + ", server returned=" + count + " !");
            count = Math.Max(count, lines.Count);
        }
        for (var i = 0; i < count; i++)
        {
            if (i == 0 && Client.Me?.GetMyHero(heroId) is null)
            {
                Client.Me?.AddHero(heroId);
                Client.EventMgr?.SendEvent(EventEnum.Hero_UnlockHero, [heroId]);
                continue;
            }
            if (i < lines.Count && hero.SoulStone is { } stone)
            {
                lines[i].Convert(stone, hero.SoulStoneConvert);
            }
        }
    }

    /// <summary>Hands the hero to the new-hero listener, with the line when it came as soul stones.</summary>
    public override void OnUIGet(RewardItemInfo info)
    {
        if (info.Amount > 0 && Hero is { } hero && Client.EventMgr?.OnGetNewHero is { } show)
        {
            show(hero, info.OriginItem is null ? null : info);
        }
    }
}
