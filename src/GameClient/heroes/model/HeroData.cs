/*
 * Builds a hero definition from one database row, resolving its icons, career, skills, talents and
 * soul stone through the client's tables, so those must be loaded before heroes are constructed.
 * Ownership is not stored here: the player's copy is looked up by id at each read, and the unlock
 * state is worked out from it, the stone count and the gold. Unlocking queues a server request
 * whose reply sets the new amounts and adds the hero. An optional red dot listens to the stone and
 * gold amounts while it is enabled.
 */
using System.Globalization;
using Corvane.Data.Json;
using Corvane.Data.SQLite;
using Microsoft.Data.Sqlite;

namespace GameClient;

/// <summary>
/// The static definition of a hero, also of every monster: enemies are built as heroes too. Only a definition with
/// a soul stone is a hero the player can collect.
/// </summary>
public sealed class HeroData
{
    public HeroData(SqliteDataReader reader, ModHero module)
    {
        ID = (int)reader.GetValue("ID");
        Name = (string)reader.GetValue("Name");
        var icons = Client.Icon;
        Icon = new HeroIcon
        {
            Content = icons?[reader.GetNullable<int>("HeroIcon")],
            Frame = icons?[Client.System?.GetMiscValue<int>("Hero.DefaultHeroFrame") ?? 0],
        };
        Description = (string)reader.GetValue("Description");
        Story = (string)reader.GetValue("Story");
        Career = module.GetCareer((int)reader.GetValue("CareerID"));
        HeroType = (int)reader.GetValue("HeroType");
        // The link is set in both directions, so a stone can tell which hero it belongs to. If the
        // id is null, or the item table gives no soul stone for it, the property stays null and
        // IsHero is false.
        if (reader.GetNullable<int>("SoulStoneID") is { } stoneId && Client.Item?[stoneId] is SoulStone stone)
        {
            SoulStone = stone;
            stone.Hero = this;
        }
        Prefab = reader.GetNullableString("Prefab") ?? "";
        InitRank = (int)reader.GetValue("InitRank");
        var skills = Client.Skill;
        for (var i = 1; i <= 8; i++)
        {
            var skillId = reader.GetNullable<int>("Skill" + i + "_ID");
            // The first four slots are always filled, but after them the first empty column ends
            // the scan. With skills in columns 1, 2, 5 and 7 the list holds skill 1, skill 2, two
            // null skills and skill 5; column 7 is not reached.
            if (skillId is null && i > 4)
            {
                break;
            }
            // An empty column takes the null skill, while an id that yields no skill throws below,
            // so a bad reference stops loading instead of passing as an empty slot.
            var skill = skillId is { } id ? skills?[id] : skills?.NullSkill;
            Skills.Add(skill ?? throw new InvalidDataException($"Hero {ID} names skill {skillId}, which is missing"));
            SkillsUnlockRating.Add(reader.GetNullable<int>("Skill" + i + "_UnlockRating") ?? 0);
        }
        var talents = Client.Talent;
        for (var j = 1; j <= 3; j++)
        {
            // Unlike skills, talents have no early end: an empty column takes the null talent, so
            // the list has three entries.
            var talentId = reader.GetNullable<int>("Talent" + j + "_ID");
            var talent = talentId is { } id ? talents?[id] : talents?.NullTalent;
            Talents.Add(
                talent ?? throw new InvalidDataException($"Hero {ID} names talent {talentId}, which is missing")
            );
        }
        (GoldReward_a, GoldReward_b, GoldReward_c) = Triple(reader, "GoldReward");
        (Life_a, Life_b, Life_c) = Triple(reader, "Life");
        (PAttack_a, PAttack_b, PAttack_c) = Triple(reader, "PAttack");
        (MAttack_a, MAttack_b, MAttack_c) = Triple(reader, "MAttack");
        (PArmor_a, PArmor_b, PArmor_c) = Triple(reader, "PArmor");
        (MArmor_a, MArmor_b, MArmor_c) = Triple(reader, "MArmor");
        (LifeHealing_a, LifeHealing_b, LifeHealing_c) = Triple(reader, "LifeHealing");
        BaseHatred = (float)reader.GetValue("BaseHatred");
        AttackHatred = (float)reader.GetValue("AttackHatred");
        PEarnings = (float)reader.GetValue("PEarnings");
        MEarnings = (float)reader.GetValue("MEarnings");
        AttackRange = (float)reader.GetValue("AttackRange");
        MoveSpeed = (float)reader.GetValue("MoveSpeed");
        AttackRate = (float)reader.GetValue("AttackRate");
        // Definitions with the same RatingsID share one dictionary instance, so a change made
        // through one hero shows in the others. A null or unknown id gives an empty dictionary,
        // for which GetRatingRequireLevel returns 0.
        Ratings = reader.GetNullable<int>("RatingsID") is { } suits
            ? module.RatingSuits.GetValueOrDefault(suits) ?? []
            : [];
    }

