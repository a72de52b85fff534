using System.Globalization;
using Corvane.Engine.Animation;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// The star chest of the chapter map: progress towards the next star task of the campaign, its glow once it can
/// be claimed, and the claim. It refreshes on every back step, so closing the reward dialog shows the next chest.
/// </summary>
public sealed class StarCountTask : Component, IPointerClick
{
    public Widget? widPos;
    public Node? boxButton;
    public Label? labCount;
    public ProgressBar? bar;
    public Animator? animation;
    public Node? goLight;

    [Corvane.Engine.Templates.NotField]
    public TaskInfo? task;

    public CampaignType type;

    OnChangeMenu? _onBack;

    // Whether the shown chest waits for its claim; null while none is shown.
    bool? _chestReady;

    // The chest's animator starts from its first state when it is enabled itself, after this widget's own enable
    // played the chest: the first frame plays it again.
    bool _replayChest;

    protected override void OnEnabled()
    {
        type = UIInfo.ShowChapterType;
        _onBack ??= OnBack;
        if (MainUIController.Instance is { } nav)
        {
            nav.OnBack += _onBack;
        }
        OnBack(new MainUIType(), new MainUIType());
        _replayChest = true;
    }

    protected override void OnFrame()
    {
        if (!_replayChest)
        {
            return;
        }
        _replayChest = false;
        if (_chestReady is { } ready)
        {
            PlayChest(ready);
        }
    }

    protected override void OnDisabled()
    {
        if (MainUIController.Instance is { } nav && _onBack is not null)
        {
            nav.OnBack -= _onBack;
        }
    }

    public void OnBack(MainUIType last, MainUIType now)
    {
        if (UIInfo.ShowChapterType == CampaignType.Team)
        {
            ShowGuildBattleBoxReward();
        }
        else
        {
            ShowBoxReward();
        }
    }

    public void ShowBoxReward()
    {
        task = Client.Campaign?.GetCurrentRankTask();
        if (task is null)
        {
            _chestReady = null;
            SetVisible(false);
            return;
        }
        SetVisible(true);
        if (labCount.Exists())
        {
            labCount!.Text = ProgressText(task.Progress, task.Goal);
        }
        if (bar.Exists())
        {
            bar!.Value = task.Goal <= 0 ? 1f : Math.Min(1f, (float)task.Progress / task.Goal);
        }
        var ready = task.CanGetReward;
        PlayChest(ready);
        goLight.OrNull()?.SetActive(ready);
    }

    // The chest rocks while its reward waits; otherwise it rests upright at its size.
    void PlayChest(bool ready)
    {
        _chestReady = ready;
        if (!animation.Exists())
        {
            return;
        }
        animation!.Play(ready ? "StarBox" : "Idle");
        if (!ready)
        {
            // A chest only turns about z, so upright is no rotation at all.
            animation.Node.LocalRotation = System.Numerics.Quaternion.Identity;
            animation.Node.LocalScale = System.Numerics.Vector3.One;
        }
    }

    /// <summary>Stars past the goal read as the goal: the chest waits for its claim, not for more stars.</summary>
    public static string ProgressText(int progress, int goal) =>
        Math.Clamp(progress, 0, Math.Max(0, goal)).ToString(CultureInfo.InvariantCulture)
        + "/"
        + goal.ToString(CultureInfo.InvariantCulture);

    public void ShowGuildBattleBoxReward()
    {
        var chapter = Client.Campaign?.CurrentGuildChapter;
        var stars = chapter?.ChapterStar ?? 0;
        var threshold = chapter?.NextBoxStar ?? 0;
        SetVisible(true);
        if (bar.Exists())
        {
            bar!.Value = threshold <= 0 ? 1f : Math.Min(1f, (float)stars / threshold);
        }
        if (chapter is { NextBoxId: not 0 })
        {
            if (labCount.Exists())
            {
                labCount!.Text = ProgressText(stars, threshold);
            }
            var ready = threshold != 0 && stars >= threshold;
            PlayChest(ready);
            goLight.OrNull()?.SetActive(ready);
            return;
        }
        PlayChest(false);
        goLight.OrNull()?.SetActive(false);
        if (labCount.Exists())
        {
            labCount!.Text = Translator.Localize("UI_STARCOUNTTASK_SHOWGUILDBATTLEBOXREWARD");
        }
    }

    // A claim on its way: a second touch before its answer claims nothing more.
    bool _claiming;

    void ClaimGuildBox()
    {
        if (_claiming || Client.Campaign?.CurrentGuildChapter is not { } chapter)
        {
            return;
        }
        if (chapter.NextBoxId == 0)
        {
            DialogRootController.instance?.ShowTipDialog(Translator.Localize("UI_STARCOUNTTASK_ONCLICK"));
            return;
        }
        if (chapter.NextBoxStar == 0 || chapter.ChapterStar < chapter.NextBoxStar)
        {
            return;
        }
        _claiming = true;
        chapter.GetTeamReward(
            (ok, rewards) =>
            {
                _claiming = false;
                if (!ok)
                {
                    return;
                }
                UIInfo.GetItemDialogTitle = Translator.Localize("UI_STARCOUNTTASK_ONCLICK_1");
                UIInfo.ShowRewardItemInfoList = rewards ?? [];
                DialogRootController.instance?.ShowDialog(DialogType.GetItem, false);
            }
        );
    }

    void SetVisible(bool visible)
    {
        if (widPos.Exists())
        {
            widPos!.Alpha = visible ? 1f : 0f;
        }
        if (boxButton.Exists() && boxButton!.GetComponent<TouchArea>() is { } touch)
        {
            touch.Enabled = visible;
        }
    }

    public void OnClick(in PointerEvent e)
    {
        if (UIInfo.ShowChapterType == CampaignType.Team)
        {
            ClaimGuildBox();
            return;
        }
        if (task is not { CanGetReward: true } current)
        {
            DialogRootController.instance?.ShowTipDialog(Translator.Localize("UI_ANNOUNCEMENTTASKITEM_ONCLICK_2"));
            return;
        }
        current.GetReward(
            (ok, rewards) =>
            {
                if (!ok)
                {
                    return;
                }
                UIInfo.GetItemDialogTitle = Translator.Localize("UI_ANNOUNCEMENTTASKITEM_ONCLICK") + current.Data.Name;
                UIInfo.ShowRewardItemInfoList = rewards ?? [];
                DialogRootController.instance?.ShowDialog(DialogType.GetItem, false);
            }
        );
    }
}

/// <summary>Opens the chapter map on the story tab, with no level remembered.</summary>
public sealed class AdventureModeButton : Component, IPointerClick
{
    public void OnClick(in PointerEvent e)
    {
        UIInfo.BattleLevel = null;
        UIInfo.ShowChapterType = CampaignType.Normal;
        MenuRootController.instance?.ShowMenu(MenuType.Adventure, false, 1);
    }
}
