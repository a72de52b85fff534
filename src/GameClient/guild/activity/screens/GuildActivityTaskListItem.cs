/*
 * Draws one guild task into a list row and answers a click on it. The list hands over a task
 * through OnSetItemData, which keeps it in info; SetItemData then redraws the row from that
 * object, choosing stamps and buttons by the task's state, and ShowRewards fills the icons.
 * OnClick reads the same info, so it acts on the task last drawn. Widgets are checked before use,
 * so a layout may leave some out.
 */
using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// A row of guild activity: the task's picture, name, description, activity points, progress and rewards, the
/// way to where it is done, and its claim. A guild task that pays itself only shows that it is done.
/// </summary>
public sealed class GuildActivityTaskListItem : BaseListItem
{
    public Label? labName;
    public Label? labDescribe;
    public Label? labProgress;
    public Label? txtActivity;
    public Sprite? sprItemIcon;

    /// <summary>The "done" stamp.</summary>
    public Widget? sprCompletedTag;

    /// <summary>The "claim" stamp.</summary>
    public Widget? sprGetRewardTag;

    public TaskGoToButton? goToButton;

    /// <summary>The grey claim plate of a task under way.</summary>
    public Widget? button;

    public Node? posReward;

    /// <summary>
    /// Icons are kept between redraws and reused by position: icon i shows reward i, and those
    /// beyond the reward count are hidden rather than destroyed.
    /// </summary>
    [Corvane.Engine.Templates.NotField]
    public List<CommonRewardItem> listReward = [];

    /// <summary>
    /// Null until the first task arrives; drawing and clicking both do nothing until then.
    /// </summary>
    [Corvane.Engine.Templates.NotField]
    public ITaskInfo? info;

    public override void OnSetItemData(int index, object? data)
    {
        base.OnSetItemData(index, data);
        // Data of another type, or null, leaves the held task and the drawn row as they were.
        if (data is not ITaskInfo task)
        {
            return;
        }
        // The same object may carry new progress or a new state, so it is redrawn even though the
        // reference has not changed.
        if (ReferenceEquals(task, info))
        {
            RefreshData();
            return;
        }
        info = task;
        SetItemData();
    }

    public override void RefreshData() => SetItemData();

    public void SetItemData()
    {
        if (info is null)
        {
            return;
        }
        if (sprItemIcon.Exists())
        {
            sprItemIcon.Atlas = info.GetAtlasName() == "" ? null : UIData.GetUIAtlas(info.GetAtlasName());
            sprItemIcon.SpriteName = info.GetSpriteName();
        }
        Node.Name = info.GetID().ToString(CultureInfo.InvariantCulture);
        labName.OrNull()?.Text = info.GetName();
        labDescribe.OrNull()?.Text = info.GetDescription();
        goToButton.OrNull()?.SetData(info.GetGotoViewName(), info.GetGotoViewArgs(), info.GetGotoBtnText());
        var points = info.GetScoreGet();
        if (txtActivity.Exists())
        {
            // A task worth no points hides the label's whole node.
            txtActivity.Node.SetActive(points != 0);
            var text = string.Format(CultureInfo.InvariantCulture, Translator.Localize("GuildActivity_Level"), points);
            txtActivity.Text = $"{UIData.StrColorDarkGreen}{text}{UIData.StrColorEnd}";
        }
        // Written for every state, for example "3/5"; the finished states below blank it again, so
        // this has to come before the switch.
        labProgress
            .OrNull()
            ?.Text =
                info.GetProgress().ToString(CultureInfo.InvariantCulture)
                + "/"
                + info.GetGoal().ToString(CultureInfo.InvariantCulture);
        var goes = info.GetGotoViewName().Length > 0;
        switch (info.GetState())
        {
            case TaskState.Locked:
            case TaskState.Doing:
                Stamps(claim: false, done: false);
                goToButton.OrNull()?.Node.SetActive(goes);
                button.OrNull()?.Node.SetActive(info.GetState() == TaskState.Doing);
                break;
            case TaskState.Completed:
                // A finished task that pays itself gets the "done" stamp, since there is nothing
                // to claim; otherwise it gets the "claim" stamp.
                var auto = info.AutoReward();
                Stamps(claim: !auto, done: auto);
                goToButton.OrNull()?.Node.SetActive(false);
                labProgress.OrNull()?.Text = "";
                break;
            case TaskState.Rewarded:
                Stamps(claim: false, done: true);
                goToButton.OrNull()?.Node.SetActive(false);
                labProgress.OrNull()?.Text = "";
                break;
        }
        ShowRewards(info.GetRewardList());
    }

