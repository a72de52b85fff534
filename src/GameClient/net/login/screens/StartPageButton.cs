using Corvane.Engine.Core;
using Corvane.Engine.UI;

namespace GameClient;

/// <summary>Back to the start page with the server choice from the server list.</summary>
public sealed class StartPageButton : Component, IPointerClick
{
    public void OnClick(in PointerEvent e) => LoginManager.Ins?.LoginGame();
}
