using System.Collections;
using System.Globalization;
using Corvane.Common;
using Corvane.Data.Json;
using Corvane.Engine.Core;
using Corvane.Localization;
using Corvane.Update;
using UI;

namespace GameClient;

/// <summary>
/// The update module: starts the update check, turns each outcome of <see cref="UpdateManager"/> into texts,
/// progress and tips on the update screens, and once the update has passed loads the hot-fixes and hands over to
/// login. From the main menu it runs the background resource download.
/// </summary>
[FindAfter(typeof(ModConfig))]
public sealed class ModUpdate : ClientModule, IUpdateListener
{
    /// <summary>Seconds the pass routine shows its last text before it hands over.</summary>
    const float PassWait = 0.25f;

    /// <summary>Background resource checks started again after a failure before the download gives up.</summary>
    public const int ResCheckAttempts = 3;

    /// <summary>Real seconds before a failed background resource check is started again.</summary>
    public const float ResCheckPause = 10f;

    public Action<bool>? OnEndUpdate;

    public bool isTryToMainUpdate;

    int checkResMaxTime = 10;
    int checkResInterval = 1;

    // The kind of the check in progress: the outcomes of a background resource check never reach login.
    int _checkKind = UpdateKind.Patch;
    int _resRetries;

    // A background resource check waiting to start again; a patch check cancels it, so that it can't take over
    // the patch check's completion and keep login from following.
    Routine? _resRetry;

    public int CheckResMaxTime => checkResMaxTime;

    public int CheckResInterval => checkResInterval;

    // Two decimals with the sign at the number, as the progress line reads: "45.20%".
    static readonly NumberFormatInfo Percent = new() { PercentDecimalDigits = 2, PercentPositivePattern = 1 };

    static ModConfig Config =>
        Client.Config ?? throw new InvalidOperationException("The update needs the configuration module");

    /// <summary>The build's version and the downloaded patch set's, as the version labels show it.</summary>
    public string CurrentVersion =>
        Config.Version + "." + (UpdateManager.Current?.PatchVersionCode ?? 0).ToString(CultureInfo.InvariantCulture);

    /// <summary>The root folder of local caches: on every platform of this client, the data folder's "cache/".</summary>
    public static string CacheRootPath =>
        World.Current is { } world
            ? Path.TrimEndingDirectorySeparator(world.Platform.Device.DataFolder) + "/cache/"
            : "";

    /// <summary>Starts the patch check; <paramref name="OnDone"/> runs in place of the hand-over to login.</summary>
    public void DoUpdate(Action<bool>? OnDone)
    {
        _checkKind = UpdateKind.Patch;
        StopRoutine(_resRetry);
        _resRetry = null;
        _resRetries = 0;
        if (Config.IgnoreUpdate)
        {
            Config.IsInReview = false;
            OnPassUpdate(null);
            OnDone?.Invoke(true);
            return;
        }
        isTryToMainUpdate = false;
        UpdateUIManager.ShowUpdateProgress();
        UpdateUIManager.SetUpdateProgress(Translator.Localize("GAMECLIENT_MODUPDATE"));
        OnEndUpdate = OnDone;
        ClientLog.Info("[Client] Check Update URL=" + Config.UpdateURL);
        UpdateManager.Ins.CheckUpdate(Config.VersionCode, Config.UpdateURL, CustomData(), this, UpdateKind.Patch);
    }

    /// <summary>Starts the background resource check; it asks the service even when updates are ignored.</summary>
    public void DoCheckResDownload(Action<bool>? OnDone)
    {
        _checkKind = UpdateKind.Res;
        OnEndUpdate = OnDone;
        ClientLog.Info("[Client] Check ResDownload URL=" + Config.UpdateURL);
        UpdateManager.Ins.CheckUpdate(Config.VersionCode, Config.UpdateURL, CustomData(), this, UpdateKind.Res);
    }

    /// <summary>
    /// A background resource check that failed starts again after a pause, a bounded number of times; it never
    /// turns into the patch check and its hand-over to login while a game runs.
    /// </summary>
    public void RetryResCheck()
    {
        if (_resRetries >= ResCheckAttempts)
        {
            Log.Error(
                $"[Client] The resource download failed {ResCheckAttempts} times; it waits for the next main menu"
            );
            _resRetries = 0;
            var done = OnEndUpdate;
            OnEndUpdate = null;
            done?.Invoke(false);
            return;
        }
        _resRetries++;
        var completion = OnEndUpdate;
        _resRetry = StartRoutine(RetryLater(completion));
    }

    IEnumerator RetryLater(Action<bool>? completion)
    {
        yield return Wait.RealSeconds(ResCheckPause);
        _resRetry = null;
        DoCheckResDownload(completion);
    }

    static Dictionary<object, object> CustomData() =>
        new()
        {
            ["User"] = Config.DeviceID,
            ["Platform"] = Config.Platform,
            ["Channel"] = Config.Channel,
            ["Access"] = Config.Access,
        };

    // The updater outlives the client: a check still in flight must not call back into a module that is gone.
    protected override void OnDestroyed()
    {
        if (UpdateManager.Current is { } updater && updater.Listener == this)
        {
            updater.Listener = null;
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused && isTryToMainUpdate)
        {
            DoUpdate(OnEndUpdate);
        }
    }

    public void OnPassUpdate(JObject? info)
    {
        if (info is not null)
        {
            Config.IsInReview = info["IsInReview"].OptBool(false);
        }
        StartRoutine(Pass());
    }

