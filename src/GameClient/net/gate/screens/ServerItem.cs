using System.Globalization;
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using UI;

namespace GameClient;

/// <summary>A row of the server list: state, name, tags and the account's role there; a tap enters the server.</summary>
public sealed class ServerItem : Component, IPointerClick
{
    public Sprite? sprState;
    public Sprite? sprIcon;
    public Label? labName;
    public Label? labTag;
    public Label? labLevel;
    public Label? labVIPLevel;
    public Label? labPlayerName;
    public Widget? widget;
    public TouchArea? colButton;
    public Toggle? toggle;
    public Node? goPlayerInfo;
    public Node? newTag;
    public Node? recommondTag;
    public ServerInfo? serverInfo;
    public int index;

    /// <summary>Whether the row grows and fades in when it starts; without, it shows at once.</summary>
    public bool isHaveAnimation = true;

    // The hero portraits, named by hero id.
    const string HeroAtlas = "UI_Atlas_Icon_Hero";
    const string HeroIconPrefix = "Icon_Hero_";

    const float AppearSeconds = 0.3f;
    const float AppearFromScale = 0.7f;

    protected override void OnStarted()
    {
        var seconds = isHaveAnimation ? AppearSeconds : 0f;
        if (Node.GetComponent<TweenScale>() is { } grow)
        {
            grow.Duration = seconds;
            grow.From = Vector3.One * AppearFromScale;
            grow.To = Vector3.One;
            grow.Rewind();
            grow.PlayForward();
        }
        if (Node.GetComponent<TweenAlpha>() is { } fade)
        {
            // Up to the alpha the row's data gave it: an empty row stays transparent.
            fade.Duration = seconds;
            fade.From = 0f;
            fade.To = widget.Exists() ? widget!.Alpha : 1f;
            fade.Rewind();
            fade.PlayForward();
        }
    }

    public void OnSetItemData(int row, ServerInfo? server)
    {
        index = row;
        SetServerItemData(server);
        Node.SetActive(true);
    }

    public void SetServerItemData(ServerInfo? server)
    {
        serverInfo = server;
        sprState.OrNull()?.Node.SetActive(server is not null);
        if (server is null)
        {
            if (widget.Exists())
            {
                widget!.Alpha = 0f;
            }
            if (colButton.Exists())
            {
                colButton!.Enabled = false;
            }
            SetText(labName, "");
            SetText(labTag, "");
            newTag.OrNull()?.SetActive(false);
            recommondTag.OrNull()?.SetActive(false);
            return;
        }
        if (widget.Exists())
        {
            widget!.Alpha = 1f;
        }
        if (sprState.Exists())
        {
            sprState!.SpriteName = UIData.GetServerStateTag(server.State);
        }
        if (toggle.Exists())
        {
            var now = Client.Network?.NowServer;
            toggle!.Set(now is not null && now.ID == server.ID, false);
        }
        if (colButton.Exists())
        {
            colButton!.Enabled = true;
        }
        SetText(labName, "S" + server.ID.ToString(CultureInfo.InvariantCulture) + " - " + server.Name);
        SetText(labTag, server.Tag ?? "");
        newTag.OrNull()?.SetActive(server.IsRecommendServer && server.IsNewServer);
        recommondTag.OrNull()?.SetActive(server.IsRecommendServer && !server.IsNewServer);
        if (goPlayerInfo.Exists())
        {
            goPlayerInfo!.SetActive(server.HaveHero);
        }
        if (server.MeInfo is { } me)
        {
            ShowAvatar(me.AvatarID);
            SetText(labPlayerName, me.Nickname);
            SetText(labLevel, me.Level.ToString(CultureInfo.InvariantCulture));
            labVIPLevel.OrNull()?.Node.Parent?.SetActive(me.VIPLevel > 0);
            SetText(labVIPLevel, me.VIPLevel.ToString(CultureInfo.InvariantCulture));
        }
    }

    public void OnClick(in PointerEvent e)
    {
        if (serverInfo is null || Client.Network is not { } network)
        {
            return;
        }
        network.ChangeServer(serverInfo);
        LoginGameButton.StartGame();
    }

    // An avatar id is an icon id: in the game the icon table names its picture (an avatar item or a hero's
    // portrait); before it is read, a hero's portrait, whose sprite name ends in the hero id. A picture that
    // can't be found leaves the place empty rather than showing a stale one.
    void ShowAvatar(int avatarID)
    {
        if (!sprIcon.Exists())
        {
            return;
        }
        var known = Client.Icon?[avatarID];
        if (known is { IsValid: true })
        {
            UIData.SetSprite(sprIcon, known);
        }
        else if (UIData.GetUIAtlas(HeroAtlas) is { } heroes)
        {
            sprIcon!.Atlas = heroes;
            sprIcon.SpriteName = HeroIconPrefix + avatarID.ToString(CultureInfo.InvariantCulture);
        }
        sprIcon!.Node.SetActive(sprIcon.Atlas?.Find(sprIcon.SpriteName) is not null);
    }

    static void SetText(Label? label, string text)
    {
        if (label.Exists())
        {
            label!.Text = text;
        }
    }
}
