/*
 * Holds the notices in a dictionary by id and mirrors them on disk as one encrypted file per
 * notice plus an index of ids. Init loads that cache before anything else uses it. QueryNotice
 * sends the ids and versions held; OnQueried checks the reply and gives its changes to
 * UpdateNoticeList, which adds, replaces or removes notices and saves the index once at the end.
 * Pictures are loaded through UResources into the same folder, and removing a notice also removes
 * its picture.
 */
using System.Globalization;
using Corvane.Common;
using Corvane.Data.Json;
using Corvane.Engine.Core;
using Corvane.Http;
using Corvane.Localization;
using Corvane.Security;
using Corvane.Update;

namespace GameClient;

/// <summary>
/// The announcements: a local cache of notices, the query that asks the announcement service what changed since,
/// and the pictures of picture notices, cached as files. Login waits for a successful query.
/// </summary>
[FindAfter(typeof(ModUpdate))]
public sealed class ModNotice : ClientModule
{
    const string Folder = "Notice";
    const string IndexFile = "Notice/Index";
    const int SuccessCode = 0;
    /// <summary>
    /// Stands in when a reply carries no code; it differs from SuccessCode, so such a reply counts
    /// as failed.
    /// </summary>
    const int NoCode = -1;

    /// <summary>
    /// Null until Init has run; being set is what makes later Init calls return early.
    /// </summary>
    Dictionary<int, NoticeInfo>? noticeDict;

    // The announcements belong to the device, not to the account whose cache folder is current later.
    string root = "";

    public int Count => noticeDict?.Count ?? 0;

    /// <summary>
    /// Null for an unknown id and also before Init has run.
    /// </summary>
    public NoticeInfo? this[int id] => noticeDict is { } map && map.TryGetValue(id, out var notice) ? notice : null;

    /// <summary>The folder of the picture cache; its file names are the URL hashes of the resource loader.</summary>
    public string PicFolder => root + Folder + "/";

    /// <summary>Loads the cache once; later calls return at once.</summary>
    public void Init()
    {
        if (noticeDict is not null)
        {
            return;
        }
        // Must be set before the loop below: AddNotice calls Init again, and without the
        // dictionary in place that call would start the load anew, without end.
        noticeDict = [];
        CacheFile.RootDir = ModUpdate.CacheRootPath;
        root = CacheFile.RootDir;
        var folder = root + Folder;
        // A plain file with the folder's name would keep the folder from being created.
        if (File.Exists(folder))
        {
            File.Delete(folder);
        }
        if (!CacheFile.IsFileExist(root, IndexFile))
        {
            return;
        }
        // Failures are contained at two levels: an unreadable notice costs only its own file,
        // while an unreadable index discards every notice and the whole folder.
        try
        {
            CacheFile.Read(root, IndexFile, out var text);
            foreach (var entry in JArray.Parse(text ?? "")?.AsArray() ?? throw new JException("no index"))
            {
                var id = entry["ID"].AsInt();
                var file = NoticeFile(id);
                // An id whose file is gone is skipped; as it never enters the dictionary, the next
                // SaveIndex drops it from the index.
                if (!CacheFile.IsFileExist(root, file))
                {
                    continue;
                }
                try
                {
                    CacheFile.Read(root, file, out var enciphered);
                    var json = JObject.Parse(DESUtil.DefaultDecrypt(enciphered ?? "")) ?? throw new JException("empty");
                    // Nothing is saved here, since the data has just been read from that very
                    // file.
                    AddNotice(id, json, false);
                }
                catch (Exception e)
                {
                    Log.Error(e.ToString());
                    Log.Error($"Load local notice [{id}] cache failed! Delete the cache.");
                    DeleteFile(file);
                }
            }
        }
        catch (Exception e)
        {
            Log.Error(e.ToString());
            Log.Error("Load local notice index failed! Clear all local cache.");
            noticeDict.Clear();
            CacheFile.DeleteDir(root, Folder);
        }
    }

