/*
 * Stages soul stones against a copy of a combo skill and sends the staged set as one server
 * request. The constructor copies the target's level into the preview and lists the bag's stones.
 * Adding or removing a unit then moves the stack's remaining amount, the chosen items, the
 * experience total, the gold total and the preview level together. The target changes only in the
 * reply handler, which takes experience, gold and bag amounts from the server and resets the
 * staging for another feeding.
 */
using Corvane.Data.Json;

namespace GameClient;

/// <summary>
/// One feeding of a combo skill: soul stones chosen unit by unit, with a preview of the level they would give.
/// Nothing leaves the bag until <see cref="Intensify"/> succeeds.
/// </summary>
public sealed class ComboSkillIntensifier
{
    readonly ComboSkillInfo target;
    readonly List<ItemData> usedMat = [];
    /// <summary>
    /// An absolute total, not the gain: with 100 experience on the target and two units of 30
    /// chosen it stands at 160, and SetExp receives it as is.
    /// </summary>
    int totalExp;

    public ComboSkillIntensifier(ComboSkillInfo target)
    {
        this.target = target;
        // A separate instance, so SetExp on the preview leaves the target's own level alone until
        // the server replies.
        NowInfo = new ComboSkillInfo(target.Data, 1, 0);
        NowInfo.Level.SetValue(target.Level);
        FindAvailableMat();
        totalExp = NowInfo.Level.Exp;
    }

    public ComboSkillInfo Target => target;

    /// <summary>The same combo at the level the chosen units would give.</summary>
    public ComboSkillInfo NowInfo { get; }

    public List<CIntensifierMat> MatList { get; private set; } = [];

    public int TotalGold { get; private set; }

    public int UsedMatCount => usedMat.Count;

    /// <summary>The units chosen, in the order chosen.</summary>
    public IReadOnlyList<ItemData> UsedMat => usedMat;

    /// <summary>The trio's own soul stones first; each group by experience per unit.</summary>
    public void FindAvailableMat()
    {
        var own = new List<CIntensifierMat>();
        var other = new List<CIntensifierMat>();
        foreach (var entry in Client.Bag ?? Enumerable.Empty<BagItemInfo>())
        {
            if (entry.Data?.ItemType != ItemType.SoulStone)
            {
                continue;
            }
            var mat = new CIntensifierMat(this, entry);
            // A stone that no hero definition has claimed has a null Hero and goes to the second
            // group.
            var mine = entry.Data is SoulStone { Hero: { } hero } && target.Data.CheckHero(hero.ID);
            (mine ? own : other).Add(mat);
        }
        // Equal experience within a group: by item id, so the order does not change between redraws.
        own.Sort(Compare);
        other.Sort(Compare);
        // Only the stacks are rebuilt here; the chosen units and both totals are reset by OnReply.
        MatList = [.. own, .. other];
    }

    /// <summary>
    /// Looks at the target rather than the preview, so the answer does not depend on the units
    /// chosen so far.
    /// </summary>
    public ComboSkillIntensifyState GetInitState()
    {
        if (target.Data.MyInfo is null)
        {
            return ComboSkillIntensifyState.Locked;
        }
        if (target.Level.IsMaxLevel)
        {
            return ComboSkillIntensifyState.AlreadyMaxLevel;
        }
        return ComboSkillIntensifyState.OK;
    }

    public ComboSkillIntensifyState GetIntensifyState()
    {
        var state = GetInitState();
        if (state != ComboSkillIntensifyState.OK)
        {
            return state;
        }
        if (usedMat.Count == 0)
        {
            return ComboSkillIntensifyState.MatNotUsed;
        }
        // Missing player or gold counts as 0. Three units at 500 need 1500, so 1499 gives NoGold.
        if ((Client.Me?.Gold?.Amount ?? 0) < TotalGold)
        {
            return ComboSkillIntensifyState.NoGold;
        }
        return ComboSkillIntensifyState.OK;
    }

