namespace GameClient;

public static class HeroInfoListExt
{
    /// <summary>One list for every career, empty ones too, each in the order of the given list.</summary>
    public static Dictionary<CareerData, List<HeroInfo>> SplitByCareer(List<HeroInfo> heroList)
    {
        var lists = new Dictionary<CareerData, List<HeroInfo>>();
        foreach (var career in Client.Hero?.GetAllCareers() ?? [])
        {
            lists[career] = [];
        }
        foreach (var hero in heroList)
        {
            if (hero.Data?.Career is { } career && lists.TryGetValue(career, out var list))
            {
                list.Add(hero);
            }
        }
        return lists;
    }
}