    /// <summary>Asks the service what changed; on failure a retry dialog asks again, so onDone only hears true.</summary>
    public void QueryNotice(Action<bool> onDone)
    {
        Init();
        // Builds pairs of id and version: notice 3 at version 2 and notice 7 at version 1 give
        // [[3,2],[7,1]]. An empty cache sends an empty array.
        var data = JArray.From(noticeDict!.Values, n => new JArray { n.ID, n.Version }).ToString();
        Client.Network?.ShowWaiting();
        var config = Client.Config;
        var login = LoginManager.Ins;
        var url = config?.NoticeURL ?? "";
        var form = new WWWForm();
        form.AddField("userID", login?.UserID ?? 0);
        form.AddField("token", login?.Token ?? "");
        form.AddField("osID", config?.Platform ?? 0);
        form.AddField("cID", config?.Channel ?? 0);
        form.AddField("access", config?.Access ?? "");
        form.AddField("vID", config?.VersionCode ?? 0);
        form.AddField("data", data);
        ClientLog.Info("[Client] QueryNotice Request URL=" + url + ", Data=" + data);
        HttpManager.SimplePost(url, form, (error, www) => OnQueried(error, www.Text, onDone), null);
    }

    /// <summary>
    /// Turns every outcome into one ErrorCode: a transport error, a code sent by the service, or an
    /// exception while parsing or merging. The callback runs outside the try block, so an exception
    /// thrown by the caller's code is not taken for a bad reply.
    /// </summary>
    void OnQueried(string? error, string text, Action<bool> onDone)
    {
        var result = ErrorCode.SUCCESS;
        if (!string.IsNullOrEmpty(error))
        {
            result = ErrorCode.NET_CONNECT_ERROR;
        }
        else
        {
            try
            {
                ClientLog.Info("[Client] QueryNotice Result=" + PackLog.Text(text));
                var reply = JObject.Parse(text) ?? throw new JException("the reply is not a JSON object");
                var code = reply["code"].OptInt(NoCode);
                if (code == SuccessCode)
                {
                    UpdateNoticeList(reply["result"].OptObject());
                }
                else
                {
                    result = new ErrorCode(code, reply["error"].OptObject());
                }
            }
            catch (Exception e)
            {
                Log.Error(e.ToString());
                result = ErrorCode.NET_MSG_ERROR;
            }
        }
        // Pairs with ShowWaiting in QueryNotice and runs on every outcome, before the callback or
        // the error dialog.
        Client.Network?.CloseWaiting();
        if (result.Code == SuccessCode)
        {
            onDone(true);
            return;
        }
        Log.Error($"QueryNotice Failed! code={result.Code} ({result.Desc})");
        // The retry passes the same onDone on and builds its data afresh from the notices held by
        // then.
        Client.Network?.ShowError(
            result.Info,
            Translator.Localize("GAMECLIENT_WSCLIENT_SHOWERRORDIALOG"),
            () => QueryNotice(onDone),
            "",
            null
        );
    }

