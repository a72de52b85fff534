using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Player;
using Corvane.LocalServer.Tasks;

namespace Corvane.LocalServer.Heroes;

/// <summary>The hero, the skill slot and how many upgrade steps the client folded into this request.</summary>
sealed record UpgradeSkillArgs(int HeroId, int Index, int Count);

/// <summary>
/// Raises a skill by the folded count of steps, each for one skill point and its level's gold. Answers
/// <see cref="UpgradeSkillReply"/>.
/// </summary>
[Request("Hero", "UpgradeSkill")]
sealed class UpgradeSkillHandler : Handler<UpgradeSkillArgs>
{
    protected override Reply Handle(RequestContext context, UpgradeSkillArgs args)
    {
        if (PlayerHeroes.FindOwned(context, args.HeroId, out _, out var hero) is { } refused)
        {
            return Reply.Fail(refused);
        }
        var slots = SkillCatalog.Of(context.Tables).SlotsOf(args.HeroId);
        var levels = hero.SkillLevels;
        if (args.Index < 0 || args.Index >= slots.Count || slots[args.Index].Skill is not { } skill)
        {
            return Reply.Fail(SkillErrors.NoSuchSlot);
        }
        // No skill has more levels than its table maximum: a count beyond it is no run of clicks.
        if (args.Count < 1 || args.Count > skill.MaxLevel)
        {
            return Reply.Fail(SkillErrors.BadCount);
        }
        if (hero.Rating < slots[args.Index].UnlockRating)
        {
            return Reply.Fail(SkillErrors.Locked);
        }
        var before = args.Index < levels.Length ? levels[args.Index] : 1;
        var after = before + args.Count;
        if (after > SkillCatalog.MaxLevel(skill, args.Index, (int)hero.Level))
        {
            return Reply.Fail(SkillErrors.AtMaxLevel);
        }
        if (PlayerSkillPoints.Get(context) is not { } points)
        {
            return Reply.Fail(PlayerErrors.NotAvailable);
        }
        if (points.Now(context.Now) < args.Count)
        {
            return Reply.Fail(SkillErrors.NotEnoughPoints);
        }
        if (ItemCatalog.Of(context.Tables).OfType(ServerItemType.Gold) is not { } gold)
        {
            return Reply.Fail(PlayerErrors.NotAvailable);
        }
        var price = 0L;
        for (var level = before; level < after; level++)
        {
            price += skill.StepGold(level);
        }
        var coins = PlayerItems.Amount(context, gold.Id);
        if (coins < price)
        {
            return Reply.Fail(HeroErrors.NotEnoughGold);
        }
        var spent = points.Change(-args.Count, context.Now)!.Value;
        PlayerSkillPoints.Set(context, spent);
        var stored = new int[Math.Max(levels.Length, slots.Count)];
        for (var i = 0; i < stored.Length; i++)
        {
            stored[i] = i < levels.Length ? levels[i] : 1;
        }
        stored[args.Index] = after;
        PlayerHeroes.SetSkillLevels(context, args.HeroId, stored);
        TaskTally.Add(context, TaskTally.UpgradeSkill, after - before);
        return Reply.Of(
            new UpgradeSkillReply(
                after,
                PlayerItems.Set(context, gold, coins - price),
                spent.Value,
                spent.RestoreStart,
                before
            )
        );
    }
}

/// <summary>The skill's new level, the gold total, the skill points and their restore start, and the level before.</summary>
sealed record UpgradeSkillReply(long Level, long Gold, long SkillPoints, long RestoreStart, long LevelBefore);
