namespace GameClient;

/// <summary>
/// Counts the levels gained in events of [id, index or before, ..., before, after]: the values before and after sit
/// at fixed places, and an event whose value does not rise is ignored. Every owned hero counts.
/// </summary>
public abstract class RiseCountChecker : TaskChecker
{
    protected abstract string StatKey { get; }

    protected abstract EventEnum Event { get; }

    /// <summary>The place of the value before; the value after follows it.</summary>
    protected abstract int BeforeAt { get; }

    public override int TaskProgress => GetStat<int>(StatKey);

    public override EventEnum[] EventEnums => [Event];

    public override void OnEvent(EventEnum eventType, object[] args)
    {
        if (
            !TaskParams.TryArg(args, BeforeAt, out var before)
            || !TaskParams.TryArg(args, BeforeAt + 1, out var after)
            || before >= after
        )
        {
            return;
        }
        SetStat(StatKey, TaskProgress + (after - before));
        base.OnEvent(eventType, args);
    }
}

/// <summary>Hero levels gained.</summary>
public sealed class UpgradeHeroChecker : RiseCountChecker
{
    protected override string StatKey => "UpgradeHero";

    protected override EventEnum Event => EventEnum.Hero_UpgradeLevel;

    protected override int BeforeAt => 1;
}

/// <summary>Hero ratings gained.</summary>
public sealed class UpgradeHeroRatingChecker : RiseCountChecker
{
    protected override string StatKey => "UpgradeHeroRating";

    protected override EventEnum Event => EventEnum.Hero_UpgradeRating;

    protected override int BeforeAt => 1;
}

/// <summary>Skill levels gained; listed only while skill upgrades are open.</summary>
public sealed class UpgradeSkillChecker : RiseCountChecker
{
    protected override string StatKey => "UpgradeSkill";

    protected override EventEnum Event => EventEnum.Hero_UpgradeSkill;

    protected override int BeforeAt => 2;

    public override bool IsShow(TaskInfo info) =>
        base.IsShow(info) && Client.Skill?.GetUpgradeFunc() is { Unlocked: true };
}

/// <summary>Talent levels gained; listed only while talent upgrades are open.</summary>
public sealed class UpgradeTalentChecker : RiseCountChecker
{
    protected override string StatKey => "UpgradeTalent";

    protected override EventEnum Event => EventEnum.Hero_UpgradeTalent;

    protected override int BeforeAt => 2;

    public override bool IsShow(TaskInfo info) =>
        base.IsShow(info) && Client.Talent?.GetUpgradeFunc() is { Unlocked: true };
}

/// <summary>Rune-stone enchant levels gained; listed only while enchanting is open.</summary>
public sealed class IntensifyRuneStoneChecker : RiseCountChecker
{
    protected override string StatKey => "IntensifyRuneStone";

    protected override EventEnum Event => EventEnum.Hero_IntensifyEquipment;

    protected override int BeforeAt => 2;

    public override bool IsShow(TaskInfo info) =>
        base.IsShow(info) && Client.RuneStone?.GetIntensifyFunc() is { Unlocked: true };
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
