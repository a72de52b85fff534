using System.Numerics;
using Battle;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>
/// The campaign's battle screen: the team's part shared with the conquest's, and the waves, coins and packages, the
/// boss bar and the level banner.
/// </summary>
public sealed class AdventurePlayBoard : TeamPlayBoard, ICampaignUI
{
    public HUDProgressBase? BossHPProgress;
    public Label? CoinCountLabel;
    public Label? PackageCountLabel;
    public Label? WaveCountLabel;
    public Sprite? sprBossIcon;
    public Label? labBossName;
    public Node? goAutoWalk;

    protected override void OnStarted()
    {
        base.OnStarted();
        InitInfo();
    }

    public void InitInfo()
    {
        SetText(CoinCountLabel, "0");
        SetText(PackageCountLabel, "0");
        WaveCount = 1;
        UpdateWave(1);
        Show(BossHPProgress, false);
        InitMyBuff();
    }

    public override void ShowLevelName()
    {
        if (hasShowLevelName || LoadingBar.IsShowing)
        {
            return;
        }
        hasShowLevelName = true;
        if (UIInfo.BattleLevel is null || Client.Game?.Mode is not (GameMode.Campaign or GameMode.Trial))
        {
            return;
        }
        // A boss that came at once already holds the name's place under the clock.
        if (BossHPProgress.Exists() && BossHPProgress.Node.ActiveSelf)
        {
            return;
        }
        if (UIInfo.BattleLevel is CampaignInfo { Data: { } level } && labLevelName.Exists())
        {
            labLevelName!.Text = level.MapName;
        }
        else if (UIInfo.BattleLevel is TrialInfo { Data: { } trial } && labLevelName.Exists())
        {
            labLevelName!.Text = trial.MapName;
        }
        if (tweAlphaLevelName.Exists())
        {
            tweAlphaLevelName.Rewind();
            tweAlphaLevelName.PlayForward();
        }
    }

    public void ShowBossHP(EnemyDef boss, CharacterHealth health)
    {
        if (tweAlphaLevelName.Exists())
        {
            // The bar stands where the level's name does.
            tweAlphaLevelName.Enabled = false;
            tweAlphaLevelName.Sample(1f, true);
        }
        if (BossHPProgress.Exists())
        {
            BossHPProgress.Node.SetActive(true);
            BossHPProgress.characterHealth = health;
        }
        ShowWave(false);
        if (boss.HeroData is { } data)
        {
            UIData.SetSprite(sprBossIcon, boss.GetIcon().Content);
            SetText(labBossName, data.Name);
        }
        effectShowBoss.OrNull()?.ShowBossTip();
    }

    public void HideBossHP()
    {
        Show(BossHPProgress, false);
        ShowWave(Waves > 0);
    }

    public void GetCoin(int count) => ShowGetCoin(count);

    /// <summary>The battle's gold so far, whatever one kill brought.</summary>
    public void ShowGetCoin(int count)
    {
        SetText(CoinCountLabel, Number(Client.Game?.GameInfo.Reward.GoldReward ?? 0));
        CoinIcon.ins.OrNull()?.Collect();
    }

    public void UpdateWave(int waveCount)
    {
        WaveCount = waveCount;
        var waves = Waves;
        // A battle whose level has no waves of its own (the script's first fight) has nothing to count.
        if (waves == 0)
        {
            ShowWave(false);
            return;
        }
        SetText(WaveCountLabel, Number(waveCount) + "/" + Number(waves));
    }

    // The clock's pill, with and without the wave counter at its right: the time alone stands in the middle of a
    // shorter pill.
    const int ClockAloneWidth = 240;
    int _clockWidth;
    float _timeX;

    void ShowWave(bool on)
    {
        Show(WaveCountLabel, on);
        if (!TimeLabel.Exists() || TimeLabel.Node.Parent?.GetComponent<Sprite>() is not { } pill)
        {
            return;
        }
        if (_clockWidth == 0)
        {
            _clockWidth = pill.Width;
            _timeX = TimeLabel.Node.LocalPosition.X;
        }
        pill.Width = on ? _clockWidth : ClockAloneWidth;
        var x = on ? _timeX : 0f;
        foreach (var node in new[] { TimeLabel.Node, TimeOutTip })
        {
            if (node.Exists())
            {
                var at = node.LocalPosition;
                node.LocalPosition = new Vector3(x, at.Y, at.Z);
            }
        }
    }

    static int Waves => Client.Game?.MapInfo?.LevelData?.EnemyGroups.Length ?? 0;

    public void ShowAutoWalk(bool show) => goAutoWalk.OrNull()?.SetActive(show);

    public override void GetPackage() => ShowGetPackage();

    public void ShowGetPackage()
    {
        SetText(PackageCountLabel, Number(Client.Game?.GameInfo.Reward.DroppedCount ?? 0));
        PackageIcon.ins?.Collect();
    }
}
