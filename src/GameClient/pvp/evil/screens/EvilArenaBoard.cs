using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>
/// The evil arena's board: the defender with its reign, the challenges made, and either the arena's buffs (for a
/// challenger) or the champion's rewards. Its challenge button starts a battle through the player's battle map.
/// </summary>
public sealed class EvilArenaBoard : Component
{
    public Sprite? DefenderImg;
    public Label? DefenderName;
    public Label? DefenderTime;
    public Label? ChallengeTimes;

    /// <summary>The arena's buffs, one row each, on a challenger's panel.</summary>
    public AdvenceListContent? BuffList;

    /// <summary>Authored on the template; the board does not write it.</summary>
    public Label? TipInfo;

    public Widget? widgetBuff;

    /// <summary>Carries the <see cref="EvilArenaRewardData"/>.</summary>
    public Widget? widgetReward;

    /// <summary>The player's evil-arena record, taken when the board first starts.</summary>
    [Corvane.Engine.Templates.NotField]
    public EvilArenaInfo? selfInfo;

    ModEvilArena? _arena;

    /// <summary>The module the board shows: the root's, which is none while the mode stays unregistered.</summary>
    [Corvane.Engine.Templates.NotField]
    public ModEvilArena? Arena
    {
        get => _arena ?? Client.EvilArena;
        set => _arena = value;
    }

    protected override void OnStarted() => selfInfo = Arena?.EvilArenaInfo;

    protected override void OnEnabled() => SetData();

    public void SetData()
    {
        if (Arena is not { } arena)
        {
            return;
        }
        if (arena.EnemyPlayers is { } defender)
        {
            if (DefenderImg.OrNull() is { } img && Client.Icon?[defender.AvatarID] is { IsValid: true } icon)
            {
                img.SpriteName = icon.SpriteName;
            }
            DefenderName.OrNull()?.Text = defender.Nickname;
            DefenderTime.OrNull()?.Text = CommonUtil.GetDayOrTime(defender.ReignTime);
        }
        var info = arena.EvilArenaInfo;
        ChallengeTimes.OrNull()?.Text = (info?.PlayTimes ?? 0).ToString(CultureInfo.InvariantCulture);
        var champion = info?.IsChampion ?? false;
        widgetBuff.OrNull()?.Alpha = champion ? 0f : 1f;
        widgetReward.OrNull()?.Alpha = champion ? 1f : 0f;
        if (!champion)
        {
            SetBuffList(ModEvilArena.GetBuffList());
        }
        if (widgetReward.OrNull()?.Node.GetComponent<EvilArenaRewardData>() is { } rewards)
        {
            rewards.IsEnabel = champion;
        }
    }

    public void SetBuffList(List<BossBuff> buffs) => BuffList.OrNull()?.setData(buffs);

    /// <summary>The challenge button: a battle against the defender.</summary>
    public void StartGame() => selfInfo?.StartGame(null);
}
