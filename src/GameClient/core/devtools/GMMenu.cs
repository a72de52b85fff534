using Corvane.Engine.Core;
using Corvane.Engine.Input;
using Corvane.Engine.Rendering;

namespace GameClient;

/// <summary>
/// The developer's GM console: a strip down the left edge of the screen, toggled with F1 or by any change to more
/// than two fingers. Before the client is initialised it offers the reset of the logged-in account on the server.
/// </summary>
public sealed class GMMenu : Component, IGUIWindowOwner
{
    const float StripWidth = 90f;
    const float ButtonHeight = 30f;

    public const string NotEnabledText = "未打开GM功能\n请定义CLIENT_GM！";
    public const string NotInitedText = "Client\n未初始化";

    public const string TeamEditorText = "编队";

    public const string ComboSkillText = "合击技";

    public readonly List<(string Name, GMPage Page)> list = [];

    public readonly List<string> btnList = [];

    public int selected = -1;

    public int lastTouchCount;

    Action? _winFunc;
    Action? _onWinOpen;
    Action? _onWinClose;

    public GUIWindow? Window { get; } = new("GM控制台", 0, 0, dragable: false);

    public Action? WinFunc => _winFunc ??= DrawContents;

    public Action? OnWinOpen => _onWinOpen ??= PlaceWindow;

    public Action? OnWinClose => _onWinClose ??= HideHost;

    protected override void OnStarted()
    {
        list.Clear();
        list.Add(("玩家", new GMPlayer()));
        list.Add(("背包", new GMBag()));
        list.Add(("英雄", new GMHero()));
        list.Add(("神器", new GMArtifact()));
        list.Add(("战役", new GMCampagin()));
        list.Add(("充值", new GMPay()));
        list.Add(("重置", new GMReset()));
        list.Add(("测试", new GMTest()));
        list.Add(("帮会", new GMGuild()));
        btnList.Clear();
        btnList.AddRange(list.Select(p => p.Name));
    }

    protected override void OnFrame()
    {
        var input = World!.Input;
        if (input.GetKeyDown(Key.F1))
        {
            Toggle();
        }
        else if (input.GetKeyDown(Key.Escape))
        {
            ClientGUI.Ins?.CloseWindow(this);
        }
        var touches = 0;
        foreach (var touch in input.Touches)
        {
            touches += touch.Phase is TouchPhase.Ended or TouchPhase.Canceled ? 0 : 1;
        }
        if (touches != lastTouchCount)
        {
            lastTouchCount = touches;
            if (touches > 2)
            {
                Toggle();
            }
        }
        if (selected >= 0 && (selected >= list.Count || ClientGUI.Ins?.IsWindowOpen(list[selected].Page) != true))
        {
            selected = -1;
        }
    }

    protected override void OnDisabled() => ClientGUI.Ins?.CloseWindow(this);

    void Toggle()
    {
        if (ClientGUI.Ins is not { } host)
        {
            return;
        }
        if (host.IsWindowOpen(this))
        {
            host.CloseWindow(this);
        }
        else
        {
            host.ShowWindow(this, isModel: false);
        }
    }

    void PlaceWindow()
    {
        if (ClientGUI.Ins is { } host && Window is { } window)
        {
            window.WinRect = new Rect(host.OriginPos.X, host.OriginPos.Y, StripWidth, host.VisibleSize.Y);
        }
    }

    // Hiding the layer closes every other window of the host at its next frame, the network's too.
    static void HideHost()
    {
        if (ClientGUI.Ins is { } host)
        {
            host.ShowGUI = false;
        }
    }

    void DrawContents()
    {
        if (ClientGUI.Ins?.Gui is not { } gui)
        {
            return;
        }
        if (Client.IsInited)
        {
            gui.Label(NotEnabledText);
            // The campaign team in the team editor, until the campaign's own screens open it.
            if (gui.Button(TeamEditorText, ButtonHeight))
            {
                ClientGUI.Ins?.CloseWindow(this);
                UI.ChangeTeamButton.Open();
            }
            // The first combo skill the player holds, until the hero screen opens its own.
            if (
                Client.Me?.MyComboSkills.Values.FirstOrDefault() is { } combo
                && gui.Button(ComboSkillText, ButtonHeight)
            )
            {
                ClientGUI.Ins?.CloseWindow(this);
                UI.ComboSkillBoard.Show(combo.Data);
            }
        }
        else
        {
            gui.Label(NotInitedText);
            var userId = LoginManager.Ins?.UserID ?? 0;
            if (userId != 0)
            {
                gui.Label("UID:" + userId.ToString(System.Globalization.CultureInfo.InvariantCulture));
                if (gui.Button("重置账号", ButtonHeight))
                {
                    ResetAccount();
                }
            }
        }
        gui.FlexibleSpace();
        if (gui.Button("关闭", ButtonHeight))
        {
            ClientGUI.Ins?.CloseWindow(this);
        }
    }

    /// <summary>Resets the account on the server; once that succeeds its cache folder goes too.</summary>
    public static void ResetAccount() =>
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "System",
                A = "GM_ResetAll",
                CallBack = pack =>
                {
                    if (pack.Success)
                    {
                        CacheFile.Clear();
                    }
                },
            }
        );
}
