/*
 * Works out from the shared rank table in Client.Hero whether a hero can rise in rank, and carries
 * out the rise. UpgradeRank tests GetUpgradeState, queues a request, and its reply handler stores
 * the gold total and calls SetRank, which refreshes everything that depends on the rank. The
 * red-dot mark exists only while NotifyEnabled is true, and CheckNotify sets it from
 * CanUpgradeRank.
 */
using System.Globalization;
using Corvane.Data.Json;

namespace GameClient;

/// <summary>A hero's star rank. It rises with gold once enough soul stones have gone into the hero's talents.</summary>
public sealed class HeroRank(HeroInfo hero, int rank)
{
    public HeroInfo Hero { get; } = hero;

    public NotifyMark? NotifyMark { get; private set; }

    public int Rank { get; private set; } = rank;

    /// <summary>Old rank, new rank.</summary>
    public event Action<int, int>? OnUpgrade;

    public static implicit operator int(HeroRank? rank) => rank?.Rank ?? 0;

    public override string ToString() => Rank.ToString(CultureInfo.InvariantCulture);

    public HeroRankData? Data => Client.Hero?.Ranks.GetValueOrDefault(Rank);

    public int MaxRank => Client.Hero?.MaxRank ?? 0;

    /// <summary>
    /// Without the hero module MaxRank is 0, so a rank of 0 or more counts as the highest and no
    /// upgrade is offered.
    /// </summary>
    public bool IsMaxRank => Rank >= MaxRank;

    /// <summary>The soul stones spent on the hero's talents so far.</summary>
    public int CurrentUsedSoulStone => Hero.Talents.Sum(t => t.LevelData?.Total ?? 0);

    public int UpgradeTotalSoulStone => Data?.UpgradeSoulStone ?? 0;

    public int UpgradeGoldCost => Data?.UpgradeGold ?? 0;

    public HeroRankUpgradeState GetUpgradeState()
    {
        if (IsMaxRank)
        {
            return HeroRankUpgradeState.MaxRank;
        }
        // Stones are tested before gold, so a hero with 49 of 50 stones and no gold reports
        // SoulStoneNotFull.
        if (CurrentUsedSoulStone < UpgradeTotalSoulStone)
        {
            return HeroRankUpgradeState.SoulStoneNotFull;
        }
        if ((Client.Me?.Gold?.Amount ?? 0) < UpgradeGoldCost)
        {
            return HeroRankUpgradeState.NoGold;
        }
        return HeroRankUpgradeState.CanUpgrade;
    }

    /// <summary>
    /// NoGold counts too: it is reached only once the stones suffice, so the mark lights before the
    /// gold is there. UpgradeRank itself insists on CanUpgrade.
    /// </summary>
    public bool CanUpgradeRank => GetUpgradeState() is HeroRankUpgradeState.NoGold or HeroRankUpgradeState.CanUpgrade;

    public void SetRank(int rank)
    {
        if (rank == Rank)
        {
            return;
        }
        var old = Rank;
        // Stored before the calls below, because Data and the upgrade prices are looked up by the
        // current Rank.
        Rank = rank;
        CheckNotify();
        Hero.CalcProperty();
        CheckTalentLevel();
        // Raised last, so that handlers find the new rank in place and the talents already checked
        // against it.
        OnUpgrade?.Invoke(old, rank);
    }

    /// <summary>Lowers every talent above the new rank's cap to it.</summary>
    public void CheckTalentLevel()
    {
        foreach (var talent in Hero.Talents)
        {
            talent.CheckLevel();
        }
    }

    /// <summary>Held upgrade requests go first, so that the server sees the talents they raised.</summary>
    public void UpgradeRank(Action<bool, HeroRankState?, HeroRankState?>? onDone)
    {
        if (GetUpgradeState() != HeroRankUpgradeState.CanUpgrade || Hero.Data is not { } data)
        {
            onDone?.Invoke(false, null, null);
            return;
        }
        HeroRankState? before = null;
        HeroRankState? after = null;
        var ws = WsClient.Ins;
        ws?.AddAllWait();
        ws?.AddPack(
            new PackItem
            {
                M = "Hero",
                A = "UpgradeRank",
                P = [data.ID],
                CallBack = p =>
                {
                    if (!p.Success || p.Msg is not { } msg)
                    {
                        return;
                    }
                    // Taken before the reply is applied; after SetRank the old values could no
                    // longer be read.
                    before = DumpState();
                    Client.Me?.Gold?.SetAmount(msg[UpgradeRankReply.Gold].AsInt());
                    SetRank(msg[UpgradeRankReply.Rank].AsInt());
                    after = DumpState();
                },
                OnDone = ok =>
                {
                    // A null "before" means the handler above returned early without applying a
                    // reply, so ok alone does not count as success.
                    if (ok && before is not null)
                    {
                        onDone?.Invoke(true, before, after);
                    }
                    else
                    {
                        onDone?.Invoke(false, null, null);
                    }
                },
            }
        );
    }

    public HeroRankState DumpState() =>
        new()
        {
            Rank = Rank,
            BaseAttr = Hero.BaseAttrBuff.Attr,
            BattlePoint = Hero.BattlePoint,
            TalentMaxLevel = Data?.TalentMaxLevel ?? 0,
        };

    public bool NotifyEnabled
    {
        get => NotifyMark is not null;
        set
        {
            if (value == NotifyEnabled)
            {
                return;
            }
            var stone = Hero.Data?.SoulStone;
            if (value)
            {
                NotifyMark = new NotifyMark();
                NotifyMark.SetParentNotify(Hero.NotifyMark);
                if (stone is not null)
                {
                    // Gold changes need no handler, since CanUpgradeRank gives the same answer
                    // with or without the gold.
                    stone.OnAmountChange += CheckNotify;
                }
                CheckNotify();
                return;
            }
            if (stone is not null)
            {
                // Undoes the subscription made on enabling, so the stone no longer calls into this
                // hero's rank.
                stone.OnAmountChange -= CheckNotify;
            }
            NotifyMark!.Reset();
            NotifyMark = null;
        }
    }

    /// <summary>
    /// Does nothing while the mark is off, so SetRank can call it unconditionally.
    /// </summary>
    public void CheckNotify() => NotifyMark?.ChangeNotify(CanUpgradeRank);
}
