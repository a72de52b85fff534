using GameClient;

namespace UI;

/// <summary>The glory building: the cross-server ladder's lock when it is open, else the local ladder's.</summary>
sealed class GloryEntrance : IEntrance
{
    public EntranceType Type => EntranceType.Glory;

    public void Enter()
    {
        var key = Client.Glory?.GetCrossFunc() is { Unlocked: true } ? "GloryCross" : "Glory";
        if (DisplayEntrance.Check(key))
        {
            MenuRootController.instance?.ShowMenu(MenuType.Glory, false, 1);
        }
    }
}
