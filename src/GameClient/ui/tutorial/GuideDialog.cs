using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>
/// The growth guide: the ways to grow stronger, one row each. Every opening fills the list once, staggered, when
/// the open animation has ended; closing gives the rows back to their pool.
/// </summary>
public sealed class GuideDialog : Component
{
    public AdvenceListContent? scrollContent;
    public UIEffectDialog? uieffect;

    /// <summary>Shown while the guide has no rows, so that an empty list says why.</summary>
    public Node? goEmpty;

    public bool isIEnum = true;

    protected override void OnEnabled()
    {
        if (uieffect.Exists())
        {
            uieffect.onDone += UpdateTaskInfo;
        }
        if (!isIEnum)
        {
            UpdateTaskInfo();
        }
    }

    protected override void OnDisabled()
    {
        scrollContent.OrNull()?.ClearData();
        isIEnum = true;
    }

    public void UpdateTaskInfo()
    {
        var rows = new List<GuideData>(Client.Guide?.GuideList ?? []);
        goEmpty.OrNull()?.SetActive(rows.Count == 0);
        scrollContent.OrNull()?.setData(rows, isIEnum);
        isIEnum = false;
    }
}
