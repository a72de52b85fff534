using System.Globalization;
using Corvane.Data.Json;
using Corvane.Engine.Core;

namespace GameClient;

/// <summary>
/// One hero: owned, another player's, an enemy's or a monster. Built from an ID with rank, rating, level and
/// experience, or from the hero JSON, which it also writes.
/// </summary>
public class HeroInfo
{
    public HeroInfo(int heroID, int rank, int rating, int level, int exp, int soulBadgeLevel)
    {
        Data = Client.Hero?[heroID];
        if (Data is null)
        {
            Log.Error("Can not find hero with ID: " + heroID);
            Rank = new HeroRank(this, rank);
            Rating = new HeroRating(this, rating);
            Level = new HeroLevel(1, 0);
            return;
        }
        Rank = new HeroRank(this, Math.Max(Data.InitRank, rank));
        Rating = new HeroRating(this, rating);
        Level = new HeroLevel(level, exp);
        Level.OnLevelChange += OnLevelChange;
        for (var i = 0; i < Data.Skills.Count; i++)
        {
            Skills.Add(new SkillInfo(this, Data.Skills[i], i));
        }
        for (var i = 0; i < Data.Talents.Count; i++)
        {
            var talent = new TalentInfo(this, Data.Talents[i], i);
            talent.CheckLevel();
            Talents.Add(talent);
        }
        if (Data.Ratings.GetValueOrDefault(rating) is { } suit)
        {
            for (var i = 0; i < suit.RuneStones.Count; i++)
            {
                RuneStones.Add(new RuneStoneInfo(this, suit.RuneStones[i], i));
            }
        }
        // TODO(equipment): the soul badge (SoulBadgeInfo) at soulBadgeLevel when the career has a non-zero ID
        MercenaryAllowed = false;
        CalcProperty();
    }

    public HeroInfo(JObject json)
        : this(
            json["ID"].GetInt() ?? json["HeroID"].AsInt(),
            json["Rank"].AsInt(),
            json["Rating"].AsInt(),
            json["Level"].AsInt(),
            json["Exp"].OptInt(0),
            0
        )
    {
        if (Data is null)
        {
            return;
        }
        MainSkill = json["MainSkill"].OptInt(0);
        var skills = json["Skill"].GetArray() ?? json["SkillsLevel"].AsArray();
        for (var i = 0; i < Skills.Count; i++)
        {
            Skills[i].Level = skills[i].OptInt(1);
        }
        var stones = json["Equip"].GetArray() ?? json["RuneStones"].AsArray();
        for (var i = 0; i < RuneStones.Count; i++)
        {
            if (stones[i].GetInt() is { } exp)
            {
                RuneStones[i].Equiped = true;
                RuneStones[i].IntensifyExp = exp;
            }
        }
        var talents = json["Talent"].OptArray();
        for (var i = 0; i < Talents.Count && i < talents.Count; i++)
        {
            Talents[i].SetLevel(talents[i].AsInt());
        }
        MercenaryAllowed = false;
        if (json["Jewel"].GetObject() is { } jewels)
        {
            foreach (var name in jewels.Keys.ToList())
            {
                var slot = new HeroJewelInfo(this, jewels[name].AsObject());
                JewelInfos.Add(slot.ID - 1, slot);
            }
        }
        AddMissingJewelSlots();
        // TODO(equipment): the soul badge at the level of "SoulBadge"
        CalcProperty();
    }

    public HeroInfo(string jsonStr)
        : this(JObject.Parse(jsonStr) ?? throw new FormatException("A hero is a JSON object")) { }

    /// <summary>None when the ID is not in the catalogue; such an instance is dropped by its holder.</summary>
    public HeroData? Data { get; }

    public NotifyMark? NotifyMark { get; private set; }

    public NotifyMark? TalentMark { get; private set; }

    public NotifyMark? SkillMark { get; private set; }

    public HeroRank Rank { get; }

    public HeroRating Rating { get; }

    public HeroLevel Level { get; }

    public int MainSkill { get; set; }

    public List<SkillInfo> Skills { get; } = [];

    public List<TalentInfo> Talents { get; } = [];

