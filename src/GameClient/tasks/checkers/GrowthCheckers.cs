namespace GameClient;

// The growth events carry the value before and after at fixed places: [hero id, before, after] for levels and
// ratings, [hero id, index, before, after] for skills, talents and rune stones. Every owned hero counts, and an
// event whose value does not rise is ignored.

/// <summary>The rise of a value that the event carries before at <c>beforeAt</c> and after next.</summary>
public abstract class RiseCountingChecker(string statKey, EventEnum growth, int beforeAt)
    : CountingChecker(statKey, [growth])
{
    protected override int? Counted(object[] args) =>
        TaskParams.TryRise(args, beforeAt, out var gained) ? gained : null;
}

/// <summary>Hero levels gained.</summary>
public sealed class UpgradeHeroChecker() : RiseCountingChecker("UpgradeHero", EventEnum.Hero_UpgradeLevel, 1);

/// <summary>Hero ratings gained.</summary>
public sealed class UpgradeHeroRatingChecker()
    : RiseCountingChecker("UpgradeHeroRating", EventEnum.Hero_UpgradeRating, 1);

/// <summary>Skill levels gained; listed only while skill upgrades are open.</summary>
public sealed class UpgradeSkillChecker() : RiseCountingChecker("UpgradeSkill", EventEnum.Hero_UpgradeSkill, 2)
{
    public override bool IsShow(TaskInfo info) =>
        base.IsShow(info) && Client.Skill?.GetUpgradeFunc() is { Unlocked: true };
}

/// <summary>Talent levels gained; listed only while talent upgrades are open.</summary>
public sealed class UpgradeTalentChecker() : RiseCountingChecker("UpgradeTalent", EventEnum.Hero_UpgradeTalent, 2)
{
    public override bool IsShow(TaskInfo info) =>
        base.IsShow(info) && Client.Talent?.GetUpgradeFunc() is { Unlocked: true };
}

/// <summary>Rune-stone enchant levels gained; listed only while enchanting is open.</summary>
public sealed class IntensifyRuneStoneChecker()
    : RiseCountingChecker("IntensifyRuneStone", EventEnum.Hero_IntensifyEquipment, 2)
{
    public override bool IsShow(TaskInfo info) =>
        base.IsShow(info) && Client.RuneStone?.GetIntensifyFunc() is { Unlocked: true };
}

/// <summary>Artifact breaches that succeeded; a failed one still checks.</summary>
public sealed class ArtifactBreachChecker() : CountingChecker("ArtifactBreach", [EventEnum.Artifact_Breach])
{
    protected override int? Counted(object[] args) =>
        args.Length < 3 ? null
        : TaskParams.TryFlag(args, 2, out var succeeded) && succeeded ? 1
        : 0;
}

/// <summary>
/// Artifact talents of one rating rolled by a reset, by the event [artifact id, index, locked slot indices]: the
/// unlocked slots left unlocked by the player count, as the reset left them.
/// </summary>
public sealed class ArtifactResetTalentChecker : TaskChecker
{
    int rating;

    string StatKey => TaskParams.Key("ArtifactResetTalent_", rating);

    public override void SetTaskParam(string? paramStr) => rating = TaskParams.Int(paramStr);

    public override int TaskProgress => GetStat<int>(StatKey);

    public override EventEnum[] EventEnums => [EventEnum.Artifact_ResetSkill];

    public override void OnEvent(EventEnum eventType, object[] args)
    {
        if (
            args.Length < 3
            || !TaskParams.TryArg(args, 0, out var id)
            || !TaskParams.TryArg(args, 1, out var index)
            || Client.Artifact?.GetInfo(id, index) is not { } artifact
        )
        {
            return;
        }
        var locked = args[2] as IEnumerable<int> ?? [];
        for (var slot = 0; slot < ArtifactInfo.SKILL_COUNT; slot++)
        {
            if (
                artifact.IsSkillUnlock(slot)
                && !locked.Contains(slot)
                && artifact.Skills.ElementAtOrDefault(slot) is { } skill
                && skill.Rating.Rating == rating
            )
            {
                TaskCounts.Add(this, StatKey, 1);
            }
        }
        base.OnEvent(eventType, args);
    }
}
