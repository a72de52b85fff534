using GameClient;

namespace UI;

/// <summary>The mine building: the owners' server names come from the server list, fetched afresh before the board opens.</summary>
sealed class MineEntrance : IEntrance
{
    public EntranceType Type => EntranceType.Mine;

    public void Enter()
    {
        if (!DisplayEntrance.Check("Mine", sound: false) || Client.Network is not { } network)
        {
            return;
        }
        network.ShowWaiting();
        network.FetchServerList(ok =>
        {
            network.CloseWaiting();
            if (!ok)
            {
                return;
            }
            DisplayEntrance.Sound(AudioName.Audio_Normal_Button);
            MenuRootController.instance?.ShowMenu(MenuType.Mine, false, 1);
        });
    }
}

/// <summary>A task's way to the mines: the server list is fetched first, as from the building.</summary>
sealed class MineGoTo : ITaskGoTo
{
    public string Target => ITaskGoTo.Menu(MenuType.Mine);

    public bool Prepare(TaskGoToButton button, string[] args)
    {
        new MineEntrance().Enter();
        return false;
    }
}
