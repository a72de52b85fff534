/*
 * Keeps one label's text in step with the login state. OnStarted subscribes Refresh to the login
 * and logout events and also draws once, so the label is filled before either event arrives;
 * OnDestroyed removes the same two listeners. Each redraw goes through SetVersionDisplay, which
 * reads the current account id and configuration afresh and has VersionText build the string.
 */
using System.Text;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;

namespace GameClient;

/// <summary>The home page behind the login: the version line, and the account id while one is logged in.</summary>
public sealed class HomePage : Component
{
    static HomePage? s_instance;

    public Label? labVersion;

    public static HomePage? Instance => s_instance.OrNull();

    protected override void OnCreated() => s_instance = this;

    protected override void OnStarted()
    {
        Client.EventMgr?.AddSysListener(EventEnum.System_Login, Refresh);
        Client.EventMgr?.AddSysListener(EventEnum.System_Logout, Refresh);
        SetVersionDisplay();
    }

    protected override void OnDestroyed()
    {
        // A later page may have taken the slot in its OnCreated; only the page still held there
        // clears it.
        if (s_instance == this)
        {
            s_instance = null;
        }
        Client.EventMgr?.RemoveSysListener(EventEnum.System_Login, Refresh);
        Client.EventMgr?.RemoveSysListener(EventEnum.System_Logout, Refresh);
    }

    /// <summary>The engine's version text.</summary>
    public static string EngineVersion => typeof(World).Assembly.GetName().Version?.ToString(3) ?? "";

    void Refresh(EventEnum eventType, object[] args) => SetVersionDisplay();

    public void SetVersionDisplay()
    {
        if (!labVersion.Exists())
        {
            return;
        }
        labVersion!.Text = VersionText(LoginManager.Ins?.UserID ?? 0, Client.Config, EngineVersion);
    }

    /// <summary>The account line (while logged in) and the version line.</summary>
    public static string VersionText(int userID, ModConfig? config, string engineVersion)
    {
        var text = new StringBuilder();
        // Id 0 means nobody is logged in and leaves the version line alone; id 42 puts a line with
        // 42 and the environment before it.
        if (userID != 0)
        {
            text.Append(Translator.Localize("UI_HOMEPAGE_SETVERSIONDISPLAY"))
                .Append(userID.ToString(System.Globalization.CultureInfo.InvariantCulture))
                .Append(" (")
                .Append(config?.Environment)
                .Append(")\n");
        }
        // The updater's version wins over the configured one; without a configuration the bracket
        // reads "(,0," and then the engine version.
        text.Append(Translator.Localize("UI_HOMEPAGE_SETVERSIONDISPLAY_1"))
            .Append(Client.Update?.CurrentVersion ?? config?.Version)
            .Append(" (")
            .Append(config?.Access)
            .Append(',')
            .Append((config?.Platform ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture))
            .Append(',')
            .Append(engineVersion)
            .Append(')');
        return text.ToString();
    }
}
