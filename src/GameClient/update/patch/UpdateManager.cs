using System.Globalization;
using Corvane.Common;
using Corvane.Data.Json;
using Corvane.Engine.Core;
using Corvane.Http;
using GameClient;

namespace Corvane.Update;

/// <summary>
/// The updater: asks the update service whether the build and the downloaded files are current, compares the
/// reply's list with the local index, verifies local files by MD5 and downloads one file at a time, rewriting the
/// local index after each. Every outcome goes to <see cref="Listener"/>; it shows nothing itself. One instance, made
/// on first use on a node kept across scene loads.
/// </summary>
public sealed partial class UpdateManager : Component
{
    public const string NodeName = "UpdateManager(AUTO)";

    /// <summary>Seconds the update service has to answer.</summary>
    public const float CheckTimeOut = 15f;

    static UpdateManager? s_ins;

    public int VersionCode;

    public string CheckUpdateUrl = "";

    public Dictionary<object, object> CustomData = [];

    public IUpdateListener? Listener;

    MainPakIndex? _mainPakIndexFromServer;
    PatchIndex? _patchIndexNew;
    PatchIndex? _patchIndexLocal;
    UpdateType _updateType;
    bool isResDownloadComplete = true;

    /// <summary>The instance in the running world, made when first asked for.</summary>
    public static UpdateManager Ins
    {
        get
        {
            var world =
                World.Current ?? throw new InvalidOperationException("The updater runs only inside a running world");
            if (s_ins.Exists() && s_ins.World == world)
            {
                return s_ins;
            }
            var node = world.CreateNode(NodeName);
            world.Scenes.KeepAcrossLoads(node);
            return node.AddComponent<UpdateManager>();
        }
    }

    /// <summary>The instance when one exists; asks nothing to be made.</summary>
    public static UpdateManager? Current => s_ins.Exists() ? s_ins : null;

    /// <summary>The index file of the patch folder.</summary>
    public static string Full_Index_File_Path => ResManager.Ins.FullDownloadDir + PatchIndex.IndexFileName;

    /// <summary>The index file of the resource folder.</summary>
    public static string Res_Full_Index_File_Path => ResManager.Ins.Res_FullDownloadDir + PatchIndex.IndexFileName;

    /// <summary>False while a background resource download has written files and not yet finished its list.</summary>
    public bool IsResDownloadComplete => isResDownloadComplete;

    /// <summary>The local index's patch-set version; 0 before one is loaded.</summary>
    public int PatchVersionCode => _patchIndexLocal?.PatchVersion ?? 0;

    /// <summary>The last update type a successful reply gave.</summary>
    public UpdateType LastUpdateType => _updateType;

    protected override void OnCreated() => s_ins = this;

    protected override void OnDestroyed()
    {
        if (s_ins == this)
        {
            s_ins = null;
        }
    }

    public void CheckUpdate(
        int versionCode,
        string url,
        Dictionary<object, object> customData,
        IUpdateListener listener,
        int updateType
    )
    {
        VersionCode = versionCode;
        CheckUpdateUrl = url;
        CustomData = customData;
        Listener = listener;
        RunCheck(updateType);
    }

    void RunCheck(int kind)
    {
        LoadLocalIndex(kind);
        var data = new JObject { ["Version"] = VersionCode, ["PatchVersion"] = PatchVersionCode };
        foreach (var (key, value) in CustomData)
        {
            data[Convert.ToString(key, CultureInfo.InvariantCulture) ?? ""] = Convert.ToString(
                value,
                CultureInfo.InvariantCulture
            );
        }
        var form = new WWWForm();
        form.AddField("Data", data.ToString());
        HttpManager.Post(CheckUpdateUrl, form, (error, www) => OnCheckReply(kind, error, www), null, CheckTimeOut);
    }

