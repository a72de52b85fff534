using System.Numerics;
using Battle;
using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>What the boss fights' battle screens do alike, each with its own fields.</summary>
static class BossPlayBoardParts
{
    const float BarSmoothing = 0.1f;

    /// <summary>Made: the board is the battle's interface, hidden until the battle shows it.</summary>
    public static void Register(IWorldBossUI board, Node? goThis)
    {
        GameModeBase.gameUIInterface = board;
        goThis.OrNull()?.SetActive(false);
    }

    public static void Unregister(IWorldBossUI board)
    {
        if (GameModeBase.gameUIInterface == board)
        {
            GameModeBase.gameUIInterface = null;
        }
    }

    /// <summary>
    /// One icon a buff, down the side: the template first, copies under it by its light's height; icons past the
    /// list's end are hidden and kept for a longer list.
    /// </summary>
    public static void LayOutBuffs(WorldBossBuffIcon? template, List<WorldBossBuffIcon> icons, List<BossBuff> buffs)
    {
        if (!template.Exists())
        {
            return;
        }
        var h = template.sprLight.Exists() ? template.sprLight.Height : 0f;
        while (icons.Count < buffs.Count)
        {
            if (icons.Count == 0)
            {
                icons.Add(template);
                continue;
            }
            var copy = Nodes.Copy(template.Node, template.Node.Parent);
            copy.LocalScale = Vector3.One;
            copy.LocalPosition = new Vector3(0f, -icons.Count * h, 0f);
            icons.Add(copy.GetComponent<WorldBossBuffIcon>()!);
        }
        for (var k = 0; k < icons.Count; k++)
        {
            icons[k].Node.SetActive(k < buffs.Count);
            if (k < buffs.Count)
            {
                icons[k].SetData(buffs[k]);
            }
        }
    }

    /// <summary>The bar follows the boss's layer; the trailing bar glides after it over the frame's seconds.</summary>
    public static void FollowLayer(ProgressBar? fore, ProgressBar? mid, float t, ref float speed, float deltaTime)
    {
        if (fore.Exists())
        {
            fore.Value = t;
        }
        if (mid.Exists())
        {
            mid.Value = Mathx.SmoothDamp(mid.Value, t, ref speed, BarSmoothing, deltaTime);
        }
    }

    /// <summary>The clock's time, and its warning shown or hidden.</summary>
    public static void ShowClock(Label? time, Node? warning, int seconds, bool warn)
    {
        if (time.Exists())
        {
            time.Text = CommonUtil.GetSimpleFormatTime(seconds);
        }
        if (warning.Exists() && warning.ActiveSelf != warn)
        {
            warning.SetActive(warn);
        }
    }

    /// <summary>The boss's portrait and name.</summary>
    public static void ShowBoss(EnemyDef boss, Sprite? icon, Label? name)
    {
        if (boss.HeroInfo?.Data is { } data)
        {
            UIData.SetSprite(icon, data.Icon.Content);
            if (name.Exists())
            {
                name.Text = data.Name;
            }
        }
    }

    /// <summary>Whatever the hero, the button of the slot shows the skill.</summary>
    public static void GiveSkill(SkillButton?[] buttons, int slotId, CharacterSkillSlot skillInfo)
    {
        if (slotId >= 0 && slotId < buttons.Length && buttons[slotId] is { } button && button.Exists())
        {
            button.skillInfo = skillInfo;
        }
    }

    /// <summary>The artifact's button with its skill and cooldown, or hidden without one.</summary>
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
}