    /// <summary>The unlock red dot of a hero not yet owned; null while off.</summary>
    public NotifyMark? NotifyMark { get; private set; }

    public int ID { get; }

    public string Name { get; }

    public HeroIcon Icon { get; }

    public string Description { get; }

    public string Story { get; }

    public CareerData? Career { get; }

    public int HeroType { get; }

    public SoulStone? SoulStone { get; }

    /// <summary>The model template's name.</summary>
    public string Prefab { get; set; }

    /// <summary>The lowest rank; the unlock costs come from its row.</summary>
    public int InitRank { get; }

    /// <summary>4 to 8 slots; empty ones among the first four hold the null skill.</summary>
    public List<SkillData> Skills { get; } = [];

    /// <summary>
    /// Runs parallel to Skills: the same index means the same slot, and an empty column is stored
    /// as 0.
    /// </summary>
    public List<int> SkillsUnlockRating { get; } = [];

    public List<TalentData> Talents { get; } = [];

    /// <summary>
    /// In this and the following groups, _a, _b and _c are the first, second and third parts of one
    /// column's text, split by Triple.
    /// </summary>
    public float GoldReward_a,
        GoldReward_b,
        GoldReward_c;
    public float Life_a,
        Life_b,
        Life_c;
    public float PAttack_a,
        PAttack_b,
        PAttack_c;
    public float MAttack_a,
        MAttack_b,
        MAttack_c;
    public float PArmor_a,
        PArmor_b,
        PArmor_c;
    public float MArmor_a,
        MArmor_b,
        MArmor_c;
    public float LifeHealing_a,
        LifeHealing_b,
        LifeHealing_c;

    public float BaseHatred { get; }

    public float AttackHatred { get; }

    public float PEarnings { get; }

    public float MEarnings { get; }

    public float AttackRange { get; }

    public float MoveSpeed { get; }

    public float AttackRate { get; }

    /// <summary>The rune-stone suit of each rating.</summary>
    public SortedDictionary<int, HeroRatingSuit> Ratings { get; }

    /// <summary>
    /// Null while there is no player or the player does not own this hero.
    /// </summary>
    public HeroInfo? MyInfo => Client.Me?.GetMyHero(ID);

    public bool IsHero => SoulStone is not null;

    public int NowSoulStone => SoulStone?.NowAmount ?? 0;

    /// <summary>
    /// Looked up at each read rather than in the constructor, so the rank table may be filled after
    /// the heroes; a missing rank throws only when a cost is asked for.
    /// </summary>
    HeroRankData InitRankData =>
        Client.Hero?.Ranks.GetValueOrDefault(InitRank)
        ?? throw new InvalidDataException($"Hero {ID} starts at rank {InitRank}, which the rank table lacks");

    public int UnlockSoulStoneCost => InitRankData.UnlockSoulStone;

    public int UnlockGoldCost => InitRankData.UnlockGold;

    public int SoulStoneConvert => InitRankData.SoulStoneConvert;

    /// <summary>
    /// The cast keeps the division from truncating: 15 stones of 60 give 0.25, and 80 of 60 are
    /// clamped to 1.
    /// </summary>
    public float UnlockProgress => Math.Clamp((float)NowSoulStone / UnlockSoulStoneCost, 0f, 1f);

