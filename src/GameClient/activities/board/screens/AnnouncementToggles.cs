using Corvane.Engine.Core;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>A tab of the activity board, with the red dot of its tab's activities.</summary>
public sealed class AnnouncementToggles : Component, IPointerClick
{
    /// <summary>The toggles enabled now, in the order they were enabled.</summary>
    public static readonly List<AnnouncementToggles> list = [];

    [NotField]
    public ActivityShowTab itemClass;

    public Node? goActive;
    public Node? goDisactive;
    public Label? description;
    public Label? selectText;
    public CommonRedPoint? redPoint;

    public static string NameKey(ActivityShowTab tab) =>
        tab switch
        {
            ActivityShowTab.Newbie => "UI_AnnouncementDialog_Newbie",
            ActivityShowTab.TimeLimit => "UI_AnnouncementDialog_TimeLimit",
            _ => "UI_AnnouncementDialog_Daily",
        };

    static NotifyMark? MarkOf(ActivityShowTab tab) =>
        Client.Activity is not { } activities
            ? null
            : tab switch
            {
                ActivityShowTab.Newbie => activities.NewBieNotifyMark,
                ActivityShowTab.TimeLimit => activities.TimeLimitNotifyMark,
                _ => activities.DailyNotifyMark,
            };

    /// <summary>The tab this toggle stands for; a toggle already on moves its red dot to the new tab.</summary>
    public void SetClass(ActivityShowTab tab)
    {
        itemClass = tab;
        if (Node.ActiveInHierarchy)
        {
            redPoint.OrNull()?.SetData(MarkOf(tab));
        }
    }

    protected override void OnEnabled()
    {
        redPoint.OrNull()?.SetData(MarkOf(itemClass));
        if (!list.Contains(this))
        {
            list.Add(this);
        }
        SetThisActive();
    }

    protected override void OnDisabled() => list.Remove(this);

    public void SetText(string text)
    {
        description.OrNull()?.Text = text;
        selectText.OrNull()?.Text = text;
    }

    /// <summary>The selected look while this toggle's tab is the board's current one.</summary>
    public void SetThisActive()
    {
        var selected = AnnouncementDialog.instance?.showClass == itemClass;
        if (goActive.Exists() && goActive.ActiveSelf != selected)
        {
            goActive.SetActive(selected);
        }
        if (goDisactive.Exists() && goDisactive.ActiveSelf == selected)
        {
            goDisactive.SetActive(!selected);
        }
    }

    public static void SetAllActive()
    {
        foreach (var toggle in list.ToArray())
        {
            toggle.SetThisActive();
        }
    }

    public void OnClick(in PointerEvent e) => OnClick();

    public void OnClick()
    {
        if (AnnouncementDialog.instance is not { } board || board.showClass == itemClass)
        {
            return;
        }
        board.ShowItemsByShowClass(itemClass);
        SetAllActive();
    }
}
