/*
 * Runs the OK action stored at the moment of the click, if any.
 */
using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace UI;

/// <summary>The confirmation's OK button.</summary>
public sealed class NoticeOKButton : Component, IPointerClick
{
    public void OnClick(in PointerEvent e) => UIInfo.NoticeOKAction?.Invoke();
}