    public ComboSkillIntensifyState AddMat(CIntensifierMat mat)
    {
        var state = GetInitState();
        if (state != ComboSkillIntensifyState.OK)
        {
            return state;
        }
        // The preview reaches its cap before the target does, which stops units being added beyond
        // it. Gold is not tested here, only in GetIntensifyState.
        if (NowInfo.Level.IsMaxLevel)
        {
            return ComboSkillIntensifyState.AlreadyMaxLevel;
        }
        if (mat.Amount < 1 || mat.Data is null)
        {
            return ComboSkillIntensifyState.MatUsedOut;
        }
        mat.Take();
        usedMat.Add(mat.Data);
        totalExp += mat.AddExp;
        TotalGold += mat.CostGold;
        NowInfo.Level.SetExp(totalExp);
        return ComboSkillIntensifyState.OK;
    }

    public ComboSkillIntensifyState RemoveMat(CIntensifierMat mat)
    {
        if (mat.UsedAmount <= 0 || mat.Data is null)
        {
            return ComboSkillIntensifyState.MatNotUsed;
        }
        mat.GiveBack();
        // Removes the first matching entry, not the latest: taking A back from A, B, A leaves B,
        // A.
        usedMat.Remove(mat.Data);
        totalExp -= mat.AddExp;
        TotalGold -= mat.CostGold;
        NowInfo.Level.SetExp(totalExp);
        return ComboSkillIntensifyState.OK;
    }

    /// <summary>The chosen units as [item id, count] pairs, a run of one item folded into one pair.</summary>
    public JArray BuildMatArray()
    {
        var pairs = new JArray();
        JArray? last = null;
        foreach (var item in usedMat)
        {
            // Only neighbours are folded, which keeps the order chosen: items 7, 7, 9, 7 become
            // [7,2], [9,1], [7,1].
            if (last is not null && last[0].AsInt() == item.ID)
            {
                last[1] = last[1].AsInt() + 1;
                continue;
            }
            last = new JArray { item.ID, 1 };
            pairs.Add(last);
        }
        return pairs;
    }

    public void Intensify(Action<bool>? onDone)
    {
        if (GetIntensifyState() != ComboSkillIntensifyState.OK)
        {
            onDone?.Invoke(false);
            return;
        }
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "Hero",
                A = "UpgradeComboSkill",
                P = [target.Data.ID, BuildMatArray()],
                CallBack = OnReply,
                OnDone = onDone,
            }
        );
    }

    void OnReply(PackItem pack)
    {
        // A refused request leaves the staged units and the preview as they were.
        if (!pack.Success || pack.Msg is not { } msg)
        {
            return;
        }
        var oldLevel = target.Level.Level;
        target.Level.SetExp(msg[UpgradeComboSkillReply.Exp].AsInt());
        NowInfo.Level.SetValue(target.Level);
        Client.Me?.Gold?.SetAmount(msg[UpgradeComboSkillReply.Gold].AsInt());
        Client.Bag?.ApplyItemAmount(msg[UpgradeComboSkillReply.Materials].GetArray(), null);
        // Must follow ApplyItemAmount, because each new stack copies its amount from the bag
        // entry.
        FindAvailableMat();
        usedMat.Clear();
        totalExp = NowInfo.Level.Exp;
        TotalGold = 0;
        if (target.Level.Level != oldLevel)
        {
            Client.EventMgr?.SendEvent(EventEnum.Hero_UpgradeComboSkill, [oldLevel, target.Level.Level]);
        }
    }

    /// <summary>
    /// Ascending, so the stones giving the least experience come first in their group.
    /// </summary>
    static int Compare(CIntensifierMat l, CIntensifierMat r) =>
        l.AddExp != r.AddExp ? l.AddExp.CompareTo(r.AddExp) : (l.Data?.ID ?? 0).CompareTo(r.Data?.ID ?? 0);
}
