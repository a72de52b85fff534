using Corvane.Engine.Core;

namespace GameClient;

public sealed partial class MeInfo
{
    public int MyHerosCount => myHeros.Count;

    /// <summary>The battle points of every owned hero together.</summary>
    public int GetTotalBattlePower() => myHeros.Values.Sum(h => h.BattlePoint);

    public HeroInfo? GetMyHero(int heroID) => myHeros.GetValueOrDefault(heroID);

    /// <summary>A new list, highest level first.</summary>
    public List<HeroInfo> GetMyHeros() => ModHero.SortHeroInfo([.. myHeros.Values]);

    public IEnumerable<HeroInfo> GetHeroEnumerator() => myHeros.Values;

    /// <summary>The collectible heroes of a career (0 for all), unlockable ones first.</summary>
    public List<HeroData> GetAllHeros(int careerID) =>
        ModHero.SortHeroData(Client.Hero?.GetAllHeros(careerID, true) ?? [], true);

    /// <summary>A hero just unlocked or granted: a new instance at the lowest rank, with its jewel slots.</summary>
    public void AddHero(int heroID)
    {
        var hero = new HeroInfo(heroID, 1, 1, 1, 0, 0);
        hero.AddMissingJewelSlots();
        AddHero(hero);
    }

    public void AddHero(HeroInfo info)
    {
        if (info.Data is not { } data)
        {
            Log.Error("Hero Data is NULL!");
            return;
        }
        if (myHeros.ContainsKey(data.ID))
        {
            Log.Error("Already have hero " + data.ID + " !");
            return;
        }
        myHeros[data.ID] = info;
        info.NotifyEnabled = true;
        data.NotifyEnabled = false;
        var events = Client.EventMgr;
        events?.SendEvent(EventEnum.Hero_GetNewHero, [data.ID]);
        info.Level.OnLevelChange += (o, n) => Client.EventMgr?.SendEvent(EventEnum.Hero_UpgradeLevel, [data.ID, o, n]);
        info.Rank.OnUpgrade += (o, n) => Client.EventMgr?.SendEvent(EventEnum.Hero_UpgradeRank, [data.ID, o, n]);
        info.Rating.OnUpgrade += (o, n) => Client.EventMgr?.SendEvent(EventEnum.Hero_UpgradeRating, [data.ID, o, n]);
    }

    /// <summary>Logout: the heroes' red dots let go of the long-lived items they listen to.</summary>
    public void ResetHeroes()
    {
        foreach (var hero in myHeros.Values)
        {
            hero.NotifyEnabled = false;
        }
        myHeros.Clear();
        myComboSkills.Clear();
        Client.EventMgr?.RemoveListener(EventEnum.Hero_UnlockHero, OnHeroUnlocked);
    }
}
