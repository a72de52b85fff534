using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>
/// One tab of the special-sale dialog's list: a special-sale activity's title and red dot; the tab of the activity in
/// front is on, and its title drawn larger.
/// </summary>
public sealed class SpecialItem : BaseListItem, IPointerClick
{
    const float SelectedScale = 1.1f;

    public Sprite? sprRedPoint;
    public Label? labTitle;
    public Sprite? sprSelectedTag;
    public Toggle? toggle;

    ActivityInfo? mNotice;
    Action<bool>? _onMark;
    Action? _onToggle;
    Vector3 _titleScale = Vector3.One;

    public ActivityInfo? notice
    {
        get => mNotice;
        set
        {
            _onMark ??= SetRedPoint;
            if (mNotice is not null)
            {
                mNotice.NotifyMark.OnChange -= _onMark;
            }
            mNotice = value;
            if (mNotice is not null)
            {
                // Adding the listener shows the mark's state at once.
                mNotice.NotifyMark.OnChange += _onMark;
            }
        }
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        if (labTitle.Exists())
        {
            _titleScale = labTitle!.Node.LocalScale;
        }
    }

    public override void OnSetItemData(int index, object? data)
    {
        base.OnSetItemData(index, data);
        SetItemData(data as ActivityInfo);
        _onToggle ??= OnCheckStatusChange;
        toggle.OrNull()?.OnChange.AddListener(_onToggle);
    }

    public void SetItemData(ActivityInfo? info)
    {
        if (butScale.Exists() && !butScale!.Enabled)
        {
            butScale.Enabled = true;
        }
        if (info is null)
        {
            Log.Error("======= 无公告信息 ======");
            return;
        }
        notice = info;
        labTitle.OrNull()?.Text = CommonUtil.GetTextByCurrentLanguage(info.Title) ?? "";
        toggle.OrNull()?.Set(SpecialSellDialog.instance?.info?.ID == info.ID, notify: true);
    }

    public void SetRedPoint(bool isShow) => sprRedPoint.OrNull()?.Node.SetActive(isShow);

    public void OnClick(in PointerEvent e)
    {
        // The sale in front is not shown again: its rows and scroll stay as they are.
        if (SpecialSellDialog.instance is { } dialog && notice is { } sale && dialog.info?.ID != sale.ID)
        {
            dialog.ShowContent(sale);
        }
    }

    /// <summary>The toggle's change: the title grows while its tab is on.</summary>
    public void OnCheckStatusChange()
    {
        if (labTitle.Exists())
        {
            labTitle!.Node.LocalScale = Toggle.Current is { Value: true } ? _titleScale * SelectedScale : _titleScale;
        }
    }

    public override void OnStopedList() => StopListening();

    protected override void OnDisabled()
    {
        base.OnDisabled();
        StopListening();
    }

    void StopListening()
    {
        if (mNotice is not null && _onMark is not null)
        {
            mNotice.NotifyMark.OnChange -= _onMark;
        }
        if (_onToggle is not null)
        {
            toggle.OrNull()?.OnChange.RemoveListener(_onToggle);
        }
    }
}