    /// <summary>
    /// Stamps are shown and hidden by alpha, so their nodes' active state is not touched.
    /// </summary>
    void Stamps(bool claim, bool done)
    {
        sprGetRewardTag.OrNull()?.Alpha = claim ? 1f : 0f;
        sprCompletedTag.OrNull()?.Alpha = done ? 1f : 0f;
    }

    // One icon a reward, made when first needed; laid out a frame later, when each knows its width.
    void ShowRewards(List<ItemInfo> rewards)
    {
        // Only the shortfall is made: with 3 icons held and 5 rewards, 2 are added. Without a
        // parent node none can be made.
        while (listReward.Count < rewards.Count && posReward.Exists())
        {
            var made = MainUIController
                .LoadMenuAsInstance(posReward, nameof(ListItemName.CommonRewardItem))
                ?.GetComponent<CommonRewardItem>();
            // A failed load would leave the count unchanged and the loop endless, so it stops here
            // and the rewards without an icon are not shown.
            if (made is null)
            {
                break;
            }
            listReward.Add(made);
        }
        for (var i = 0; i < listReward.Count; i++)
        {
            var shown = i < rewards.Count;
            listReward[i].Node.SetActive(shown);
            if (shown)
            {
                listReward[i].SetItemData(rewards[i], false);
            }
        }
        Schedule(LayOutRewards, 0f);
    }

    void LayOutRewards()
    {
        // Places the visible icons left to right, each starting where the previous one ends:
        // widths 80 and 100 put three icons at 0, 80 and 180. Hidden icons take no space.
        var x = 0f;
        foreach (var line in listReward.Where(static l => l.Node.ActiveSelf))
        {
            line.Node.LocalPosition = line.Node.LocalPosition with { X = x };
            x += line.itemWidth;
        }
    }

    public void OnClick()
    {
        // A task that pays itself has no claim, so a click on it is ignored in every state.
        if (info is null || info.AutoReward())
        {
            return;
        }
        var dialogs = DialogRootController.instance;
        switch (info.GetState())
        {
            case TaskState.Locked:
                dialogs?.ShowTipDialog(Translator.Localize("UI_ANNOUNCEMENTTASKITEM_ONCLICK_3"));
                return;
            case TaskState.Doing:
                dialogs?.ShowTipDialog(Translator.Localize("GuildActivity_MissionNotCompleted"));
                return;
            case TaskState.Rewarded:
                dialogs?.ShowTipDialog(Translator.Localize("GuildActivity_GetReward"));
                return;
            case TaskState.Completed:
                // The claim is answered later through the callback; a failed answer or one without
                // rewards ends silently, with no dialog and no refresh.
                info.GetReward(
                    (ok, rewards) =>
                    {
                        if (!ok || rewards is null)
                        {
                            return;
                        }
                        // The title, tip and rewards go to the dialog through UIInfo's static
                        // members, so they are set before it is opened.
                        UIInfo.GetItemDialogTitle = Translator.Localize("GuildActivity_MissionCompleted");
                        UIInfo.GetItemDialogTip = Translator.Localize("GuildActivity_Congratulation");
                        UIInfo.ShowRewardItemInfoList = rewards;
                        DialogRootController.instance?.ShowDialog(DialogType.GetItem, false);
                        // The row does not redraw itself after a claim; it leaves that to the
                        // activity dialog's refresh.
                        GuildActivityDialog.instance?.RefreshShowInfo();
                    }
                );
                return;
        }
    }
}
