/*
 * Keeps a hero's soul badge level with its table row and sends the request that raises it. Level
 * and Data are set together, in the constructor and when the reply to Upgrade arrives. Prices,
 * attribute lists and GetState are worked out from them at each call, GetState also from the
 * player's gold and bag. While NotifyEnabled is on, a timer runs CheckNotify, which keeps the red
 * mark in step with GetState.
 */
using Corvane.Data.Json;

namespace GameClient;

/// <summary>
/// GetState tests the top level, then gold, then items, so NoMaterial also says that the gold is
/// enough.
/// </summary>
public enum SoulBadgeUpgradeState
{
    MaxLevel = 0,
    NoGold = 1,
    NoMaterial = 2,
    CanUpgrade = 3,
}

/// <summary>A hero's soul badge as the hero screen and the badge pages read and drive it.</summary>
public interface ISoulBadgeInfo
{
    NotifyMark? GetNotifyMark();

    bool GetIsUnlock();

    bool GetIsMaxLevel();

    int GetBadgeLevel();

    string GetBadgeName();

    string GetSpriteName();

    string GetAtlasName();

    List<IBadgeAttributeDescInfo> GetBaseAttribute();

    List<IBadgeAttributeDescInfo> GetExtraAttribute();

    List<IBadgeAttributeDescInfo> GetUpgradeAttrubute();

    List<ItemInfo>? GetLevelUpMaterialList();

    int GetCostGold();

    void GetUpgrade(Action<bool>? onDone);

    int GetBadgeType();

    SoulBadgeUpgradeState GetState();
}

/// <summary>One hero's soul badge: level 0 while locked, then raised one level at a time by the server.</summary>
public sealed class SoulBadgeInfo : ISoulBadgeInfo
{
    const float NotifyInterval = 2;

    public SoulBadgeInfo(HeroInfo hero, int level)
    {
        Level = level;
        Hero = hero;
        // Without hero data or a career this is 0, which BadgeTypeOf passes on as type 0.
        CareerId = hero.Data?.Career?.ID ?? 0;
        Data = Client.SoulBadge?.GetData(CareerId, level);
    }

    public NotifyMark? NotifyMark { get; private set; }

    public int CareerId { get; }

    public int Level { get; private set; }

    /// <summary>The row of the level; the level-1 row while locked.</summary>
    public SoulBadgeData? Data { get; private set; }

    public HeroInfo Hero { get; }

    public NotifyMark? GetNotifyMark() => NotifyMark;

    public bool GetIsUnlock() => Level != 0;

    /// <summary>
    /// With no module loaded the maximum counts as 0, so the badge is at its top level and GetState
    /// offers no upgrade.
    /// </summary>
    public bool GetIsMaxLevel() => Level >= (Client.SoulBadge?.MaxLevel ?? 0);

    public int GetBadgeLevel() => Level;

    public string GetBadgeName() => Data?.Name ?? "";

    public string GetSpriteName() => Data?.Icon.SpriteName ?? "";

    public string GetAtlasName() => Data?.Icon.AtlasName ?? "";

    public List<IBadgeAttributeDescInfo> GetBaseAttribute() => Data is { } data ? [.. GetBaseAttr(data)] : [];

    public List<IBadgeAttributeDescInfo> GetExtraAttribute() => Client.SoulBadge?.GetExtraAttr(this) ?? [];

    public List<IBadgeAttributeDescInfo> GetUpgradeAttrubute() => Data is { } data ? [.. GetAllAttr(data)] : [];

    public List<ItemInfo>? GetLevelUpMaterialList() => GetUpdradeMaterial()?.Materials;

    public int GetCostGold() => GetUpdradeMaterial()?.GoldAmount ?? 0;

    public void GetUpgrade(Action<bool>? onDone) => Upgrade(onDone);

    public int GetBadgeType() => Data?.BadgeType ?? ModSoulBadge.BadgeTypeOf(CareerId);

    /// <summary>
    /// The price of the next level, which at level 0 is the unlock price; null when the table has
    /// no row for it.
    /// </summary>
    public SoulBadgeMaterial? GetUpdradeMaterial() => Client.SoulBadge?.GetUpdradeMaterial(Level + 1);

    public SoulBadgeUpgradeState GetState()
    {
        if (GetIsMaxLevel())
        {
            return SoulBadgeUpgradeState.MaxLevel;
        }
        // A level without a cost row cannot be bought, so it is reported like the top level.
        if (GetUpdradeMaterial() is not { } cost)
        {
            return SoulBadgeUpgradeState.MaxLevel;
        }
        // Gold that is not loaded counts as 0. With 500 gold against a cost of 800 the answer is
        // NoGold, even if items are short as well.
        if ((Client.Me?.Gold?.Amount ?? 0) < cost.GoldAmount)
        {
            return SoulBadgeUpgradeState.NoGold;
        }
        foreach (var line in cost.Materials)
        {
            // An item that is not in the bag, or a line without item data, counts as short.
            if (line.Data is not { } item || Client.Bag?[item.ID] is not { } owned || owned.Amount < line.Amount)
            {
                return SoulBadgeUpgradeState.NoMaterial;
            }
        }
        return SoulBadgeUpgradeState.CanUpgrade;
    }

