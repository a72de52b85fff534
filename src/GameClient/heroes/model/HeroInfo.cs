using System.Globalization;
using Corvane.Data.Json;
using Corvane.Engine.Core;
using Corvane.Localization;

namespace GameClient;

/// <summary>
/// One hero: owned, another player's, an enemy's or a monster. Built from an ID with rank, rating, level and
/// experience, or from the hero JSON, which it also writes.
/// </summary>
public partial class HeroInfo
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
                AddRuneStoneSlot(suit.RuneStones[i]);
            }
        }
        if (Data.Career is { ID: not 0 })
        {
            SoulBadge = new SoulBadgeInfo(this, soulBadgeLevel);
        }
        MercenaryAllowed = false;
        CalcProperty();
    }

    public HeroInfo(JObject json)
        : this(
            json[HeroWire.ID].GetInt() ?? json["HeroID"].AsInt(),
            json[HeroWire.Rank].AsInt(),
            json[HeroWire.Rating].AsInt(),
            json[HeroWire.Level].AsInt(),
            json[HeroWire.Exp].OptInt(0),
            json[HeroWire.SoulBadge].OptInt(0)
        )
    {
        if (Data is null)
        {
            return;
        }
        MainSkill = json[HeroWire.MainSkill].OptInt(0);
        var skills = json[HeroWire.Skill].GetArray() ?? json["SkillsLevel"].AsArray();
        for (var i = 0; i < Skills.Count; i++)
        {
            Skills[i].Level = skills[i].OptInt(1);
        }
        var stones = json[HeroWire.Equip].GetArray() ?? json["RuneStones"].AsArray();
        for (var i = 0; i < RuneStones.Count; i++)
        {
            if (i < stones.Count && stones[i].GetInt() is { } exp)
            {
                RuneStones[i].LoadEquiped(exp);
            }
        }
        var talents = json[HeroWire.Talent].OptArray();
        for (var i = 0; i < Talents.Count && i < talents.Count; i++)
        {
            Talents[i].SetLevel(talents[i].AsInt());
        }
        MercenaryAllowed = false;
        if (json[HeroWire.Jewel].GetObject() is { } jewels)
        {
            foreach (var name in jewels.Keys.ToList())
            {
                var slot = new HeroJewelInfo(this, jewels[name].AsObject());
                JewelInfos.Add(slot.ID - 1, slot);
            }
        }
        AddMissingJewelSlots();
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

    /// <summary>Null for a hero whose career has no ID.</summary>
    public SoulBadgeInfo? SoulBadge { get; }

    /// <summary>Slot ID − 1 to the slot; empty for heroes not built from JSON or not owned.</summary>
    public SortedDictionary<int, HeroJewelInfo> JewelInfos { get; } = [];

    public int BattlePoint { get; protected set; }

    public bool MercenaryAllowed { get; set; }

    public bool IsUnlocked => Data?.MyInfo is not null;

    /// <summary>Out on a running mercenary task, so that the modes that refuse busy heroes refuse it.</summary>
    public bool IsWorking => Data is { } data && Client.Mercenary?.IsWorkingHero(data.ID) == true;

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

    /// <summary>The hero died in the melee today and is not revived yet.</summary>
    public bool IsMeleeHeroDead => Data is { } data && Client.Melee?.IsHeroAlive(data.ID) == true;

    /// <summary>The share of life the hero keeps in the conquest chain, from 0 (fallen) to 1.</summary>
    public float ConquestLife
    {
        get => Client.Conquest?.GetHeroLife(Data!.ID) ?? 1f;
        set => Client.Conquest?.SetHeroLife(Data!.ID, value);
    }

    /// <summary>The same, for a hero of the current conquest stage's enemy.</summary>
    public float ConquestEnemyLife
    {
        get => Client.Conquest?.GetEnemyLife(Data!.ID) ?? 1f;
        set => Client.Conquest?.SetEnemyLife(Data!.ID, value);
    }

    /// <summary>Today's comments on this hero, kept in the per-day values under "Judge".</summary>
    public int TodayJudgeTimes
    {
        get => Client.System?.DailyValue?["Judge"].GetObject()?["Hero_" + Data!.ID].OptInt(0) ?? 0;
        set
        {
            if (Client.System?.DailyValue is not { } daily)
            {
                return;
            }
            if (daily["Judge"].GetObject() is not { } judge)
            {
                daily["Judge"] = judge = new JObject();
            }
            judge["Hero_" + Data!.ID] = value;
        }
    }

    public void GetJudge(Action<bool, List<HeroJudgeItem>?, List<HeroJudgeItem>?>? onDone) =>
        Client.Judge?.GetJudge(Data!.ID, onDone);

    public void Judge(string judgement, Action<bool>? onDone) => Client.Judge?.Judge(Data!.ID, judgement, onDone);

    /// <summary>Raises every skill slot to its cap, which the hero's level sets for the later slots.</summary>
    public void MaxAllSkills()
    {
        foreach (var skill in Skills)
        {
            skill.Level = skill.MaxLevel;
        }
        CalcProperty();
    }

    /// <summary>The team's main artifact, whose bonus applies in battle.</summary>
    public ArtifactInfo? Artifact { get; private set; }

    public void LoadArtifact(ArtifactInfo? artifact)
    {
        Artifact = artifact;
        CalcProperty();
    }

    /// <summary>Buffs that apply in battle; the list is shared with its giver.</summary>
    public List<BuffInfo>? Buffs { get; private set; }

    public BuffInfo? TitleBuff { get; private set; }

    public void LoadBuffs(List<BuffInfo>? buffs)
    {
        Buffs = buffs;
        CalcProperty();
    }

    public void LoadTitleBuff(BuffInfo? buff)
    {
        TitleBuff = buff;
        CalcProperty();
    }

    /// <summary>Stage 1: the hero's own growth by level, rank and rating.</summary>
    public PrimaryAttr ProtoAttr
    {
        get
        {
            var d = Data!;
            var l = (float)(Level.Level - 1);
            var r = (float)(Rank.Rank - 1);
            var rating = Rating.Data;
            return new PrimaryAttr
            {
                Life = (d.Life_a + d.Life_b * l * (d.Life_c * r + 1)) + d.Life_b * (rating?.Life ?? 0),
                PAttack =
                    (d.PAttack_a + d.PAttack_b * l * (d.PAttack_c * r + 1)) + d.PAttack_b * (rating?.PAttack ?? 0),
                MAttack =
                    (d.MAttack_a + d.MAttack_b * l * (d.MAttack_c * r + 1)) + d.MAttack_b * (rating?.MAttack ?? 0),
                PArmor = (d.PArmor_a + d.PArmor_b * l * (d.PArmor_c * r + 1)) + d.PArmor_b * (rating?.PArmor ?? 0),
                MArmor = (d.MArmor_a + d.MArmor_b * l * (d.MArmor_c * r + 1)) + d.MArmor_b * (rating?.MArmor ?? 0),
                LifeHealing = d.LifeHealing_a + d.LifeHealing_b * l * (d.LifeHealing_c * r + 1),
                MoveSpeed = d.MoveSpeed,
                AttackRate = d.AttackRate,
            };
        }
    }

    /// <summary>Stage 2: growth, completed rune-stone suits, talents, passive skills and the soul badge.</summary>
    public virtual AttrBuff BaseAttrBuff
    {
        get
        {
            var a = ProtoAttr;
            ExtraBuff b = 0f;
            for (var k = 0; k < Rating.Rating; k++)
            {
                foreach (var stone in Data!.Ratings.GetValueOrDefault(k)?.RuneStones ?? [])
                {
                    a += stone.ExtraAttr;
                    b += stone.ExtraBuff;
                }
            }
            PrimaryAttr ones = 1f;
            PrimaryAttr hundreds = 100f;
            ExtraBuff bOnes = 1f;
            ExtraBuff bHundreds = 100f;
            var g = 1f;
            foreach (var talent in Talents)
            {
                if (!talent.Unlocked)
                {
                    continue;
                }
                var extra = talent.ExtraBuff;
                a *= ones + talent.ExtraAttr / hundreds;
                b *= bOnes + extra / bHundreds;
                g *= (1f - b.SkillBoost / 100f) * (1f - extra.SkillBoost / 100f);
            }
            b.SkillBoost = (1f - g) * 100f;
            foreach (var skill in Skills)
            {
                if (!skill.Data.IsNullSkill && skill.Unlocked)
                {
                    skill.ApplySkillAttr(ref a, ref b);
                }
            }
            if (SoulBadge is { Data: { } badge } && SoulBadge.GetIsUnlock())
            {
                a = (a + badge.BaseAttr) * (ones + badge.PercentAttr / hundreds);
                a = (a + badge.SpecialBaseAttr) * (ones + badge.SpecialPercentAttr / hundreds);
                b = (b + badge.SpecialBaseBuff) * (bOnes + badge.SpecialPercentBuff / bHundreds);
            }
            return new AttrBuff(a, b);
        }
    }

    /// <summary>Stage 3: what worn rune stones and jewels add, as a difference record.</summary>
    public AttrBuff PlusAttrBuff
    {
        get
        {
            AttrBuff p = 0f;
            foreach (var slot in RuneStones)
            {
                if (slot.Equiped)
                {
                    p += new AttrBuff(slot.TotalAttr, slot.TotalBuff);
                }
            }
            if (JewelInfos.Count > 0)
            {
                var start = BaseAttrBuff;
                var w = start;
                foreach (var slot in JewelInfos.Values)
                {
                    if (slot.Unlock && slot.Jewel is { } jewel)
                    {
                        foreach (var buff in jewel.BuffList)
                        {
                            buff.ApplySkillAttr(ref w.Attr, ref w.Buff);
                        }
                    }
                }
                p += w - start;
                // The jewels' attack-rate percentages replace what the stones and the other jewel effects gave.
                var a0 = BaseAttrBuff.Attr;
                var a1 = BaseAttrBuff.Attr;
                foreach (var slot in JewelInfos.Values)
                {
                    if (!slot.Unlock || slot.Jewel is not { } jewel)
                    {
                        continue;
                    }
                    foreach (var buff in jewel.BuffList)
                    {
                        if (buff.Data?.Prefab == AttackRatePctKey && buff.GetEffectParam(0) is { } v)
                        {
                            a1.AttackRate *= v / 100f + 1f;
                        }
                    }
                }
                p.Attr.AttackRate = a1.AttackRate - a0.AttackRate;
            }
            return p;
        }
    }

    const string AttackRatePctKey = "AddAttackRatePct";

    /// <summary>Stage 4, what the battle reads: stage 2 with the artifact and the loaded effects, plus stage 3.</summary>
    public virtual AttrBuff FightAttrBuff
    {
        get
        {
            var f = BaseAttrBuff;
            if (Artifact is not null)
            {
                f.Attr += Artifact.Attr;
            }
            foreach (var buff in Buffs ?? [])
            {
                if (buff.Data is { IsNullSkill: false })
                {
                    buff.ApplySkillAttr(ref f.Attr, ref f.Buff);
                }
            }
            if (TitleBuff?.Data is { IsNullSkill: false })
            {
                TitleBuff.ApplySkillAttr(ref f.Attr, ref f.Buff);
            }
            return f + PlusAttrBuff;
        }
    }

    /// <summary>Recomputes the stored numbers after anything that moves them.</summary>
    public virtual void CalcProperty() => CalcBattlePoint();

    /// <summary>From skill and talent levels and stages 2 and 3; loaded effects do not count.</summary>
    public void CalcBattlePoint()
    {
        // During construction the talent checks run before the hero is whole.
        if (Data is null)
        {
            return;
        }
        var s = 0f;
        foreach (var skill in Skills)
        {
            if (skill.Unlocked)
            {
                s += skill.Level * 4.2f;
            }
        }
        foreach (var talent in Talents)
        {
            if (talent.Unlocked)
            {
                s += talent.Level * 3.5f;
            }
        }
        var t = BaseAttrBuff + PlusAttrBuff;
        var a = t.Attr;
        var b = t.Buff;
        var bp =
            (
                s
                + (
                    (
                        ((((a.Life + b.PVampirism * 3f) + b.MVampirism * 3f) + a.LifeHealing * 0.25f) + b.Dodge * 3f)
                        / 80f
                    )
                    + a.MoveSpeed / 2.5f
                )
            )
            + (
                ((a.PAttack + b.PCritical * 3f) / 5f + (a.MAttack + b.MCritical * 3f) / 5f)
                * ((a.AttackRate * 0.5f + 0.67f) * (b.SkillBoost / 1000f + 1f))
            )
            + (a.PArmor / 3.4f + a.MArmor / 3.4f);
        BattlePoint = (int)bp;
    }

    /// <summary>The hero screens' attribute rows: base value, and in orange what rune stones and jewels add.</summary>
    public string GetAttributeString()
    {
        var b = BaseAttrBuff;
        var p = PlusAttrBuff;
        var t = b + p;
        var text = new System.Text.StringBuilder(UI.UIData.StrColorBrown);
        void Row(string key, float value, float plus, string unit = "")
        {
            text.Append(Translator.Localize(key)).Append(Number(value)).Append(unit);
            if (plus != 0)
            {
                text.Append(UI.UIData.StrColorOrange).Append(" + ").Append(Number(plus)).Append(unit);
                text.Append(UI.UIData.StrColorEnd);
            }
            text.Append('\n');
        }
        const string Key = "GAMECLIENT_HEROINFO_GETATTRIBUTESTRING";
        Row(Key, b.Attr.Life, p.Attr.Life);
        Row(Key + "_1", b.Attr.PAttack, p.Attr.PAttack);
        Row(Key + "_2", b.Attr.MAttack, p.Attr.MAttack);
        Row(Key + "_3", b.Attr.PArmor, p.Attr.PArmor);
        Row(Key + "_4", b.Attr.MArmor, p.Attr.MArmor);
        Row(Key + "_5", b.Attr.LifeHealing, p.Attr.LifeHealing);
        Row(Key + "_6", b.Attr.MoveSpeed, p.Attr.MoveSpeed);
        Row(Key + "_7", b.Attr.AttackRate * 10, p.Attr.AttackRate * 10);
        if (t.Buff.SkillBoost != 0)
        {
            Row(Key + "_8", b.Buff.SkillBoost, p.Buff.SkillBoost, "%");
        }
        if (t.Buff.PCritical != 0)
        {
            Row(Key + "_9", b.Buff.PCritical, p.Buff.PCritical);
        }
        if (t.Buff.MCritical != 0)
        {
            Row(Key + "_10", b.Buff.MCritical, p.Buff.MCritical);
        }
        if (t.Buff.PVampirism != 0)
        {
            Row(Key + "_11", b.Buff.PVampirism, p.Buff.PVampirism);
        }
        if (t.Buff.MVampirism != 0)
        {
            Row(Key + "_12", b.Buff.MVampirism, p.Buff.MVampirism);
        }
        if (t.Buff.Dodge != 0)
        {
            Row(Key + "_13", b.Buff.Dodge, p.Buff.Dodge);
        }
        return text.Append(UI.UIData.StrColorEnd).ToString();
    }

    static string Number(float value) => value.ToString("0.#", CultureInfo.InvariantCulture);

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

    void OnRuneStoneLevelChange(int oldLevel, int newLevel) => CalcProperty();

    /// <summary>A slot for the next stone of the suit; an enchant level change moves the hero's numbers.</summary>
    internal RuneStoneInfo AddRuneStoneSlot(RuneStone stone)
    {
        var slot = new RuneStoneInfo(this, stone, RuneStones.Count);
        slot.Level.OnLevelChange += OnRuneStoneLevelChange;
        if (NotifyEnabled)
        {
            slot.NotifyEnabled = true;
        }
        RuneStones.Add(slot);
        return slot;
    }

    public virtual JObject ToJson()
    {
        var jewels = new JObject();
        foreach (var slot in JewelInfos.Values)
        {
            jewels[slot.ID.ToString(CultureInfo.InvariantCulture)] = slot.ToJson();
        }
        return new JObject
        {
            [HeroWire.ID] = Data!.ID,
            [HeroWire.Rank] = Rank.Rank,
            [HeroWire.Rating] = Rating.Rating,
            [HeroWire.Level] = Level.Level,
            [HeroWire.Exp] = Level.Exp,
            [HeroWire.MainSkill] = MainSkill,
            [HeroWire.Skill] = JArray.From(Skills, s => s.Level),
            [HeroWire.Equip] = JArray.From(RuneStones, s => s.Equiped ? s.Level.Exp : (int?)null),
            [HeroWire.Talent] = JArray.From(Talents, t => t.Level),
            [HeroWire.Jewel] = jewels,
            [HeroWire.SoulBadge] = SoulBadge?.Level ?? 0,
        };
    }

    public virtual string ToJsonString() => ToJson().ToString();

    /// <summary>Reruns the red dots of every skill slot, while the hero's red dots are enabled.</summary>
    public void CheckSkillNotify()
    {
        if (!NotifyEnabled)
        {
            return;
        }
        foreach (var skill in Skills)
        {
            skill.CheckNotify();
        }
    }

    /// <summary>
    /// The red dots of an owned hero: talents, rank, rating and the skill mark with its slots' marks under the hero's own.
    /// </summary>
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
                if (TalentMark is null)
                {
                    TalentMark = new NotifyMark();
                    TalentMark.SetParentNotify(NotifyMark);
                    Data?.SoulStone?.OnAmountChange += CheckTalentNotify;
                    Client.Talent?.GetUpgradeFunc()?.OnUnlocked += CheckTalentNotify;
                    CheckTalentNotify();
                }
                SkillMark = new NotifyMark();
                SkillMark.SetParentNotify(NotifyMark);
                foreach (var skill in Skills)
                {
                    skill.NotifyEnabled = true;
                }
                Rank.NotifyEnabled = true;
                foreach (var slot in RuneStones)
                {
                    slot.NotifyEnabled = true;
                }
                Rating.NotifyEnabled = true;
                SoulBadge?.NotifyEnabled = true;
                return;
            }
            SoulBadge?.NotifyEnabled = false;
            foreach (var slot in RuneStones)
            {
                slot.NotifyEnabled = false;
            }
            Rank.NotifyEnabled = false;
            Rating.NotifyEnabled = false;
            foreach (var skill in Skills)
            {
                skill.NotifyEnabled = false;
            }
            SkillMark?.Reset();
            SkillMark = null;
            if (TalentMark is not null)
            {
                TalentMark.Reset();
                TalentMark = null;
                Data?.SoulStone?.OnAmountChange -= CheckTalentNotify;
                Client.Talent?.GetUpgradeFunc()?.OnUnlocked -= CheckTalentNotify;
            }
            NotifyMark!.Reset();
            NotifyMark = null;
        }
    }

    /// <summary>On while the function is open and some talent can rise, unless one waits on soul stones or a rank.</summary>
    public void CheckTalentNotify()
    {
        if (TalentMark is null)
        {
            return;
        }
        if (Client.Talent?.GetUpgradeFunc() is not { Unlocked: true })
        {
            TalentMark.ChangeNotify(false);
            return;
        }
        var on = false;
        foreach (var talent in Talents)
        {
            var state = talent.GetUpgradeState();
            if (state is TalentUpgradeState.SoulStoneFull or TalentUpgradeState.NoSoulStone)
            {
                on = false;
                break;
            }
            if (state == TalentUpgradeState.CanUpgrade)
            {
                on = true;
            }
        }
        TalentMark.ChangeNotify(on);
    }
}
