using Corvane.Engine.Core;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;

namespace GameClient;

/// <summary>
/// The server list: the account's last server above, and below it one section at a time (servers with a role,
/// recommended servers, all servers), chosen by the section toggles.
/// </summary>
public sealed class ServerList : Component
{
    public const int RoleSection = 1;
    public const int RecommendedSection = 2;
    public const int AllSection = 3;

    // More rows than fit the list area: only then can it be dragged.
    const int RowsThatFit = 8;

    static ServerList? s_instance;

    public ScrollView? uIScrollView;

    /// <summary>The row template of the list.</summary>
    public Template? serverItem;

    /// <summary>The rows' parent, laid out by its grid.</summary>
    public Grid? serverItemList;

    public ServerItem? lastServer;
    public Node? listPos;
    public Node? noServer;

    /// <summary>One toggle per section, in section order.</summary>
    public Toggle[] toggles = [];

    public List<ServerInfo>? nowSection;
    public readonly List<ServerInfo> haveHeroInfos = [];
    public readonly List<ServerInfo> recommendInfos = [];
    public readonly List<ServerInfo> myItemList = [];
    readonly List<ServerItem> rows = [];

    public static ServerList? Instance => s_instance.OrNull();

    protected override void OnCreated() => s_instance = this;

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (s_instance == this)
        {
            s_instance = null;
        }
    }

    protected override void OnEnabled()
    {
        lastServer.OrNull()?.SetServerItemData(Client.Network?.LastServer);
        SetSectionData();
    }

    public void SetSectionData()
    {
        haveHeroInfos.Clear();
        recommendInfos.Clear();
        var servers = Client.Network?.ServerList ?? [];
        if (servers.Count > 0)
        {
            foreach (var server in servers)
            {
                if (server.HaveHero)
                {
                    haveHeroInfos.Add(server);
                }
                if (server.IsRecommendServer)
                {
                    recommendInfos.Add(server);
                }
            }
            OnClickSection(
                haveHeroInfos.Count > 0 ? RoleSection
                : recommendInfos.Count > 0 ? RecommendedSection
                : AllSection
            );
        }
        listPos.OrNull()?.SetActive(servers.Count > 0);
        if (servers.Count == 0)
        {
            ShowEmpty("UI_SERVERLIST_NOSERVER");
        }
    }

    public void OnClickSection(int section)
    {
        if (section >= 1 && section <= toggles.Length && toggles[section - 1].Exists())
        {
            toggles[section - 1].Set(true, false);
        }
        SetServerListData(
            section switch
            {
                RoleSection => haveHeroInfos,
                RecommendedSection => recommendInfos,
                _ => Client.Network?.ServerList ?? [],
            }
        );
    }

    /// <summary>Shows a section, the last server of it first.</summary>
    public void SetServerListData(List<ServerInfo> servers)
    {
        nowSection = servers;
        myItemList.Clear();
        foreach (var server in servers)
        {
            myItemList.Insert(0, server);
        }
        FillRows();
        // An empty section says why, so that it does not read as a list still loading.
        ShowEmpty(
            servers.Count > 0 ? null
            : ReferenceEquals(servers, haveHeroInfos) ? "UI_SERVERLIST_NOROLE"
            : ReferenceEquals(servers, recommendInfos) ? "UI_SERVERLIST_NORECOMMENDED"
            : "UI_SERVERLIST_NOSERVER"
        );
        if (uIScrollView.Exists())
        {
            uIScrollView!.Enabled = myItemList.Count > RowsThatFit;
        }
    }

    void ShowEmpty(string? key)
    {
        if (!noServer.Exists())
        {
            return;
        }
        noServer!.SetActive(key is not null);
        if (key is not null && noServer.GetComponent<Label>() is { } label)
        {
            label.Text = Corvane.Localization.Translator.Localize(key);
        }
    }

    void FillRows()
    {
        if (!serverItemList.Exists() || serverItem is null)
        {
            return;
        }
        for (var i = 0; i < myItemList.Count; i++)
        {
            if (i == rows.Count)
            {
                var node = serverItem.Instantiate(serverItemList!.Node);
                node.SetLayerRecursively(Node.Layer);
                rows.Add(node.GetComponent<ServerItem>()!);
            }
            rows[i].OnSetItemData(i, myItemList[i]);
        }
        for (var i = myItemList.Count; i < rows.Count; i++)
        {
            rows[i].Node.SetActive(false);
        }
        serverItemList!.Reposition();
    }
}
