using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;
using UI;

namespace Battle;

/// <summary>What the play boards of the fights between players share: the clock, the artifact button, the buff rows.</summary>
public static class PlayBoardParts
{
    const int WarningSeconds = 20;
    const int WarningCycle = 1000;
    const float BuffSpacing = 1.25f;

    /// <summary>
    /// The remaining seconds on the clock; the warning shows within the last 20 s of any limit under 1000 s, and is
    /// touched only when it changes.
    /// </summary>
    public static void ShowClock(Label? time, Node? warning, int seconds)
    {
        if (time.Exists())
        {
            time.Text = CommonUtil.GetSimpleFormatTime(seconds);
        }
        var warn = seconds % WarningCycle <= WarningSeconds;
        if (warning.Exists() && warning.ActiveSelf != warn)
        {
            warning.SetActive(warn);
        }
    }

    /// <summary>The artifact's button bound to its slot with its cooldown, or hidden without an artifact.</summary>
    public static void ShowArtifact(
        SkillButton? button,
        CommonArtifactIcon? icon,
        CharacterSkillSlot? skillInfo,
        ArtifactInfo? artifactInfo
    )
    {
        if (!button.Exists())
        {
            return;
        }
        if (skillInfo is null || artifactInfo is null)
        {
            button.Node.SetActive(false);
            return;
        }
        button.Node.SetActive(true);
        button.skillInfo = skillInfo;
        icon.OrNull()?.SetData(artifactInfo);
        button.cdTime = artifactInfo.MainSkill.CDTime;
    }

    /// <summary>
    /// Copies of the template, <paramref name="perRow"/> a row, by each buff's place in the list (hidden ones leave
    /// their gap), outwards from it; a missing list places nothing.
    /// </summary>
    public static void PlaceBuffs(BuffIcon? template, List<BuffInfo>? buffs, float outwards, int perRow)
    {
        if (!template.Exists() || buffs is null)
        {
            return;
        }
        var w = template.imgIcon.Exists() ? template.imgIcon.Width : 0f;
        for (var n = 0; n < buffs.Count; n++)
        {
            if (buffs[n].Data is not { IsShowInGame: true })
            {
                continue;
            }
            var at = new Vector3(outwards * w * (n % perRow) * BuffSpacing, -w * (n / perRow) * BuffSpacing, 0f);
            var copy = BuffIcon.Instantiate(template, at);
            copy.Node.SetActive(true);
            copy.SetData(buffs[n]);
        }
    }
}
