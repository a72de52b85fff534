using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace GameClient.Tests.UI.Focus;

/// <summary>Counts the clicks its node receives.</summary>
sealed class Clicks : Component, IPointerClick
{
    public int Count;

    public void OnClick(in PointerEvent e) => Count++;
}
