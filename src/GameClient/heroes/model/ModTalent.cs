/*
 * Loads the talent and talent level tables into memory and serves talents by ID and level rows by
 * level. InitData fills both maps and ResetData empties them, so a reload must reset first or the
 * first key already held throws. TalentInfo finds its TalentData and its upgrade cost here.
 */
using System.Collections;
using Corvane.Data.SQLite;

namespace GameClient;

/// <summary>The talent table and the talent level table, with the null talent of empty slots.</summary>
[FindAfter(typeof(ModBag))]
public sealed class ModTalent : ClientModule, IEnumerable<TalentData>
{
    readonly Dictionary<int, TalentData> talentList = [];

    const string UpgradeFuncName = "Hero.UpgradeTalent";

    public TalentData? NullTalent { get; private set; }

    /// <summary>From level 0 to every level a talent can reach.</summary>
    public SortedDictionary<int, TalentLevelData> Levels { get; } = [];

    /// <summary>
    /// An unknown ID gives null instead of throwing; TalentInfo then falls back to NullTalent.
    /// </summary>
    public TalentData? this[int talentID] => talentList.GetValueOrDefault(talentID);

    public IEnumerator<TalentData> GetEnumerator() => talentList.Values.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Gates talent upgrades, their buttons and their red dots.</summary>
    public SystemFunc? GetUpgradeFunc() => Client.FuncMgr?.GetFunc(UpgradeFuncName);

    public override void InitData(DbAccess db)
    {
        // Made once and kept through ResetData, so a reload does not replace it.
        NullTalent ??= TalentData.CreateDefault();
        var rows = db.ReadFullTable("HeroTalent");
        while (rows.Read())
        {
            var talent = new TalentData(rows);
            if (!talentList.TryAdd(talent.ID, talent))
            {
                throw new InvalidDataException($"Talent {talent.ID} is defined twice");
            }
        }
        var levels = db.ReadFullTable("TalentLevel");
        while (levels.Read())
        {
            var level = new TalentLevelData(levels);
            if (!Levels.TryAdd(level.Level, level))
            {
                throw new InvalidDataException($"Talent level {level.Level} is defined twice");
            }
        }
    }

    public override void ResetData()
    {
        // Both maps are emptied in place, so a held reference to Levels sees the rows of the next
        // load.
        talentList.Clear();
        Levels.Clear();
    }
}

public sealed partial class Client
{
    public static ModTalent? Talent => Get<ModTalent>();
}