    /// <summary>Life, the armours and the attacks of a row, each as its fixed amount or else its percentage.</summary>
    public List<SoulBadgeAttr> GetBaseAttr(SoulBadgeData data) =>
        [
            Entry(data, SoulBadgeAttrType.Life, data.BaseAttr.Life, data.PercentAttr.Life),
            Entry(data, SoulBadgeAttrType.PArmor, data.BaseAttr.PArmor, data.PercentAttr.PArmor),
            Entry(data, SoulBadgeAttrType.MArmor, data.BaseAttr.MArmor, data.PercentAttr.MArmor),
            Entry(data, SoulBadgeAttrType.PAttack, data.BaseAttr.PAttack, data.PercentAttr.PAttack),
            Entry(data, SoulBadgeAttrType.MAttack, data.BaseAttr.MAttack, data.PercentAttr.MAttack),
        ];

    /// <summary>The base list, then the extra life, damage and damage reduction.</summary>
    public List<SoulBadgeAttr> GetAllAttr(SoulBadgeData data) =>
        [
            .. GetBaseAttr(data),
            Entry(data, SoulBadgeAttrType.ExtraLife, data.SpecialBaseAttr.Life, data.SpecialPercentAttr.Life),
            Entry(
                data,
                SoulBadgeAttrType.ExtraDamage,
                data.SpecialBaseBuff.ExtraDamage,
                data.SpecialPercentBuff.ExtraDamage
            ),
            Entry(
                data,
                SoulBadgeAttrType.ExtraDeDamage,
                data.SpecialBaseBuff.ExtraDeDamage,
                data.SpecialPercentBuff.ExtraDeDamage
            ),
        ];

    /// <summary>
    /// Takes the row's level, not the badge's. A locked badge holds the level 1 row, so its
    /// attributes have Level 1 and look to level 2 for their next value.
    /// </summary>
    SoulBadgeAttr Entry(SoulBadgeData data, SoulBadgeAttrType type, float fixedValue, float percent)
    {
        var attr = new SoulBadgeAttr(this, data.Level, type);
        SetValue(attr, fixedValue, percent);
        return attr;
    }

    /// <summary>A fixed amount above 0 wins over the percentage.</summary>
    public static void SetValue(SoulBadgeAttr target, float fixedValue, float percent)
    {
        // Set first because the next line reads it. Fixed 0 with percent 5 gives isFixed false and
        // a Value of 5.
        target.isFixed = fixedValue > 0;
        target.Value = target.isFixed ? fixedValue : percent;
    }

    /// <summary>
    /// Unlocks (level 0 to 1) or raises the badge. The reply's level, gold total and item totals are set as they come.
    /// </summary>
    public void Upgrade(Action<bool>? onDone)
    {
        // Without hero data there is no id to send, so onDone gets false before this method
        // returns.
        if (Hero.Data is not { } hero)
        {
            onDone?.Invoke(false);
            return;
        }
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "Hero",
                A = "UpgradeSoulBadge",
                P = [hero.ID],
                CallBack = p =>
                {
                    // A failed reply leaves the badge, the gold and the bag as they were.
                    if (!p.Success || p.Msg is not { } msg)
                    {
                        return;
                    }
                    // Level comes first because the row is looked up by it, and CalcProperty
                    // follows so that it runs with the new row in place. The pages read this state
                    // in their onDone handlers and count on it being applied by then.
                    Level = msg[UpgradeSoulBadgeReply.Level].AsInt();
                    Data = Client.SoulBadge?.GetData(CareerId, Level);
                    Hero.CalcProperty();
                    Client.Me?.Gold?.SetAmount(msg[UpgradeSoulBadgeReply.Gold].AsInt());
                    Client.Bag?.ApplyItemAmount(msg[UpgradeSoulBadgeReply.Materials].AsArray(), null);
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
            // Without this, setting true twice would add a second timer and replace the mark.
            if (value == NotifyEnabled)
            {
                return;
            }
            if (value)
            {
                Client.Timer?.AddUpdateTimer(NotifyInterval, CheckNotify);
                NotifyMark = new NotifyMark();
                NotifyMark.SetParentNotify(Hero.NotifyMark);
                // Sets the mark now instead of leaving it until the timer first runs.
                CheckNotify();
                return;
            }
            // Takes the same interval and method as the add above, so the two calls have to change
            // together. The mark is not null here: false gets past the first test only while a
            // mark exists.
            Client.Timer?.RemoveUpdateTimer(NotifyInterval, CheckNotify);
            NotifyMark!.Reset();
            NotifyMark = null;
        }
    }

    /// <summary>
    /// Without a mark nothing is worked out, since ?. skips the argument and with it GetState.
    /// </summary>
    public void CheckNotify() => NotifyMark?.ChangeNotify(GetState() == SoulBadgeUpgradeState.CanUpgrade);
}