    IEnumerator Pass()
    {
        UpdateUIManager.SetUpdateProgress(Translator.Localize("GAMECLIENT_MODUPDATE_1"), 1f);
        yield return Wait.Seconds(PassWait);
        ClientLog.Info("[Client] Pass Update!");
        Client.ModLua?.DoHotFix();
        HomePage.Instance?.SetVersionDisplay();
        var done = OnEndUpdate;
        OnEndUpdate = null;
        if (done is not null)
        {
            done(true);
        }
        else
        {
            LoginManager.Ins?.StartLogin();
        }
    }

    public void OnFindMainUpdate(string? info)
    {
        ClientLog.Info("[Client] Find Main Update!");
        UpdateUIManager.SetUpdateProgress(Translator.Localize("GAMECLIENT_MODUPDATE_2"));
        // The manifest's notes may be written in every language the game speaks.
        UpdateUIManager.ShowError(
            CommonUtil.GetTextByCurrentLanguage(info) ?? "",
            Translator.Localize("GAMECLIENT_MODUPDATE_3"),
            () =>
            {
                isTryToMainUpdate = true;
                UpdateManager.Ins.GoToMainUpdate();
            },
            "",
            null
        );
    }

    public void OnFindPatchUpdate(string? info, float size, JObject? responseJObj)
    {
        ClientLog.Info("[Client] Find Patch Update!");
        if (responseJObj is not null)
        {
            Config.IsInReview = responseJObj["IsInReview"].OptBool(false);
        }
        if (SDKManager.IsWifi() || Config.IsTVMode)
        {
            UpdateManager.Ins.GotoPatchUpdate(UpdateKind.Patch);
            return;
        }
        UpdateUIManager.ShowError(
            (CommonUtil.GetTextByCurrentLanguage(info) ?? "")
                + Translator.Localize("GAMECLIENT_MODUPDATE_4")
                + size.ToString(CultureInfo.InvariantCulture)
                + "KB",
            Translator.Localize("GAMECLIENT_MODUPDATE_3"),
            () => UpdateManager.Ins.GotoPatchUpdate(UpdateKind.Patch),
            "",
            null
        );
    }

    public void OnFindResDownLoad(string? info, float size, JObject? responseJObj)
    {
        ClientLog.Info("[Client] Find Res!");
        if (responseJObj is not null)
        {
            Config.IsInReview = responseJObj["IsInReview"].OptBool(false);
        }
        UpdateManager.Ins.GotoPatchUpdate(UpdateKind.Res);
    }

    public void OnResDownloadFinish()
    {
        _resRetries = 0;
        var done = OnEndUpdate;
        OnEndUpdate = null;
        done?.Invoke(true);
    }

    public void OnPatchDownloadProgress(string patchName, float currentProgress, int currentPatch, int totalPatch)
    {
        var inv = CultureInfo.InvariantCulture;
        ClientLog.Info(
            $"[Client] Download Patch:{patchName} Progress:{currentProgress.ToString(inv)} Count:{currentPatch.ToString(inv)}/{totalPatch.ToString(inv)}"
        );
        UpdateUIManager.SetUpdateProgress(
            Translator.Localize("GAMECLIENT_MODUPDATE_5")
                + currentProgress.ToString("P", Percent)
                + " ("
                + currentPatch.ToString(inv)
                + "/"
                + totalPatch.ToString(inv)
                + ")",
            currentProgress
        );
    }

    public void OnPatchDownloadFail(string error)
    {
        Log.Error("Patch Download Fail : " + error);
        // The last progress line ("100.00% (2/2)") would stand beside the failure: the page says it stopped.
        UpdateUIManager.SetUpdateProgress(Translator.Localize("GAMECLIENT_MODUPDATE_11"), 0f);
        UpdateUIManager.ShowError(
            Translator.Localize("GAMECLIENT_MODUPDATE_6"),
            Translator.Localize("UI_DIAMONDITEM_PAYCALLBACK_2"),
            () => DoUpdate(OnEndUpdate),
            "",
            null
        );
    }

    public void OnPatchDownloadFinish() =>
        UpdateUIManager.SetUpdateProgress(Translator.Localize("GAMECLIENT_MODUPDATE_7"), 1f);

    public void OnVerifyStart() =>
        UpdateUIManager.SetUpdateProgress(Translator.Localize("GAMECLIENT_MODUPDATE_8"), 0.5f);

    public void OnVerifyFail()
    {
        UpdateUIManager.SetUpdateProgress(Translator.Localize("GAMECLIENT_MODUPDATE_9"), 1f);
        UpdateManager.Ins.GotoPatchUpdate(UpdateKind.Patch);
    }

    public void OnVerifySuccess() =>
        UpdateUIManager.SetUpdateProgress(Translator.Localize("GAMECLIENT_MODUPDATE_10"), 1f);

    public void OnError(ErrorCode code)
    {
        Log.Error($"[Client] Update Error Code:{code.Code.ToString(CultureInfo.InvariantCulture)} Desc:{code.Desc}");
        if (_checkKind == UpdateKind.Res)
        {
            RetryResCheck();
            return;
        }
        switch (code.Type)
        {
            case ErrorCodeType.Tip:
            case ErrorCodeType.Notify:
            case ErrorCodeType.Retry:
                UpdateUIManager.ShowError(
                    code.Info,
                    Translator.Localize("UI_DIAMONDITEM_PAYCALLBACK_2"),
                    () => DoUpdate(OnEndUpdate),
                    Translator.Localize("GAMECLIENT_WSCLIENT_SHOWERRORDIALOG_1"),
                    Quit
                );
                break;
            case ErrorCodeType.Logout:
                UpdateUIManager.ShowError(
                    code.Info,
                    Translator.Localize("UI_DIAMONDITEM_PAYCALLBACK_2"),
                    Quit,
                    "",
                    null
                );
                break;
        }
    }

    void Quit() => World?.Platform.Device.Quit();
}

public sealed partial class Client
{
    public static ModUpdate? Update => Get<ModUpdate>();
}
