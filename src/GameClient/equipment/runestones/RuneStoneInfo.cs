using Corvane.Data.Json;

namespace GameClient;

/// <summary>
/// One rune-stone slot of a hero: the stone its rating's suit asks for, whether it is worn, and its enchant level.
/// </summary>
public sealed class RuneStoneInfo
{
    public RuneStoneInfo(HeroInfo hero, int itemID, int index)
        : this(hero, Client.RuneStone?[itemID] ?? throw new ArgumentException($"Item {itemID} is no rune stone"), index)
    { }

    public RuneStoneInfo(HeroInfo hero, RuneStone item, int index)
    {
        Hero = hero;
        Index = index;
        Data = item;
        Level = new RuneStoneLevel(item, 0, 0);
        SetRuneStone(item);
    }

    public HeroInfo Hero { get; }

    /// <summary>The slot's place in the suit, also the slot number the server is sent.</summary>
    public int Index { get; }

    public RuneStone Data { get; private set; }

    public NotifyMark? NotifyMark { get; private set; }

    public event Action? OnEquipChange;

    public bool Equiped { get; private set; }

    public RuneStoneLevel Level { get; }

    /// <summary>A new rating's stone: the slot starts unworn at enchant level 0 again.</summary>
    public void SetRuneStone(RuneStone item)
    {
        if (item != Data)
        {
            if (NotifyEnabled)
            {
                Data.OnAmountChange -= CheckNotify;
            }
            Data = item;
            if (NotifyEnabled)
            {
                Data.OnAmountChange += CheckNotify;
            }
        }
        SetEquiped(false);
        Level.ChangeData(Data);
        Level.SetLevel(0);
    }

    public void SetEquiped(bool value)
    {
        if (value == Equiped)
        {
            return;
        }
        Equiped = value;
        CheckNotify();
        OnEquipChange?.Invoke();
        if (value)
        {
            Client.EventMgr?.SendEvent(EventEnum.Hero_WearEquipment, [Hero.Data!.ID, Index]);
        }
    }

    /// <summary>As read from the login: worn, at the level of its cumulative exp, without events.</summary>
    internal void LoadEquiped(int exp)
    {
        Equiped = true;
        Level.SetExp(exp);
    }

    public RuneStoneEquipState GetEquipState()
    {
        if (Equiped)
        {
            return RuneStoneEquipState.Equiped;
        }
        var levelLow = Hero.Level.Level < Data.HeroLevel;
        if (Data.NowAmount >= 1)
        {
            return levelLow ? RuneStoneEquipState.RequireLevel : RuneStoneEquipState.CanEquip;
        }
        if (Data.GetQuickFuseState() is ItemFuseState.NoGold or ItemFuseState.CanBeFused)
        {
            return levelLow ? RuneStoneEquipState.CanBeFusedRequireLevel : RuneStoneEquipState.CanBeFused;
        }
        return RuneStoneEquipState.NotHave;
    }

    public bool CanEquip => GetEquipState() == RuneStoneEquipState.CanEquip;

    /// <summary>Sends the equip request; the callback gets the request's success, or false at once when not wearable.</summary>
    public void Equip(Action<bool>? onDone)
    {
        if (!CanEquip || Hero.Data is not { } hero)
        {
            onDone?.Invoke(false);
            return;
        }
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "Hero",
                A = "EquipRuneStone",
                P = [hero.ID, Index],
                CallBack = p =>
                {
                    if (!p.Success || p.Msg is not { } msg)
                    {
                        return;
                    }
                    SetEquiped(true);
                    Data.SetAmount(msg[EquipRuneStoneReply.StonesLeft].AsInt());
                    Hero.CalcProperty();
                },
                OnDone = onDone,
            }
        );
    }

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
                NotifyMark.SetParentNotify(Hero.NotifyMark);
                Data.OnAmountChange += CheckNotify;
                Hero.Level.OnLevelChange += OnHeroLevelChange;
                CheckNotify();
                return;
            }
            Data.OnAmountChange -= CheckNotify;
            Hero.Level.OnLevelChange -= OnHeroLevelChange;
            NotifyMark!.Reset();
            NotifyMark = null;
        }
    }

    public void CheckNotify() =>
        NotifyMark?.ChangeNotify(GetEquipState() is RuneStoneEquipState.CanBeFused or RuneStoneEquipState.CanEquip);

    public void OnHeroLevelChange(int oldLevel, int newLevel) => CheckNotify();

    public PrimaryAttr IntensifyAttr => Data.IntensifyAttr * (float)Level.Level;

    public ExtraBuff IntensifyBuff => Data.IntensifyBuff * (float)Level.Level;

    public PrimaryAttr TotalAttr => Data.ExtraAttr + IntensifyAttr;

    public ExtraBuff TotalBuff => Data.ExtraBuff + IntensifyBuff;

    /// <summary>The stone's text: each base value, then what its enchant level adds, each in its colour when given.</summary>
    public string GetDescription(string baseColor, string plusColor)
    {
        var (basePrefix, baseSuffix) = baseColor.Length > 0 ? ("[c]" + baseColor, "[-][/c]") : ("", "");
        var (plusPrefix, plusSuffix) = plusColor.Length > 0 ? (" [c]" + plusColor, "[-][/c]") : ("", "");
        var attr = IntensifyAttr;
        var buff = IntensifyBuff;
        return RuneStone.FillPlaceholders(
            Data.Description,
            (name, percent) =>
            {
                var text = basePrefix + "+" + RuneStone.Number(Data.BaseValue(name)) + percent + baseSuffix;
                var plus = RuneStone.ValueOf(attr, buff, name);
                return plus == 0 ? text : text + plusPrefix + "+" + RuneStone.Number(plus) + percent + plusSuffix;
            }
        );
    }

    public bool CanIntensify => Equiped && Level.MaxLevel != 0 && Level.Level < Level.MaxLevel;

    /// <summary>A fresh enchant of this slot, against the bag as it is now.</summary>
    public RuneStoneIntensifier GetIntensifier() => new(this);
}
