/*
 * Lets the player try out materials for enchanting a rune stone before anything is sent. Choosing
 * or returning a unit changes the material's free amount, the list of used items, the exp and gold
 * totals and the preview's level together, while the real slot stays as it is. The request carries
 * the chosen items, and on success the server's exp, gold and item amounts are applied, after
 * which the working state starts again from the new level.
 */
using Corvane.Data.Json;

namespace GameClient;

/// <summary>
/// Shared by the slot check, the check before sending, and the results of adding or removing one
/// unit.
/// </summary>
public enum RuneStoneIntensifyState
{
    CanNotIntensify = 0,
    AlreadyMaxLevel = 1,
    /// <summary>
    /// No free unit of this material is left to choose.
    /// </summary>
    MatUsedOut = 2,
    /// <summary>
    /// Nothing is chosen yet, or there is no chosen unit of this material to give back.
    /// </summary>
    MatNotUsed = 3,
    /// <summary>
    /// The preview has reached the highest level, so no further unit is taken.
    /// </summary>
    ExpFull = 4,
    NoGold = 5,
    OK = 6,
}

/// <summary>
/// The working state of one enchant of a slot: the bag's candidate materials, the units chosen one at a time, and a
/// preview slot whose level follows the choice.
/// </summary>
public sealed class RuneStoneIntensifier
{
    /// <summary>
    /// The preview must take over the slot's level before totalExp is read from it. The total is
    /// therefore cumulative: a slot at 120 exp with a 50 exp unit added previews 170, not 50.
    /// </summary>
    public RuneStoneIntensifier(RuneStoneInfo slot)
    {
        target = slot;
        NowInfo = new RuneStoneInfo(slot.Hero, slot.Data, slot.Index);
        NowInfo.Level.SetValue(slot.Level);
        FindAvailableMat();
        totalExp = NowInfo.Level.Exp;
    }

    /// <summary>A separate, never worn slot of the same hero and stone, showing what the choice would give.</summary>
    public RuneStoneInfo NowInfo { get; }

    /// <summary>
    /// Replaced by a new list after each successful enchant, so a screen has to fetch it again.
    /// </summary>
    public List<IntensifierMat> MatList { get; private set; } = [];

    public int TotalGold { get; private set; }

    readonly RuneStoneInfo target;
    /// <summary>
    /// One entry per unit, in the order chosen.
    /// </summary>
    readonly List<ItemData> usedMat = [];

    // Not capped: exp past the highest level is fed all the same.
    int totalExp;

    public RuneStoneInfo Target => target;

    public int UsedMatCount => usedMat.Count;

    /// <summary>
    /// Judges the real slot, not the preview. The test for 0 comes first so that a stone without
    /// enchant levels gets its own answer.
    /// </summary>
    public RuneStoneIntensifyState GetInitState()
    {
        if (target.Level.MaxLevel == 0)
        {
            return RuneStoneIntensifyState.CanNotIntensify;
        }
        return target.Level.IsMaxLevel ? RuneStoneIntensifyState.AlreadyMaxLevel : RuneStoneIntensifyState.OK;
    }

    /// <summary>
    /// Reports the first obstacle in a fixed order: the slot, then missing materials, then gold. An
    /// unknown gold amount counts as 0.
    /// </summary>
    public RuneStoneIntensifyState GetIntensifyState()
    {
        var state = GetInitState();
        if (state != RuneStoneIntensifyState.OK)
        {
            return state;
        }
        if (usedMat.Count == 0)
        {
            return RuneStoneIntensifyState.MatNotUsed;
        }
        return (Client.Me?.Gold?.Amount ?? 0) < TotalGold ? RuneStoneIntensifyState.NoGold : RuneStoneIntensifyState.OK;
    }

    /// <summary>Lists every bag item worth exp, enchant materials first, each group from the smallest exp up.</summary>
    public void FindAvailableMat()
    {
        var mats = new List<IntensifierMat>();
        var others = new List<IntensifierMat>();
        foreach (var entry in Client.Bag ?? Enumerable.Empty<BagItemInfo>())
        {
            if (entry.Data is not { IntensifyExp: >= 1 } item)
            {
                continue;
            }
            (item.ItemType == ItemType.IntensifyMat ? mats : others).Add(new IntensifierMat(this, entry));
        }
        // The sort is stable, so items worth the same exp keep their bag order.
        MatList = [.. mats.OrderBy(m => m.Data!.IntensifyExp), .. others.OrderBy(m => m.Data!.IntensifyExp)];
    }

