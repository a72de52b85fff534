/*
 * Loads the hero tables and applies the login data to them, then serves lookups and sort orders to
 * the rest of the client. InitData fills the dictionaries and must run before InitInfo, which
 * builds the owned heroes, skill points and combo skills and marks the heroes still to be
 * unlocked. ResetInfo switches those marks off, while ResetData empties the tables so that
 * InitData can fill them again. Rows go in through Read or Add, and both throw on a repeated key.
 */
using System.Collections;
using System.Globalization;
using Corvane.Data.Json;
using Corvane.Data.SQLite;

namespace GameClient;

/// <summary>
/// The hero catalogue with its careers, ranks, levels, ratings and rating suits, and the owned heroes and skill points
/// of the login data.
/// </summary>
[FindAfter(typeof(ModBuff))]
public sealed partial class ModHero : ClientModule, IEnumerable<HeroData>, UI.IRedPointSource
{
    readonly Dictionary<int, CareerData> careerList = [];
    readonly Dictionary<int, HeroData> heroList = [];

    /// <summary>The campaign's bonus enemies ("Santa"), read after the heroes they are.</summary>
    readonly Dictionary<int, SantaData> santaList = [];

    /// <summary>The heroes' red dot; not-owned heroes that can be unlocked hang under it.</summary>
    public NotifyMark NotifyMark { get; private set; } = new();

    /// <summary>
    /// Only the hero list menu shows this mark; other menus get null.
    /// </summary>
    NotifyMark? UI.IRedPointSource.MarkOf(UI.MenuType menu) => menu == UI.MenuType.HeroList ? NotifyMark : null;

    /// <summary>Hero level to the cumulative experience at the end of that level.</summary>
    public SortedDictionary<int, int> LevelExp { get; } = [];

    public SortedDictionary<int, HeroRankData> Ranks { get; } = [];

    public SortedDictionary<int, HeroRatingData> Ratings { get; } = [];

    /// <summary>Suit group, then rating, to the rune stones of that rating.</summary>
    public Dictionary<int, SortedDictionary<int, HeroRatingSuit>> RatingSuits { get; } = [];

    /// <summary>The account's skill points, made again at each login.</summary>
    public SkillPoint? SkillPoint { get; private set; }

    /// <summary>
    /// Gives null for an unknown ID instead of throwing.
    /// </summary>
    public HeroData? this[int heroID] => heroList.GetValueOrDefault(heroID);

    /// <summary>
    /// A row count, which equals the highest rank only while the table numbers its ranks from 1
    /// without gaps: rows 1 to 5 give 5. MaxRating and MaxLevel rest on the same rule.
    /// </summary>
    public int MaxRank => Ranks.Count;

    public int MaxRating => Ratings.Count;

    public int MaxLevel => LevelExp.Count;

    public IEnumerator<HeroData> GetEnumerator() => heroList.Values.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Every definition in table order, of one career when it is above 0, collectible ones only on ask.</summary>
    public List<HeroData> GetAllHeros(int careerID, bool onlyHero) =>
        [.. heroList.Values.Where(h => (careerID <= 0 || h.Career?.ID == careerID) && (!onlyHero || h.IsHero))];

    public SantaData? GetSantaData(int santaID) => santaList.GetValueOrDefault(santaID);

    public CareerData? GetCareer(int careerID) => careerList.GetValueOrDefault(careerID);

    public List<CareerData> GetAllCareers() => [.. careerList.Values];

    /// <summary>The game function of equipping a hero's rune stones in one step.</summary>
    public SystemFunc? GetOneKeyEquipFunc() => Client.FuncMgr?.GetFunc("Hero.OneKeyEquip");