    public List<RuneStoneInfo> RuneStones { get; } = [];

    /// <summary>Slot ID − 1 to the slot; empty for heroes not built from JSON or not owned.</summary>
    public SortedDictionary<int, HeroJewelInfo> JewelInfos { get; } = [];

    public int BattlePoint { get; protected set; }

    public bool MercenaryAllowed { get; set; }

    public bool IsUnlocked => Data?.MyInfo is not null;

    public bool IsWorking => false;

    public int NowSoulStone => Data?.NowSoulStone ?? 0;

    /// <summary>The definition's portrait with this hero's rating frame, coloured suffix, level and rank.</summary>
    public HeroIcon GetIcon()
    {
        var icon = new HeroIcon(Data!.Icon);
        if (Rating.Data is { } rating)
        {
            icon.Frame = rating.Frame;
            icon.RatingSuffix = rating.ColoredSuffix;
        }
        icon.Level = Level.Level;
        icon.Rank = Rank.Rank;
        return icon;
    }

    /// <summary>The gold an enemy drops when killed.</summary>
    public int KillGoldReward
    {
        get
        {
            var data = Data!;
            var value = data.GoldReward_a * Rank.Rank + data.GoldReward_b * Rating.Rating;
            value += data.GoldReward_c * Level.Level;
            return (int)MathF.Ceiling(value);
        }
    }

    // TODO(pvp): IsMeleeHeroDead through ModMelee.IsHeroAlive
    // TODO(pve): ConquestLife and ConquestEnemyLife through ModConquest
    // TODO(heroes): TodayJudgeTimes, GetJudge and Judge through the comment module; MaxAllSkills with the skill caps

    /// <summary>The attribute record before talents and other bonuses.</summary>
    // TODO(heroes): the four attribute stages, the fight record and the battle point
    public virtual AttrBuff BaseAttrBuff => default;

    /// <summary>Recomputes the numbers after anything that moves them.</summary>
    public virtual void CalcProperty() { }

    /// <summary>
    /// An owned hero has nine jewel slots: what the login gives, and what a hero gained since then must get too, or
    /// its jewel screen finds no slots.
    /// </summary>
    public void AddMissingJewelSlots()
    {
        for (var key = 0; key < HeroJewelInfo.SlotCount; key++)
        {
            if (!JewelInfos.ContainsKey(key))
            {
                JewelInfos.Add(key, new HeroJewelInfo(this, key + 1));
            }
        }
    }

    void OnLevelChange(int oldLevel, int newLevel) => CalcProperty();

    public virtual JObject ToJson()
    {
        var jewels = new JObject();
        foreach (var slot in JewelInfos.Values)
        {
            jewels[slot.ID.ToString(CultureInfo.InvariantCulture)] = slot.ToJson();
        }
        return new JObject
        {
            ["ID"] = Data!.ID,
            ["Rank"] = Rank.Rank,
            ["Rating"] = Rating.Rating,
            ["Level"] = Level.Level,
            ["Exp"] = Level.Exp,
            ["MainSkill"] = MainSkill,
            ["Skill"] = JArray.From(Skills, s => s.Level),
            ["Equip"] = JArray.From(RuneStones, s => s.Equiped ? s.IntensifyExp : (int?)null),
            ["Talent"] = JArray.From(Talents, t => t.Level),
            ["Jewel"] = jewels,
        };
    }

    public virtual string ToJsonString() => ToJson().ToString();

    /// <summary>The red dots of an owned hero: rank and rating under the hero's own mark.</summary>
    // TODO(heroes): the talent and skill marks with their subscriptions, and the skill slots' own marks
    public bool NotifyEnabled
    {
        get => NotifyMark is not null;
        set
        {
            if (value == NotifyEnabled)
            {
                return;
            }
            if (value)
            {
                NotifyMark = new NotifyMark();
                NotifyMark.SetParentNotify(Client.Hero?.NotifyMark);
                Rank.NotifyEnabled = true;
                Rating.NotifyEnabled = true;
                return;
            }
            Rank.NotifyEnabled = false;
            Rating.NotifyEnabled = false;
            NotifyMark!.Reset();
            NotifyMark = null;
        }
    }
}
