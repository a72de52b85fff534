using Corvane.Data.Json;

namespace GameClient;

/// <summary>
/// The logged-in player: the public record plus the currency entries, the time-limited cards, and the bracket that
/// notices a level-up while a server reply is applied, so that it is announced once.
/// </summary>
public sealed partial class MeInfo : PlayerInfo
{
    public SpecialCard MonthCard = new(new JObject());

    public SpecialCard ExtremeCard = new(new JObject());

    public SpecialCard StaminaCard = new(new JObject());

    /// <summary>Made again at each login from the levels, the settings and the login member "Stamina".</summary>
    public Stamina Stamina = new(0, 0, 0);

    // The currency entries are the bag's own objects, so the bag's updates are seen here.
    public BagItemInfo? Gold;
    public BagItemInfo? Gem;
    public BagItemInfo? ArenaCoin;
    public BagItemInfo? MeleeCoin;
    public BagItemInfo? ConquestCoin;
    public BagItemInfo? GuildCoin;
    public BagItemInfo? MineCoin;
    public BagItemInfo? Energy;
    public BagItemInfo? TalentLock;
    public BagItemInfo? ArtifactBreachMat;

    /// <summary>Only stored.</summary>
    public int ReportCount;

    /// <summary>The sweep ticket's definition.</summary>
    public ItemData? sweepTicket;

    /// <summary>The owned heroes by hero ID.</summary>
    readonly Dictionary<int, HeroInfo> myHeros = [];

    /// <summary>The state before the outermost open reward application; null between applications.</summary>
    PlayerLevelState? oldState;

    /// <summary>How many reward applications are open.</summary>
    int stateCount;

    /// <summary>The player level changed during one reward application: the state before and after it.</summary>
    public event Action<PlayerLevelState, PlayerLevelState>? OnUpgrade;

    /// <summary>The entry of the sweep ticket, null when none is owned.</summary>
    public BagItemInfo? SweepTicket => sweepTicket?.MyInfo;

    public int OpenApplications => stateCount;

    public override void InitInfo(JObject json)
    {
        base.InitInfo(json);
        Level.OnLevelChange += _OnLevelChange;
        VIPLevel.OnLevelChange += _OnVIPChange;
    }

    /// <summary>Reads the rest of the login player-info object: the cards and the currency entries.</summary>
    public void InitOther(JObject json)
    {
        MonthCard = Card(json, CardsLoginWire.MonthCard, EventEnum.Player_GetMonthCard);
        ExtremeCard = Card(json, "ExtremeCard", EventEnum.Player_GetExtremeCard);
        StaminaCard = Card(json, "StaminaCard", EventEnum.Player_GetStaminaCard);
        Stamina = new Stamina(
            StaminaMax(VIPLevel.Data),
            StaminaRestoreTime(VIPLevel.Data),
            Client.System?.GetMiscValue<int>("Stamina.LimitValue") ?? 0
        );
        if (json[StaminaLoginWire.Stamina].GetObject() is { } stamina)
        {
            Stamina.Init(stamina);
        }
        else
        {
            Stamina.SetValue(Stamina.MaxValue, 0);
        }
        Gold = Currency(ItemType.Gold);
        Gem = Currency(ItemType.Gem);
        ArenaCoin = Currency(ItemType.ArenaCoin);
        MeleeCoin = Currency(ItemType.MeleeCoin);
        ConquestCoin = Currency(ItemType.ConquestCoin);
        GuildCoin = Currency(ItemType.GuildCoin);
        MineCoin = Currency(ItemType.MineCoin);
        TalentLock = Currency(ItemType.TalentLock);
        ArtifactBreachMat = Currency(ItemType.ArtifactBreachMat);
        Energy = Currency(ItemType.Energy);
        ReportCount = json["ReportCount"].OptInt(0);
        sweepTicket = Client.Item?.FindItemByType(ItemType.SweepTicket);
        Client.EventMgr?.AddListener(EventEnum.Hero_UnlockHero, OnHeroUnlocked);
    }

    public PlayerLevelState DumpState() => new(Level.Level, Stamina.NowValue, Stamina.MaxValue, MaxHeroLevel);

    /// <summary>Opens a reward application; the outermost one takes the state to compare with.</summary>
    public void BeforeAddExp()
    {
        if (oldState is null || stateCount == 0)
        {
            oldState = DumpState();
        }
        stateCount++;
    }

    /// <summary>Closes one; the outermost close announces a level-up once.</summary>
    public void AfterAddExp()
    {
        if (oldState is { } before && stateCount > 0)
        {
            stateCount--;
            if (stateCount > 0)
            {
                return;
            }
            var after = DumpState();
            oldState = null;
            if (after.Level != before.Level)
            {
                OnUpgrade?.Invoke(before, after);
            }
            return;
        }
        oldState = null;
    }

    void _OnLevelChange(int oldLevel, int newLevel)
    {
        Stamina.SetMaxValue(StaminaMax(VIPLevel.Data));
        Client.EventMgr?.SendEvent(EventEnum.Player_LevelUp, [oldLevel, newLevel]);
    }

    void _OnVIPChange(int oldLevel, int newLevel)
    {
        var vip = VIPLevel.Data;
        Stamina.SetConfig(StaminaMax(vip), StaminaRestoreTime(vip));
        Client.Hero?.ConfigSkillPoint(vip);
        Client.EventMgr?.SendEvent(EventEnum.Player_VIPLevelUp, [oldLevel, newLevel]);
        if (Client.Buff?.GetVipBuffFunc() is { Unlocked: true })
        {
            Client.Buff?.UpdateBuff(BuffType.VIP, null);
        }
    }

    // Single-precision products, truncated, as the server works them out.
    int StaminaMax(VIPLevelData vip) => (int)(vip.MaxStamina * Level.Data.MaxStamina);

    static int StaminaRestoreTime(VIPLevelData vip) =>
        (int)(vip.StaRestoreRate * (Client.System?.GetMiscValue<int>("Stamina.RestoreTime") ?? 0));

    static SpecialCard Card(JObject json, string key, EventEnum changed)
    {
        var card = new SpecialCard(json[key].GetObject() ?? new JObject());
        card.OnChange += (before, after) => Client.EventMgr?.SendEvent(changed, [before, after]);
        return card;
    }

    static BagItemInfo? Currency(ItemType itemType) =>
        Client.Item?.FindItemByType(itemType) is { } item
            ? Client.Bag?[item.ID] ?? Client.Bag?.AcquireItemInfo(item.ID)
            : null;
}
