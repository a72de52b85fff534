using Corvane.Data.Json;

namespace GameClient;

/// <summary>A hero's skill slot: a skill at a level, raised with gold and skill points.</summary>
public class SkillInfo : BuffInfo
{
    const string UpgradeModule = "Hero";
    const string UpgradeAction = "UpgradeSkill";

    // The third and fourth slots trail the hero's level by these many levels.
    const int ThirdSlotLag = 20;
    const int FourthSlotLag = 40;

    public SkillInfo(HeroInfo? hero, int skillID, int index)
        : this(hero, Client.Skill?[skillID] ?? Client.Skill?.NullSkill ?? SkillData.CreateDefault(), index) { }

    public SkillInfo(HeroInfo? hero, SkillData data, int index)
        : base(data)
    {
        Hero = hero;
        Data = data;
        Index = index;
    }

    public HeroInfo? Hero { get; }

    public new SkillData Data { get; }

    /// <summary>The slot index in the hero's skill list.</summary>
    public int Index { get; }

    /// <summary>Present only while red dots are enabled.</summary>
    public NotifyMark? NotifyMark { get; private set; }

    public bool IsMainSkill => Hero is not null && Index == Hero.MainSkill;

    /// <summary>Once the hero's rating reaches the slot's; never without a hero.</summary>
    public bool Unlocked => !Data.IsNullSkill && Hero is not null && Hero.Rating.Rating >= UnlockRating;

    /// <summary>The rating at which the slot unlocks; 0 without a hero.</summary>
    public int UnlockRating =>
        Hero?.Data is { } hero && Index < hero.SkillsUnlockRating.Count ? hero.SkillsUnlockRating[Index] : 0;

    public HeroRatingData? UnlockRatingData =>
        Hero is null ? null : Client.Hero?.Ratings.GetValueOrDefault(UnlockRating);

    /// <summary>The skill's own maximum, or the hero's level less the slot's lag, never below 1.</summary>
    public int MaxLevel
    {
        get
        {
            if (Hero is null)
            {
                return Level;
            }
            var lag = Index switch
            {
                2 => ThirdSlotLag,
                3 => FourthSlotLag,
                _ => 0,
            };
            return Math.Min(Data.MaxLevel, Math.Max(1, Hero.Level.Level - lag));
        }
    }

    public bool IsMaxLevel => Level >= MaxLevel;

    public int UpgradeGoldCost => Data.UpgradeGoldCost_a + Data.UpgradeGoldCost_b * (Level - 1);

    /// <summary>Seconds, shortened by the hero's skill boost in battle.</summary>
    public virtual float CDTime
    {
        get
        {
            if (Hero is null)
            {
                return Data.CDTime;
            }
            var s = Hero.FightAttrBuff.Buff.SkillBoost;
            return Data.CDTime * (1f - s / 100f);
        }
    }

    public bool CanUpgrade => GetUpgradeState() == SkillUpgradeState.CanUpgrade;

    public SkillUpgradeState GetUpgradeState()
    {
        if (!Unlocked)
        {
            return SkillUpgradeState.Locked;
        }
        if (IsMaxLevel)
        {
            return SkillUpgradeState.MaxLevel;
        }
        if ((Client.Hero?.SkillPoint?.NowValue ?? 0) <= 0)
        {
            return SkillUpgradeState.NoSkillPoint;
        }
        if ((Client.Me?.Gold?.Amount ?? 0) < UpgradeGoldCost)
        {
            return SkillUpgradeState.NoGold;
        }
        return SkillUpgradeState.CanUpgrade;
    }

    /// <summary>
    /// One step of a held run: gold and a skill point are spent and the level shown at once, and the step folds into
    /// the hero's held upgrade request for this slot. A refused step changes nothing and reports false; a refused
    /// request gives back what its steps took.
    /// </summary>
    public void Upgrade(Action<bool>? onDone)
    {
        if (!CanUpgrade || Hero?.Data is not { } heroData)
        {
            onDone?.Invoke(false);
            return;
        }
        var cost = UpgradeGoldCost;
        Step(-cost, -1, +1);
        HeldRequest.Fold(
            UpgradeModule,
            UpgradeAction,
            heroData.ID,
            Index,
            1,
            () => Step(cost, 1, -1),
            OnUpgraded,
            onDone
        );
    }

    void Step(int gold, int points, int levels)
    {
        Client.Me?.Gold?.ChangeAmount(gold);
        Client.Hero?.SkillPoint?.ChangeAndBroadCast(points);
        Level += levels;
        Hero?.CalcProperty();
        Hero?.CheckSkillNotify();
        CheckNotify();
    }

    void OnUpgraded(PackItem pack)
    {
        if (!pack.Success || pack.Msg is not { } msg || Hero?.Data is not { } heroData)
        {
            return;
        }
        Level = msg[UpgradeSkillReply.Level].AsInt();
        Client.Me?.Gold?.SetAmount(msg[UpgradeSkillReply.Gold].AsInt());
        Client.Hero?.SkillPoint?.SetValue(
            msg[UpgradeSkillReply.SkillPoints].AsInt(),
            msg[UpgradeSkillReply.RestoreStart].AsLong()
        );
        var before = msg[UpgradeSkillReply.LevelBefore].AsInt();
        Hero.CalcProperty();
        Client.EventMgr?.SendEvent(EventEnum.Hero_UpgradeSkill, [heroData.ID, Index, before, Level]);
    }

    /// <summary>Makes this slot the hero's main skill; whether the skill is an active one is the screen's test.</summary>
    public void SetAsMainSkill(Action<bool>? onDone)
    {
        if (!Unlocked || Hero?.Data is not { } heroData)
        {
            onDone?.Invoke(false);
            return;
        }
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "Hero",
                A = "SetMainSkill",
                P = [heroData.ID, Index],
                CallBack = p =>
                {
                    if (p.Success)
                    {
                        Hero.MainSkill = Index;
                    }
                },
                OnDone = onDone,
            }
        );
    }

    /// <summary>The slot's red dot under the hero's skill mark: lit while the upgrade function is open and a step
    /// is allowed.</summary>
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
                if (Hero is null)
                {
                    return;
                }
                NotifyMark = new NotifyMark();
                NotifyMark.SetParentNotify(Hero.SkillMark);
                if (Client.Hero?.SkillPoint is { } points)
                {
                    points.OnChange += OnPointsChange;
                }
                if (Client.Skill?.GetUpgradeFunc() is { } func)
                {
                    func.OnUnlocked += CheckNotify;
                }
                Hero.Level.OnLevelChange += OnPointsChange;
                CheckNotify();
                return;
            }
            if (Client.Hero?.SkillPoint is { } pool)
            {
                pool.OnChange -= OnPointsChange;
            }
            if (Client.Skill?.GetUpgradeFunc() is { } upgrade)
            {
                upgrade.OnUnlocked -= CheckNotify;
            }
            if (Hero is not null)
            {
                Hero.Level.OnLevelChange -= OnPointsChange;
            }
            NotifyMark!.Reset();
            NotifyMark = null;
        }
    }

    public void CheckNotify() =>
        NotifyMark?.ChangeNotify(Client.Skill?.GetUpgradeFunc() is { Unlocked: true } && CanUpgrade);

    void OnPointsChange(int before, int after) => CheckNotify();
}