    public override void InitData(DbAccess db)
    {
        // Done on each load, because ResetData replaces the mark with a new one that has no
        // parent.
        NotifyMark.SetParentNotify(Client.System?.NotifyMarkToolBar);
        Read(db, "HeroCareer", r => new CareerData(r), c => c.ID, careerList);
        var ranks = db.ReadFullTable("HeroRank");
        while (ranks.Read())
        {
            var rank = new HeroRankData(ranks);
            Add(Ranks, rank.Rank, rank, "Hero rank");
        }
        var levels = db.ReadFullTable("HeroLevel");
        while (levels.Read())
        {
            Add(LevelExp, (int)levels.GetValue("Level"), (int)levels.GetValue("Exp"), "Hero level");
        }
        var ratings = db.ReadFullTable("HeroRating");
        while (ratings.Read())
        {
            var rating = new HeroRatingData(ratings);
            Add(Ratings, rating.Rating, rating, "Hero rating");
        }
        var suits = db.ReadFullTable("HeroRatingSuit");
        while (suits.Read())
        {
            var group = (int)suits.GetValue("ID");
            // The first row of a group creates its inner map and later rows join it. Rows (7, 1)
            // and (7, 2) end up as two ratings of group 7, while a second (7, 1) throws in Add.
            if (!RatingSuits.TryGetValue(group, out var byRating))
            {
                RatingSuits[group] = byRating = [];
            }
            Add(byRating, (int)suits.GetValue("Rating"), new HeroRatingSuit(suits), "Rating suit " + group + " rating");
        }
        // Heroes come after careers, ranks, ratings and suits because each HeroData is handed this
        // module, and can find in it only what has been read by then.
        Read(db, "Hero", r => new HeroData(r, this), h => h.ID, heroList);
        ReadJewels(db);
        // The table is optional; without it santaList stays empty and GetSantaData returns null.
        if (db.HasTable("Santa"))
        {
            Read(db, "Santa", r => new SantaData(r), s => s.ID, santaList);
        }
    }

    public override void InitInfo(JObject json)
    {
        var vip = Client.Me?.VIPLevel.Data;
        // Both settings are 0 when there is no VIP row. They are passed in before the stored
        // points are applied, and the branch without stored points relies on the maximum.
        SkillPoint = new SkillPoint(vip is null ? 0 : SkillPointMax(vip), vip is null ? 0 : SkillPointRestoreTime(vip));
        if (json[SkillPointLoginWire.SkillPoint].GetObject() is { } points)
        {
            SkillPoint.Init(points);
        }
        else
        {
            // An account with no stored points starts with a full stock.
            SkillPoint.SetValue(SkillPoint.MaxValue, 0);
        }
        if (json[HeroLoginWire.Hero].GetObject() is { } heroes)
        {
            foreach (var name in heroes.Keys.ToList())
            {
                var hero = new HeroInfo(heroes[name].AsObject());
                // A hero whose definition is not in the catalogue is left out, so code working on
                // added heroes can expect Data.
                if (hero.Data is not null)
                {
                    Client.Me?.AddHero(hero);
                }
            }
        }
        if (json[ComboSkillLoginWire.ComboSkill].GetObject() is { } combos && Client.Me is { } me)
        {
            foreach (var name in combos.Keys.ToList())
            {
                // A key that is not a number, or that names no known combo skill, is skipped
                // without failing the login.
                if (
                    int.TryParse(name, NumberStyles.Integer, CultureInfo.InvariantCulture, out var comboID)
                    && Client.Skill?.GetComboSkillData(comboID) is not null
                )
                {
                    me.AddComboSkill(new ComboSkillInfo(comboID, combos[name].AsObject()));
                }
            }
        }
        Client.Me?.InitMyComboSkills();
        // Has to follow the loop that adds the owned heroes: before it, MyInfo would be null for
        // them too and they would be marked as not owned.
        foreach (var data in heroList.Values)
        {
            if (data.IsHero && data.MyInfo is null)
            {
                data.NotifyEnabled = true;
            }
        }
    }

    /// <summary>The VIP row sets the points' maximum and restore time; a new VIP level sets them again.</summary>
    public void ConfigSkillPoint(VIPLevelData vip) =>
        SkillPoint?.SetConfig(SkillPointMax(vip), SkillPointRestoreTime(vip));

    static int SkillPointMax(VIPLevelData vip) => vip.SkillPointMax;

    // A single-precision product, truncated, as the server works it out.
    static int SkillPointRestoreTime(VIPLevelData vip) =>
        (int)(vip.SpRestoreRate * (Client.System?.GetMiscValue<int>("Hero.SpRestoreTime") ?? 0));

    /// <summary>
    /// Ends a login but keeps the catalogue. SkillPoint is left as it is, since the next InitInfo
    /// replaces it.
    /// </summary>
    public override void ResetInfo()
    {
        foreach (var data in heroList.Values)
        {
            data.NotifyEnabled = false;
        }
    }