    public RuneStoneIntensifyState AddMat(IntensifierMat mat)
    {
        // Checked before the unit is added, so the last one may overshoot: a preview at 480 exp,
        // still below the top level, accepts a 50 exp unit and the total becomes 530.
        if (NowInfo.Level.IsMaxLevel)
        {
            return RuneStoneIntensifyState.ExpFull;
        }
        if (mat.Amount < 1 || mat.Data is not { } item)
        {
            return RuneStoneIntensifyState.MatUsedOut;
        }
        mat.Take(-1);
        usedMat.Add(item);
        totalExp += item.IntensifyExp;
        TotalGold += item.IntensifyGold;
        NowInfo.Level.SetExp(totalExp);
        return RuneStoneIntensifyState.OK;
    }

    public RuneStoneIntensifyState RemoveMat(IntensifierMat mat)
    {
        if (mat.UsedAmount < 1 || mat.Data is not { } item)
        {
            return RuneStoneIntensifyState.MatNotUsed;
        }
        mat.Take(1);
        // Removes the first matching unit. The totals are the same whichever goes, but the order
        // sent can change: A, B, A without one A becomes B, A.
        usedMat.Remove(item);
        totalExp -= item.IntensifyExp;
        TotalGold -= item.IntensifyGold;
        NowInfo.Level.SetExp(totalExp);
        return RuneStoneIntensifyState.OK;
    }

    /// <summary>The chosen units as [item, count] pairs, neighbouring units of one item merged.</summary>
    public JArray MaterialList()
    {
        // Only neighbours merge, so an item can appear more than once: A, A, B, A gives [A,2],
        // [B,1], [A,1].
        var list = new List<(int ID, int Count)>();
        foreach (var item in usedMat)
        {
            if (list.Count > 0 && list[^1].ID == item.ID)
            {
                list[^1] = (item.ID, list[^1].Count + 1);
            }
            else
            {
                list.Add((item.ID, 1));
            }
        }
        var array = new JArray();
        foreach (var (id, count) in list)
        {
            array.Add(new JArray { id, count });
        }
        return array;
    }

    public void Intensify(Action<bool>? onDone)
    {
        if (GetIntensifyState() != RuneStoneIntensifyState.OK || target.Hero.Data is not { } hero)
        {
            onDone?.Invoke(false);
            return;
        }
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "Hero",
                A = "IntensifyRuneStone",
                P = [hero.ID, target.Index, MaterialList()],
                CallBack = p =>
                {
                    // On failure nothing is changed here, so the chosen materials stay chosen.
                    if (!p.Success || p.Msg is not { } msg)
                    {
                        return;
                    }
                    // Read before the new exp is set, because that call changes the level the
                    // event has to compare with.
                    var oldLevel = target.Level.Level;
                    // The exp in the reply decides the new level, not the locally added total.
                    target.Level.SetExp(msg[IntensifyRuneStoneReply.Exp].AsInt());
                    NowInfo.Level.SetValue(target.Level);
                    Client.Me?.Gold?.SetAmount(msg[IntensifyRuneStoneReply.Gold].AsInt());
                    Client.Bag?.ApplyItemAmount(msg[IntensifyRuneStoneReply.Fed].AsArray(), null);
                    // Must follow the bag update, since each new candidate fixes its total from
                    // the bag's amount at that moment.
                    FindAvailableMat();
                    usedMat.Clear();
                    totalExp = NowInfo.Level.Exp;
                    TotalGold = 0;
                    var newLevel = target.Level.Level;
                    // Exp gained within the same level raises no event.
                    if (newLevel != oldLevel)
                    {
                        Client.EventMgr?.SendEvent(
                            EventEnum.Hero_IntensifyEquipment,
                            [hero.ID, target.Index, oldLevel, newLevel]
                        );
                    }
                },
                OnDone = onDone,
            }
        );
    }
}

/// <summary>One candidate material: <see cref="ItemInfo.Amount"/> counts the units still free.</summary>
public sealed class IntensifierMat : ItemInfo
{
    public IntensifierMat(RuneStoneIntensifier intensifier, ItemInfo entry)
        : base(entry)
    {
        this.intensifier = intensifier;
        TotalAmount = entry.Amount;
    }

    readonly RuneStoneIntensifier intensifier;

    /// <summary>The bag's amount when the list was made.</summary>
    public int TotalAmount { get; }

    /// <summary>
    /// With 10 in the bag and 7 still free, 3 are chosen.
    /// </summary>
    public int UsedAmount => TotalAmount - Amount;

    public RuneStoneIntensifyState Add() => intensifier.AddMat(this);

    public RuneStoneIntensifyState Remove() => intensifier.RemoveMat(this);

    /// <summary>
    /// Takes -1 to choose a unit and 1 to return it, without checking bounds. AddMat and RemoveMat
    /// check first and adjust the totals, so calling it alone would put them out of step.
    /// </summary>
    internal void Take(int change) => Amount += change;
}