    /// <summary>
    /// The order carries meaning: stones are tested before gold, so NoGold implies that the stones
    /// suffice. CanBeUnlocked relies on this.
    /// </summary>
    public HeroUnlockState GetUnlockState()
    {
        if (MyInfo is not null)
        {
            return HeroUnlockState.AlreadyHave;
        }
        if (NowSoulStone < UnlockSoulStoneCost)
        {
            return HeroUnlockState.NoSoulStone;
        }
        if ((Client.Me?.Gold?.Amount ?? 0) < UnlockGoldCost)
        {
            return HeroUnlockState.NoGold;
        }
        return HeroUnlockState.CanUnlock;
    }

    /// <summary>Enough soul stones; the gold may still be short.</summary>
    public bool CanBeUnlocked => GetUnlockState() is HeroUnlockState.NoGold or HeroUnlockState.CanUnlock;

    /// <summary>
    /// The state is tested before anything is queued; if it is not CanUnlock, the callback hears
    /// false and no request is made.
    /// </summary>
    public void Unlock(Action<bool>? onDone)
    {
        if (GetUnlockState() != HeroUnlockState.CanUnlock)
        {
            onDone?.Invoke(false);
            return;
        }
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "Hero",
                A = "UnlockHero",
                P = [ID],
                CallBack = p =>
                {
                    if (!p.Success || p.Msg is not { } msg)
                    {
                        return;
                    }
                    // The reply's numbers are used as the new amounts, not as costs to subtract.
                    SoulStone?.SetAmount(msg[UnlockHeroReply.SoulStones].AsInt());
                    Client.Me?.Gold?.SetAmount(msg[UnlockHeroReply.Gold].AsInt());
                    // Added before the event is sent, so handlers run after the player has been
                    // given the hero.
                    Client.Me?.AddHero(ID);
                    Client.EventMgr?.SendEvent(EventEnum.Hero_UnlockHero, [ID]);
                },
                OnDone = onDone,
            }
        );
    }

    /// <summary>The hero level that every rune stone of the rating needs.</summary>
    public int GetRatingRequireLevel(int rating) =>
        Ratings.GetValueOrDefault(rating)?.RuneStones.Select(s => s.HeroLevel).DefaultIfEmpty(0).Max() ?? 0;

    /// <summary>A hero of this definition that nobody owns, for previews.</summary>
    public HeroInfo CreateHeroInfo() => new(ID, 1, 1, 1, 0, 0);

    /// <summary>The combo skills whose trio includes this hero.</summary>
    public List<ComboSkillData> GetComboSkillDatas() => Client.Skill?.GetComboSkillDatas(ID) ?? [];

    /// <summary>
    /// The mark's existence is the on/off state. Returning early on an unchanged value prevents a
    /// second subscription, and it guarantees a mark to reset when switching off.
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
            var gold = Client.Item?.FindItemByType(ItemType.Gold);
            if (value)
            {
                NotifyMark = new NotifyMark();
                NotifyMark.SetParentNotify(Client.Hero?.NotifyMark);
                gold?.OnAmountChange += CheckNotify;
                SoulStone?.OnAmountChange += CheckNotify;
                // The subscriptions report only later changes, so this first check sets the dot
                // for the amounts already held.
                CheckNotify();
                return;
            }
            // Removes the same two handlers that switching on added; otherwise the items would
            // keep calling this hero.
            gold?.OnAmountChange -= CheckNotify;
            SoulStone?.OnAmountChange -= CheckNotify;
            NotifyMark!.Reset();
            NotifyMark = null;
        }
    }

    /// <summary>
    /// Gold does not matter here: enough stones with too little gold still light the dot, and an
    /// owned hero turns it off. Does nothing while notification is disabled.
    /// </summary>
    public void CheckNotify() => NotifyMark?.ChangeNotify(CanBeUnlocked);

    /// <summary>
    /// Splits text such as "120|3.5|0.2" into 120, 3.5 and 0.2. Fewer than three parts throw, and
    /// parts after the third are ignored.
    /// </summary>
    static (float, float, float) Triple(SqliteDataReader reader, string column)
    {
        var parts = ((string)reader.GetValue(column)).Split('|');
        return (Parse(parts[0]), Parse(parts[1]), Parse(parts[2]));
    }

    /// <summary>
    /// The invariant culture keeps the dot a decimal point; under a German locale "1.5" would be
    /// read as 15.
    /// </summary>
    static float Parse(string text) => float.Parse(text, CultureInfo.InvariantCulture);
}
