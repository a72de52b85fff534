using Corvane.Engine.Core;
using Corvane.Engine.Maths;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// The phone offer: what it is, the code of the address the server gives for it, and its task's rewards with the
/// claim. The code is drawn once per address.
/// </summary>
public sealed class ScanCodeDialog : Component
{
    public float gapWidth = 10f;
    public Node? posReward;

    [NotField]
    public List<CommonItemIcon> listReward = [];

    [NotField]
    public TaskInfo? info;

    public Color darkColor = Color.Black;
    public Color lightColor = Color.White;
    public TextureWidget? codeTexture;
    public Node? getReward;
    public Node? codeShow;
    public Label? tipText;

    [NotField]
    public string orignUrl = "";

    readonly OnChangeMenu _onBack;
    MainUIController? _navigator;

    public ScanCodeDialog() => _onBack = OnBack;

    protected override void OnEnabled()
    {
        _navigator = MainUIController.Instance;
        if (_navigator is not null)
        {
            _navigator.OnBack += _onBack;
        }
        SetData();
    }

    protected override void OnDisabled()
    {
        if (_navigator is not null)
        {
            _navigator.OnBack -= _onBack;
        }
        _navigator = null;
    }

    public void SetData()
    {
        if (Client.Activity?.GetActivityByType(ActivityType.ScanCode) is not { } a)
        {
            return;
        }
        tipText.OrNull()?.Text = CommonUtil.GetTextByCurrentLanguage(a.Detail) ?? "";
        info = a.TaskList.Values.FirstOrDefault(static t => t is not null) ?? info;
        Client.Activity.GetDownLoadURL(a.ID, OnAddress);
        SetItemData(info);
    }

    void OnAddress(bool success, string? address)
    {
        if (IsDestroyed || (!string.IsNullOrEmpty(orignUrl) && orignUrl == address))
        {
            return;
        }
        codeShow.OrNull()?.SetActive(success);
        orignUrl = address ?? "";
        if (success && codeTexture.Exists())
        {
            codeTexture.Texture = QRCodeView.Picture(orignUrl, darkColor, lightColor);
        }
    }

    public void SetItemData(TaskInfo? task)
    {
        if (task is null)
        {
            return;
        }
        info = task;
        AnnounceIcons.Fill(posReward, listReward, gapWidth, task);
        // A claimed gift greys its button; a tap on it still says it was claimed.
        if (getReward.OrNull()?.GetComponent<CommonButton>() is { } claim)
        {
            claim.IsEnable = task.State != TaskState.Rewarded;
        }
    }

    public void RefreshData() => SetItemData(info);

    public void GetReward()
    {
        if (info is not { } task)
        {
            return;
        }
        if (task.State == TaskState.Rewarded)
        {
            DialogRootController.instance?.ShowTipDialog(Translator.Localize("SCANCODEDIALOG_GETREWARD"));
            return;
        }
        // The scan happens on the phone: the server decides whether the gift is due.
        if (!task.CanGetReward)
        {
            task.State = TaskState.Completed;
        }
        task.GetReward((ok, rewards) => OnClaimed(task, ok, rewards));
    }

    static void OnClaimed(TaskInfo task, bool ok, List<RewardItemInfo>? rewards)
    {
        if (!ok)
        {
            DialogRootController.instance?.ShowTipDialog(Translator.Localize("UI_ANNOUNCEMENTTASKITEM_ONCLICK_2"));
            return;
        }
        // The title before the task's name: pieces the task lists share, not one sentence of ours.
        UIInfo.GetItemDialogTitle =
            Translator.Localize("UI_ANNOUNCEMENTTASKITEM_ONCLICK")
            + CommonUtil.GetTextByCurrentLanguage(task.Data.Name);
        UIInfo.ShowRewardItemInfoList = rewards ?? [];
        DialogRootController.instance?.ShowDialog(DialogType.GetItem, false);
        TaskListDialog.UpdateAll();
    }

    public void OnBack(MainUIType last, MainUIType now)
    {
        if (last.dialog != DialogType.ItemInfoTip)
        {
            SetItemData(info);
        }
    }
}
