using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace UI;

/// <summary>Closes the conversation the personal page shows, after asking.</summary>
public sealed class CloseSessionButton : Component, IPointerClick
{
    public void OnClick(in PointerEvent e) => ChatBoard.instance.OrNull()?.personal.OrNull()?.CloseSession();
}
