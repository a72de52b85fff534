/*
 * Runs the NO action stored at the moment of the click, if any.
 */
using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace UI;

/// <summary>The confirmation's NO button.</summary>
public sealed class NoticeCancelButton : Component, IPointerClick
{
    public void OnClick(in PointerEvent e) => UIInfo.NoticeNOAction?.Invoke();
}
