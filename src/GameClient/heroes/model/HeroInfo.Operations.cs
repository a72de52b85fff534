using Corvane.Data.Json;

namespace GameClient;

// The requests on the hero as a whole: the talent reset, and wearing every rune stone in one step.
public partial class HeroInfo
{
    /// <summary>The gem price of a talent reset.</summary>
    public int ResetTalentGemCost => Client.System?.GetMiscValue<int>("Hero.ResetTalentGemCost") ?? 0;

    public ResetTalentState GetResetTalentState()
    {
        if (Rank.CurrentUsedSoulStone == 0)
        {
            return ResetTalentState.NoNeed;
        }
        return (Client.Me?.Gem?.Amount ?? 0) < ResetTalentGemCost ? ResetTalentState.NoGem : ResetTalentState.CanReset;
    }

    /// <summary>
    /// Gives back the soul stones in the talents for gems; the rank goes back to the first one. Held talent and skill
    /// steps go out first, so that the server resets what the player saw.
    /// </summary>
    public void ResetTalent(Action<bool>? onDone)
    {
        if (GetResetTalentState() != ResetTalentState.CanReset || Data is not { } data)
        {
            onDone?.Invoke(false);
            return;
        }
        var ws = WsClient.Ins;
        ws?.AddAllWait();
        ws?.AddPack(
            new PackItem
            {
                M = "Hero",
                A = "ResetTalent",
                P = [data.ID],
                CallBack = p =>
                {
                    if (!p.Success || p.Msg is not { } msg)
                    {
                        return;
                    }
                    foreach (var talent in Talents)
                    {
                        talent.ResetLevel();
                    }
                    Rank.SetRank(data.InitRank);
                    CalcProperty();
                    Client.Me?.Gem?.SetAmount(msg[ResetTalentReply.Gems].AsInt());
                    data.SoulStone?.SetAmount(msg[ResetTalentReply.SoulStones].AsInt());
                },
                OnDone = onDone,
            }
        );
    }

    /// <summary>Wears, in one request, every stone of the suit that is owned and that the hero's level allows.</summary>
    public void OnekeyEquipRuneStone(Action<bool>? onDone)
    {
        var prepared = RuneStones.Where(s => s.CanEquip).ToList();
        if (prepared.Count == 0 || Data is not { } data)
        {
            onDone?.Invoke(false);
            return;
        }
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "Hero",
                A = "OnekeyEquipRuneStone",
                P = [data.ID, JArray.From(prepared, s => s.Index)],
                CallBack = p =>
                {
                    if (!p.Success || p.Msg is not { } msg)
                    {
                        return;
                    }
                    var amounts = msg[OnekeyEquipRuneStoneReply.Totals].AsArray();
                    for (var i = 0; i < prepared.Count; i++)
                    {
                        prepared[i].SetEquiped(true);
                        prepared[i].Data.SetAmount(amounts[i].AsInt());
                    }
                    CalcProperty();
                },
                OnDone = onDone,
            }
        );
    }

    /// <summary>
    /// Fuses the missing stones one after another, a fresh look after each, then wears all in one request. A fuse
    /// that fails ends the chain with false: the same stone would be chosen again for ever.
    /// </summary>
    public void OneKeyEquipAndFuse(Action<bool>? onDone)
    {
        if (RuneStones.FirstOrDefault(QualifiesForFusing) is { } slot)
        {
            slot.Data.QuickFuse(ok =>
            {
                if (ok)
                {
                    OneKeyEquipAndFuse(onDone);
                }
                else
                {
                    onDone?.Invoke(false);
                }
            });
            return;
        }
        OnekeyEquipRuneStone(onDone);
    }

    public bool CanOnekeyEquip() => RuneStones.Any(s => QualifiesForFusing(s) || s.CanEquip);

    static bool QualifiesForFusing(RuneStoneInfo slot) =>
        slot.GetEquipState() != RuneStoneEquipState.Equiped
        && slot.Data.NowAmount <= 0
        && slot.Data.GetQuickFuseState() == ItemFuseState.CanBeFused;
}
