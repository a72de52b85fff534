namespace GameClient;

// The growth events carry the value before and after at fixed places: [hero id, before, after] for levels and
// ratings, [hero id, index, before, after] for skills, talents and rune stones. Every owned hero counts, and an
// event whose value does not rise is ignored.

/// <summary>Hero levels gained.</summary>
public sealed class UpgradeHeroChecker : TaskChecker
{
    const string StatKey = "UpgradeHero";

    public override int TaskProgress => GetStat<int>(StatKey);

    public override EventEnum[] EventEnums => [EventEnum.Hero_UpgradeLevel];

    public override void OnEvent(EventEnum eventType, object[] args)
    {
        if (!TaskParams.TryRise(args, 1, out var gained))
        {
            return;
        }
        TaskCounts.Add(this, StatKey, gained);
        base.OnEvent(eventType, args);
    }
}

/// <summary>Hero ratings gained.</summary>
public sealed class UpgradeHeroRatingChecker : TaskChecker
{
    const string StatKey = "UpgradeHeroRating";

    public override int TaskProgress => GetStat<int>(StatKey);

    public override EventEnum[] EventEnums => [EventEnum.Hero_UpgradeRating];

    public override void OnEvent(EventEnum eventType, object[] args)
    {
        if (!TaskParams.TryRise(args, 1, out var gained))
        {
            return;
        }
        TaskCounts.Add(this, StatKey, gained);
        base.OnEvent(eventType, args);
    }
}

/// <summary>Skill levels gained; listed only while skill upgrades are open.</summary>
public sealed class UpgradeSkillChecker : TaskChecker
{
    const string StatKey = "UpgradeSkill";

    public override int TaskProgress => GetStat<int>(StatKey);

    public override EventEnum[] EventEnums => [EventEnum.Hero_UpgradeSkill];

    public override bool IsShow(TaskInfo info) =>
        base.IsShow(info) && Client.Skill?.GetUpgradeFunc() is { Unlocked: true };

    public override void OnEvent(EventEnum eventType, object[] args)
    {
        if (!TaskParams.TryRise(args, 2, out var gained))
        {
            return;
        }
        TaskCounts.Add(this, StatKey, gained);
        base.OnEvent(eventType, args);
    }
}

/// <summary>Talent levels gained; listed only while talent upgrades are open.</summary>
public sealed class UpgradeTalentChecker : TaskChecker
{
    const string StatKey = "UpgradeTalent";

    public override int TaskProgress => GetStat<int>(StatKey);

    public override EventEnum[] EventEnums => [EventEnum.Hero_UpgradeTalent];

    public override bool IsShow(TaskInfo info) =>
        base.IsShow(info) && Client.Talent?.GetUpgradeFunc() is { Unlocked: true };

    public override void OnEvent(EventEnum eventType, object[] args)
    {
        if (!TaskParams.TryRise(args, 2, out var gained))
        {
            return;
        }
        TaskCounts.Add(this, StatKey, gained);
        base.OnEvent(eventType, args);
    }
}

/// <summary>Rune-stone enchant levels gained; listed only while enchanting is open.</summary>
public sealed class IntensifyRuneStoneChecker : TaskChecker
{
    const string StatKey = "IntensifyRuneStone";

    public override int TaskProgress => GetStat<int>(StatKey);

    public override EventEnum[] EventEnums => [EventEnum.Hero_IntensifyEquipment];

    public override bool IsShow(TaskInfo info) =>
        base.IsShow(info) && Client.RuneStone?.GetIntensifyFunc() is { Unlocked: true };

    public override void OnEvent(EventEnum eventType, object[] args)
    {
        if (!TaskParams.TryRise(args, 2, out var gained))
        {
            return;
        }
        TaskCounts.Add(this, StatKey, gained);
        base.OnEvent(eventType, args);
    }
}

/// <summary>Artifact breaches that succeeded; a failed one still checks.</summary>
public sealed class ArtifactBreachChecker : TaskChecker
{
    const string StatKey = "ArtifactBreach";

    public override int TaskProgress => GetStat<int>(StatKey);

    public override EventEnum[] EventEnums => [EventEnum.Artifact_Breach];

    public override void OnEvent(EventEnum eventType, object[] args)
    {
        if (args.Length < 3)
        {
            return;
        }
        if (TaskParams.TryFlag(args, 2, out var succeeded) && succeeded)
        {
            TaskCounts.Add(this, StatKey, 1);
        }
        base.OnEvent(eventType, args);
    }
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