    /// <summary>
    /// All the tables have to be emptied here: a row left behind would make the next InitData throw
    /// on a duplicate key.
    /// </summary>
    public override void ResetData()
    {
        NotifyMark = new NotifyMark();
        careerList.Clear();
        heroList.Clear();
        LevelExp.Clear();
        Ranks.Clear();
        Ratings.Clear();
        RatingSuits.Clear();
        heroJewels.Clear();
        heroJewelDatas.Clear();
        santaList.Clear();
    }

    /// <summary>Level, rank, rating, experience, then battle point, each larger first.</summary>
    public static int CampareHeroInfo(HeroInfo lhs, HeroInfo rhs)
    {
        if (lhs.Level.Level != rhs.Level.Level)
        {
            // Right minus left puts the larger value first: levels 30 and 25 give -5, so the 30
            // stays in front. A later criterion counts only when all earlier ones are equal.
            return rhs.Level.Level - lhs.Level.Level;
        }
        if (lhs.Rank.Rank != rhs.Rank.Rank)
        {
            return rhs.Rank.Rank - lhs.Rank.Rank;
        }
        if (lhs.Rating.Rating != rhs.Rating.Rating)
        {
            return rhs.Rating.Rating - lhs.Rating.Rating;
        }
        if (lhs.Level.Exp != rhs.Level.Exp)
        {
            return rhs.Level.Exp - lhs.Level.Exp;
        }
        return rhs.BattlePoint - lhs.BattlePoint;
    }

    /// <summary>
    /// Sorts the caller's list in place and returns the same list. The sort is not stable, so
    /// heroes equal in all five values may swap places.
    /// </summary>
    public static List<HeroInfo> SortHeroInfo(List<HeroInfo> list)
    {
        list.Sort(CampareHeroInfo);
        return list;
    }

    /// <summary>Unlockable first when asked (highest starting rank first), then owned, then by unlock progress.</summary>
    public static List<HeroData> SortHeroData(List<HeroData> list, bool canUnlockFirst)
    {
        var owned = new List<HeroData>();
        var unlockable = new List<HeroData>();
        var rest = new List<HeroData>();
        foreach (var data in list)
        {
            // Ownership is tested first, so each hero lands in exactly one group. With
            // canUnlockFirst off, unlockable heroes fall into the rest and are ordered by
            // progress.
            if (data.MyInfo is not null)
            {
                owned.Add(data);
            }
            else if (canUnlockFirst && data.CanBeUnlocked)
            {
                unlockable.Add(data);
            }
            else
            {
                rest.Add(data);
            }
        }
        unlockable.Sort((l, r) => r.InitRank - l.InitRank);
        // Only heroes with MyInfo were put in this group, so neither side can be null.
        owned.Sort((l, r) => CampareHeroInfo(l.MyInfo!, r.MyInfo!));
        // Progress is compared in whole percent, cut off: 0.756 and 0.752 both become 75 and count
        // as equal.
        rest.Sort((l, r) => (int)(r.UnlockProgress * 100) - (int)(l.UnlockProgress * 100));
        // The three groups hold all the entries by now, so the caller's list can be emptied and
        // refilled in the new order.
        list.Clear();
        list.AddRange(unlockable);
        list.AddRange(owned);
        list.AddRange(rest);
        return list;
    }

    /// <summary>
    /// Reads a whole table into a dictionary: make builds an object from the current row and key
    /// takes its ID from that object.
    /// </summary>
    static void Read<T>(
        DbAccess db,
        string table,
        Func<Microsoft.Data.Sqlite.SqliteDataReader, T> make,
        Func<T, int> key,
        Dictionary<int, T> into
    )
    {
        var rows = db.ReadFullTable(table);
        while (rows.Read())
        {
            var row = make(rows);
            if (!into.TryAdd(key(row), row))
            {
                // A repeated ID stops the load, so neither row silently replaces the other.
                throw new InvalidDataException($"{table} {key(row)} is defined twice");
            }
        }
    }

    /// <summary>
    /// The counterpart of Read for single entries, used where the map is sorted or nested; what
    /// names the kind of entry in the error text.
    /// </summary>
    static void Add<TValue>(IDictionary<int, TValue> map, int key, TValue value, string what)
    {
        if (!map.TryAdd(key, value))
        {
            throw new InvalidDataException($"{what} {key} is defined twice");
        }
    }
}

public sealed partial class Client
{
    public static ModHero? Hero => Get<ModHero>();
}
