using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>
/// The battle's view toggle: the camera follows the hero or stands still, a choice kept per player and server. The
/// tutorial battle and the first campaign level force the follow view and hide the toggle, the level until the
/// opening's script has stored its end-of-focus mark.
/// </summary>
public sealed class SetVeiwButton : Component, IPointerClick
{
    const int GuidedMap = 1010;

    public Node? viewOn;
    public Node? viewOff;
    public bool openView = true;
    public string key = "";

    protected override void OnCreated() =>
        key =
            "changeview_id"
            + (Client.Me?.PlayerID ?? "")
            + "_server"
            + (Client.Network?.NowServer?.ID ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture);

    protected override void OnEnabled()
    {
        var game = Client.Game;
        var tutorial = game?.Mode == GameMode.Tutorial;
        // The mark alone decides, with the scripts off too: the follow view is the one the level is fought in.
        var guided =
            game is { Mode: GameMode.Campaign, MapData.MapID: GuidedMap }
            && Client.Script?.HasValue("StartWave", "EndFocus") != true;
        Node.SetActive(!tutorial && !guided);
        var preferences = World?.Platform.Device.Preferences;
        if (tutorial || guided || preferences?.HasKey(key) == true)
        {
            openView = tutorial || guided || preferences!.GetInt(key, 0) == 1;
        }
        SetState(openView);
    }

    public void SetState(bool isOn)
    {
        Battle.ZyrCamera.instance?.SetView(isOn);
        if (Node.ActiveSelf)
        {
            viewOn?.SetActive(!isOn);
            viewOff?.SetActive(isOn);
        }
    }

    public void OnClick(in PointerEvent e)
    {
        openView = !openView;
        SaveState();
        SetState(openView);
    }

    public void SaveState()
    {
        if (World?.Platform.Device.Preferences is { } preferences)
        {
            preferences.SetInt(key, openView ? 1 : 0);
            preferences.Save();
        }
    }
}