    void OnCheckReply(int kind, string? error, HttpTransfer www)
    {
        if (error is not null)
        {
            Log.Error($"[UpdateManager] The update check failed: {error}");
            Listener?.OnError(ErrorCode.NET_CONNECT_ERROR);
            return;
        }
        var reply = JObject.OptParse(www.Text, null);
        if (reply is null)
        {
            // An unreadable reply keeps the retry path of a failed connection.
            Log.Error("[UpdateManager] The update reply is not a JSON object");
            Listener?.OnError(ErrorCode.NET_CONNECT_ERROR);
            return;
        }
        var code = reply["code"].OptInt(ErrorCode.DEFAULT.Code);
        if (code != ErrorCode.SUCCESS.Code)
        {
            Listener?.OnError(new ErrorCode(code, reply["error"].OptObject()));
            return;
        }
        _updateType = (UpdateType)reply["Type"].OptInt((int)UpdateType.NoUpdate);
        if (kind == UpdateKind.Res)
        {
            if (_updateType != UpdateType.NoUpdate)
            {
                _patchIndexNew = new PatchIndex(VersionCode, reply);
                Listener?.OnFindResDownLoad(_patchIndexNew.PatchInfo, _patchIndexNew.TotalPatchSize, reply);
            }
            else if (!Verify(UpdateKind.Res, reply))
            {
                GotoPatchUpdate(UpdateKind.Res);
            }
            else
            {
                Listener?.OnResDownloadFinish();
            }
            return;
        }
        if (kind != UpdateKind.Patch)
        {
            return;
        }
        switch (_updateType)
        {
            case UpdateType.Patch:
                _patchIndexNew = new PatchIndex(VersionCode, reply);
                Listener?.OnFindPatchUpdate(_patchIndexNew.PatchInfo, _patchIndexNew.TotalPatchSize, reply);
                break;
            case UpdateType.MainPak:
                _mainPakIndexFromServer = new MainPakIndex(VersionCode, reply);
                Listener?.OnFindMainUpdate(_mainPakIndexFromServer.Info);
                break;
            case UpdateType.NoUpdate:
                _patchIndexNew = new PatchIndex(VersionCode, reply);
                Listener?.OnVerifyStart();
                if (!VerifyPatches(UpdateKind.Patch))
                {
                    Listener?.OnVerifyFail();
                }
                else
                {
                    Listener?.OnVerifySuccess();
                    Listener?.OnPassUpdate(reply);
                }
                break;
        }
    }

    /// <summary>True when every file the local index of the kind lists is intact.</summary>
    public bool VerifyPatches(int updateType) => Verify(updateType, null);

    bool Verify(int updateType, JObject? reply)
    {
        if (updateType is not (UpdateKind.Patch or UpdateKind.Res) || _patchIndexLocal is null)
        {
            return true;
        }
        var damaged = updateType == UpdateKind.Patch ? _patchIndexLocal.VerifyPatches() : _patchIndexLocal.VerifyRes();
        if (damaged.Count == 0)
        {
            return true;
        }
        if (_patchIndexNew is null && reply is not null)
        {
            // No patch check ran before this resource check (updates ignored): the reply gives the address.
            _patchIndexNew = new PatchIndex(VersionCode, reply);
        }
        if (_patchIndexNew is null)
        {
            Log.Error("[UpdateManager] Damaged downloads were found, but no update reply says where to fetch them");
            return true;
        }
        _patchIndexNew.SetNewPatches(damaged);
        if (updateType == UpdateKind.Patch)
        {
            Listener?.OnFindPatchUpdate(_patchIndexNew.PatchInfo, _patchIndexNew.TotalPatchSize, null);
        }
        else
        {
            Listener?.OnFindResDownLoad(_patchIndexNew.PatchInfo, _patchIndexNew.TotalPatchSize, null);
        }
        return false;
    }

    /// <summary>Opens the new build's download link, when it is a web address.</summary>
    public void GoToMainUpdate()
    {
        if (_mainPakIndexFromServer?.URL is not { } url)
        {
            return;
        }
        if (!WebAddress.IsWeb(url))
        {
            Log.Error("[UpdateManager] The new build's link is not an http or https address; it is not opened");
            return;
        }
        World!.Platform.Device.OpenUrl(url);
    }
}
