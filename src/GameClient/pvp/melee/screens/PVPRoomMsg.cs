using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>What a room controller tells the room: its connection, its number, who comes and goes, and the start.</summary>
public interface PVPRoomCallback
{
    void OnDisconnect(string msg);

    void OnEnterRoomFailed();

    void OnEnterRoom(string roomID);

    void OnPlayerEnter(int index, FakeMeleePlayer player, bool isAlly);

    void OnPlayerLeave(int index, FakeMeleePlayer player);

    void OnEnterGame();

    void OnChangeRoom();
}

/// <summary>
/// The room board's answer to a room controller. The room stages itself, so nothing calls it today; a lost
/// connection or a refused entry leads the player back out.
/// </summary>
public sealed class PVPRoomMsg(PVPRoomBoard board) : PVPRoomCallback
{
    static string OkText => Translator.Localize("GAMECLIENT_WSCLIENT_SYSTEM_ONLOGOUT_1");

    public void OnDisconnect(string msg)
    {
        var nav = MainUIController.Instance;
        nav?.CloseWaiting();
        nav?.OnError(
            msg,
            OkText,
            () =>
            {
                DialogRootController.instance?.CloseDialog();
                if (Client.Game is { Mode: not GameMode.None })
                {
                    MainUIController.Instance?.ExitGame(UIBackType.Back, null);
                }
                else
                {
                    MainUIController.Instance?.BackTo(MenuType.MeleePVP, DialogType.None);
                }
            },
            "",
            null
        );
    }

    public void OnEnterRoomFailed()
    {
        var nav = MainUIController.Instance;
        nav?.CloseWaiting();
        nav?.OnError(
            Translator.Localize("UI_PVPROOMMSG_ONENTERROOMFAILED"),
            OkText,
            () =>
            {
                DialogRootController.instance?.CloseDialog();
                MainUIController.Instance?.BackTo(MenuType.MeleePVPTeam, DialogType.None);
            },
            "",
            null
        );
    }

    public void OnEnterRoom(string roomID) => board.ShowRoomID(PVPRoomBoard.NewRoomNumber());

    public void OnPlayerEnter(int index, FakeMeleePlayer player, bool isAlly) { }

    public void OnPlayerLeave(int index, FakeMeleePlayer player) { }

    public void OnEnterGame() { }

    public void OnChangeRoom() { }

    public void OnStartGame() { }
}
