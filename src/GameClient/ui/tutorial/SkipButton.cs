using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>Skips the tutorial battle; it shows only during that battle, until it is won or its skip has begun.</summary>
public sealed class SkipButton : Component, IPointerClick
{
    public Widget? widThis;

    protected override void OnEnabled()
    {
        Node.SetActive(Client.Game?.Mode == GameMode.Tutorial && GameModeTutorial.Ins is not { IsOver: true });
        if (widThis.Exists())
        {
            widThis.Alpha = 1f;
        }
    }

    public void OnClick(in PointerEvent e)
    {
        if (Client.Game?.Mode == GameMode.Tutorial && GameModeTutorial.Ins is { IsOver: false } tutorial)
        {
            tutorial.SkipTutorial();
            Node.SetActive(false);
        }
    }
}
