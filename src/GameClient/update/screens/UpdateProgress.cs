using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;
using Corvane.Update;
using GameClient;

namespace UI;

/// <summary>The update progress page: the load root's text and bar, and the version label.</summary>
public sealed class UpdateProgress : Component
{
    public Label? updateText;

    public Label? labVersion;

    public ProgressBar? progressBar;

    /// <summary>Shown instead of the bar in review mode.</summary>
    public Node? goWaiting;

    bool _listening;

    // The patch set the label was written for: a finished download changes the version while the page stays up.
    int _shownPatch = -1;

    protected override void OnStarted()
    {
        if (Client.EventMgr is { } events)
        {
            events.AddSysListener(EventEnum.System_Login, OnAccountChanged);
            events.AddSysListener(EventEnum.System_Logout, OnAccountChanged);
            _listening = true;
        }
        SetVersion();
    }

    protected override void OnEnabled() => SetVersion();

    protected override void OnDestroyed()
    {
        if (_listening && Client.EventMgr is { } events)
        {
            events.RemoveSysListener(EventEnum.System_Login, OnAccountChanged);
            events.RemoveSysListener(EventEnum.System_Logout, OnAccountChanged);
        }
    }

    void OnAccountChanged(EventEnum type, object[] args) => SetVersion();

    protected override void OnFrame()
    {
        if ((UpdateManager.Current?.PatchVersionCode ?? 0) != _shownPatch)
        {
            SetVersion();
        }
        if (LoadRootController.instance is { } root)
        {
            if (updateText.Exists())
            {
                updateText.Text = root.TipText;
            }
            if (progressBar.Exists())
            {
                progressBar.Value = root.UpdateProgress;
            }
        }
        var review = Client.Config?.IsInReview ?? false;
        progressBar.OrNull()?.Node.SetActive(!review);
        goWaiting.OrNull()?.SetActive(review);
    }

    void SetVersion()
    {
        _shownPatch = UpdateManager.Current?.PatchVersionCode ?? 0;
        if (labVersion.Exists())
        {
            labVersion.Text = VersionText();
        }
    }

    /// <summary>Before login one line: the build; after it the account's line above.</summary>
    public static string VersionText()
    {
        var inv = CultureInfo.InvariantCulture;
        var config = Client.Config;
        var text = "";
        if (LoginManager.Ins is { UserID: not 0 } login)
        {
            text +=
                Translator.Localize("UI_HOMEPAGE_SETVERSIONDISPLAY")
                + login.UserID.ToString(inv)
                + " ("
                + config?.Environment
                + ")\n";
        }
        return text
            + Translator.Localize("UI_HOMEPAGE_SETVERSIONDISPLAY_1")
            + (Client.Update?.CurrentVersion ?? "")
            + " ("
            + config?.Access
            + ","
            + config?.Platform.ToString(inv)
            + ","
            + EngineVersion
            + ")";
    }

    public static string EngineVersion => typeof(World).Assembly.GetName().Version?.ToString(3) ?? "";
}