    /// <summary>Merges the service's answer: an object adds or replaces, anything else removes.</summary>
    public void UpdateNoticeList(JObject result)
    {
        var changed = false;
        foreach (var key in result.Keys.ToList())
        {
            if (!int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id))
            {
                Log.Error("[Client] A notice id that is not a number: " + key);
                continue;
            }
            var value = result[key];
            // The operator does not short-circuit, so each entry is handled even after a change
            // was seen. An object under "5" adds or replaces notice 5; a null under "8" removes
            // notice 8, and counts as a change only if it was held.
            changed |= value is JObject obj ? AddNotice(id, obj, true) : RemoveNotice(id);
        }
        if (changed)
        {
            SaveIndex();
        }
    }

    /// <summary>
    /// Adds a notice or replaces the one held under the id, and returns true unless it throws. With
    /// save set it also writes the notice's file, but not the index, which is left to the caller.
    /// </summary>
    public bool AddNotice(int id, JObject json, bool save)
    {
        Init();
        if (noticeDict!.ContainsKey(id))
        {
            // Removing the old notice first also deletes its picture, which could not be found any
            // more once its URL was replaced.
            RemoveNotice(id);
        }
        var notice = NoticeInfo.From(json);
        noticeDict[notice.ID] = notice;
        if (save)
        {
            CacheFile.Save(root, NoticeFile(id), DESUtil.DefaultEncrypt(notice.ToJson().ToString()));
        }
        return true;
    }

    /// <summary>
    /// Drops the notice with its file and picture; an unknown id is logged and gives false. The
    /// index on disk keeps the id until SaveIndex runs.
    /// </summary>
    public bool RemoveNotice(int id)
    {
        Init();
        if (!noticeDict!.Remove(id, out var notice))
        {
            Log.Error($"RemoveNotice id={id} not exists!");
            return false;
        }
        DeleteFile(NoticeFile(id));
        UResources.RemoveAsset(PicFolder, notice.Content);
        RemoveNoticePic(notice);
        return true;
    }

    /// <summary>
    /// Writes only ids, such as [{"ID":3},{"ID":7}]; Init derives the file names from them. The
    /// dictionary must exist, so Init has to come first.
    /// </summary>
    public void SaveIndex() =>
        CacheFile.Save(root, IndexFile, JArray.From(noticeDict!.Keys, id => new JObject { ["ID"] = id }).ToString());

    /// <summary>The notices of a type by sort key; equal keys put the higher id first.</summary>
    public List<NoticeInfo> GetNoticeList(NoticeType type) =>
        [
            .. (noticeDict?.Values ?? Enumerable.Empty<NoticeInfo>())
                .Where(n => n.Type == type)
                .OrderBy(n => n.Index)
                .ThenByDescending(n => n.ID),
        ];

    /// <summary>
    /// The type is tested first because the content of a text notice is its body, not a URL to
    /// derive a file name from.
    /// </summary>
    public bool HasNoticePic(NoticeInfo notice) =>
        notice.Type == NoticeType.Pic && CacheFile.IsFileExist(root, PicFile(notice));

    /// <summary>Loads the pictures side by side; only the last notice's load calls onDone, when it has finished.</summary>
    public void LoadNoticePic(List<NoticeInfo> notices, Action? onDone)
    {
        // With an empty list the loop does not run and onDone is not called.
        for (var i = 0; i < notices.Count; i++)
        {
            if (notices[i].Type == NoticeType.Pic)
            {
                LoadImage(notices[i], i == notices.Count - 1, onDone);
            }
        }
    }

    public void LoadImage(NoticeInfo notice, bool isLast, Action? onDone)
    {
        // A picture already in the cache needs no fetch, so only a missing one has its address
        // checked.
        if (!HasNoticePic(notice) && !NoticeInfo.IsWebAddress(notice.Content))
        {
            Log.Error("Load Failed:" + "not a web address: " + notice.Content);
            if (isLast)
            {
                onDone?.Invoke();
            }
            return;
        }
        UResources.LoadAssetAsync(
            PicFolder,
            notice.Content,
            request =>
            {
                // On failure Pic stays as it was, and the slide show displays its loading sign for
                // a notice without a picture.
                if (string.IsNullOrEmpty(request.Error) && request.Texture is { } texture)
                {
                    notice.Pic = texture;
                    SaveNoticePic(notice, request);
                }
                else
                {
                    Log.Error("Load Failed:" + request.Error);
                }
                // Reached after success and failure alike, so one broken picture does not hold up
                // the page.
                if (isLast)
                {
                    onDone?.Invoke();
                }
            }
        );
    }

    public void SaveNoticePic(NoticeInfo notice, UrlRequest request) =>
        UResources.SaveAsset(PicFolder, notice.Content, request);

    public void RemoveNoticePic(NoticeInfo notice)
    {
        if (HasNoticePic(notice))
        {
            DeleteFile(PicFile(notice));
        }
    }

    static string NoticeFile(int id) => Folder + "/" + id.ToString(CultureInfo.InvariantCulture);

    static string PicFile(NoticeInfo notice) => Folder + "/" + DownloadNames.UrlCacheName(notice.Content);

    void DeleteFile(string file)
    {
        var path = Path.Combine(root, file);
        if (File.Exists(path))
        {
            File.Delete(path);
        }
    }
}

public sealed partial class Client
{
    public static ModNotice? Notice => Get<ModNotice>();
}
