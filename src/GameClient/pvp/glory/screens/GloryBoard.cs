using Corvane.Engine.Core;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// The glory menu: the score panel with the grade's chests on the left, the season and the top of the ladder with
/// the team, ticket and match buttons on the right. Each showing asks for the state afresh.
/// </summary>
public sealed class GloryBoard : Component
{
    public static GloryBoard? Ins;

    public IntegralBoard? integralBoard;
    public RankBoard? rankBoard;

    protected override void OnCreated() => Ins = this;

    protected override void OnDestroyed()
    {
        if (Ins == this)
        {
            Ins = null;
        }
    }

    protected override void OnEnabled() => UpdateInfos();

    public void UpdateInfos() =>
        Client.Glory?.RefreshInfo(ok =>
        {
            // The answer may come after the menu was left.
            if (!ok || !IsActiveAndEnabled || Client.Glory is not { } glory)
            {
                return;
            }
            if (!glory.IsOpen)
            {
                Tip("UI_GLORYBOARD_UPDATEINFOS");
            }
            UpdateInfo();
        });

    public void UpdateInfo()
    {
        integralBoard.OrNull()?.UpdateInfo();
        rankBoard.OrNull()?.UpdateInfo();
    }

    public static void Tip(string key) => DialogRootController.instance?.ShowTipDialog(Translator.Localize(key));
}
