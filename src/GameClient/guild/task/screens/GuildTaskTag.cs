using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>
/// A tab of the task dialog, the fixed tasks (index 0) or the random ones: showing it marks the lists as looked
/// at, and while shown its red dot follows its list's mark.
/// </summary>
public class GuildTaskTag : Component, IPointerClick
{
    public static readonly List<GuildTaskTag> typeList = [];

    public int taskIndex;
    public Node? groSelected;
    public Sprite? redPoint;
    public bool isSelected;

    readonly Action<bool> _isShowRedPoint;

    NotifyMark? _followed;

    public GuildTaskTag() => _isShowRedPoint = IsShowRedPoint;

    protected override void OnCreated() => typeList.Add(this);

    protected override void OnDestroyed() => typeList.Remove(this);

    protected override void OnEnabled()
    {
        Client.GuildTask?.Read();
        _followed = taskIndex == 0 ? Client.GuildTask?.FixedNotifyMark : Client.GuildTask?.RandomNotifyMark;
        _followed?.OnChange += _isShowRedPoint;
    }

    protected override void OnDisabled()
    {
        _followed?.OnChange -= _isShowRedPoint;
        _followed = null;
    }

    public void IsShowRedPoint(bool show) => redPoint.OrNull()?.Alpha = show ? 1f : 0f;

    public bool IsSelected
    {
        get => isSelected;
        set
        {
            isSelected = value;
            if (!value)
            {
                groSelected.OrNull()?.SetActive(false);
                return;
            }
            foreach (var other in typeList)
            {
                if (other.taskIndex != taskIndex)
                {
                    other.isSelected = false;
                }
            }
            UIInfo.GuildTaskTag = taskIndex;
            groSelected.OrNull()?.SetActive(true);
            GuildTaskDialog.instance?.TagShow(taskIndex);
        }
    }

    /// <summary>Does nothing: the tab's click picks it through the dialog.</summary>
    public virtual void OnPointerClick(in PointerEvent e) { }

    void IPointerClick.OnClick(in PointerEvent e) => OnPointerClick(e);
}
