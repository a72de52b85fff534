using System.Collections;
using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.Timing;
using Corvane.Http;
using Corvane.Security;
using GameClient;

namespace Corvane.Update;

public sealed partial class UpdateManager
{
    /// <summary>Tries of one file before the walk stops: a transfer that fails or a file whose MD5 differs.</summary>
    public const int FileAttempts = 3;

    /// <summary>Real seconds between two tries of one file.</summary>
    public const float FileRetryPause = 2f;

    // Only one walk over a list runs at a time; a second start while one runs is folded into it.
    bool _walking;

    // The running walk and its kind: the way in takes over from a background resource walk (after a logout).
    Routine? _walk;
    int _walkKind;

    /// <summary>True while files are being fetched or deleted.</summary>
    public bool IsDownloading => _walking;

    void LoadLocalIndex(int kind)
    {
        var res = ResManager.Ins;
        if (kind == UpdateKind.Patch)
        {
            var local = res.DownloadedFiles.TryGetValue(PatchIndex.IndexFileName, out var file)
                ? TryRead(file.FullName)
                : null;
            if (local is not null && local.Version == VersionCode)
            {
                _patchIndexLocal = local;
                return;
            }
            if (local is not null)
            {
                // The application was updated since these files came: none of them belongs to this build.
                foreach (var old in res.DownloadedFiles.Values.ToList())
                {
                    TryDelete(old.FullName);
                }
                res.ReadDownloadDir();
                _patchIndexLocal = new PatchIndex();
                return;
            }
            _patchIndexLocal = new PatchIndex();
            try
            {
                if (Directory.Exists(res.FullDownloadDir))
                {
                    Directory.Delete(res.FullDownloadDir, recursive: true);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            WriteFresh(UpdateKind.Patch);
            res.ReadDownloadDir();
        }
        else if (kind == UpdateKind.Res)
        {
            var local = res.ResDownloadedFiles.TryGetValue(PatchIndex.IndexFileName, out var file)
                ? TryRead(file.FullName)
                : null;
            if (local is not null)
            {
                _patchIndexLocal = local;
                return;
            }
            _patchIndexLocal = new PatchIndex();
            WriteFresh(UpdateKind.Res);
            res.ReadResDownloadDir();
        }
    }

    // An index that can't be read is treated as missing: the folder starts again from a fresh index.
    PatchIndex? TryRead(string path)
    {
        try
        {
            return PatchIndex.ReadFile(path, VersionCode);
        }
        catch (Exception e)
            when (e
                    is IOException
                        or InvalidDataException
                        or FormatException
                        or System.Security.Cryptography.CryptographicException
                        or Corvane.Data.Json.JException
            )
        {
            Log.Error($"[UpdateManager] The index {path} cannot be read ({e.Message}); the folder starts afresh");
            return null;
        }
    }

    void WriteFresh(int kind)
    {
        try
        {
            _patchIndexLocal!.WriteToFile(kind);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[UpdateManager] The index of kind {kind} cannot be written: {e}");
        }
    }

    /// <summary>Starts downloading the pending list of the kind.</summary>
    public void GotoPatchUpdate(int updateType)
    {
        if (_patchIndexNew is null || _patchIndexLocal is null)
        {
            return;
        }
        if (_walking)
        {
            if (updateType != UpdateKind.Patch || _walkKind != UpdateKind.Res)
            {
                return;
            }
            // The patch files can't wait for the background resources: that walk stops, keeping every file it
            // recorded, and the next main menu's check fetches the rest.
            StopRoutine(_walk);
            isResDownloadComplete = true;
        }
        var list =
            _updateType != UpdateType.NoUpdate
                ? PatchIndex.FilterUpdatePatch(_patchIndexLocal, _patchIndexNew, updateType)
                : new Dictionary<string, Patch>(_patchIndexNew.Patches, StringComparer.Ordinal);
        _walking = true;
        _walkKind = updateType;
        _walk = StartRoutine(Walk(updateType, [.. list], _patchIndexNew, _patchIndexLocal));
    }

    IEnumerator Walk(int kind, List<KeyValuePair<string, Patch>> list, PatchIndex server, PatchIndex local)
    {
        var res = ResManager.Ins;
        var folder = kind == UpdateKind.Res ? res.Res_FullDownloadDir : res.FullDownloadDir;
        var total = list.Count;
        var position = 0;
        foreach (var (name, patch) in list)
        {
            position++;
            var path = DownloadNames.FileIn(folder, name);
            if (path is null || name == PatchIndex.IndexFileName)
            {
                Stop(kind, name, "The file name is not a plain name of the download folder", "");
                yield break;
            }
            if (patch.NeedDelete)
            {
                var listing = kind == UpdateKind.Res ? res.ResDownloadedFiles : res.DownloadedFiles;
                if (listing.ContainsKey(name))
                {
                    TryDelete(path);
                }
                if (kind == UpdateKind.Patch)
                {
                    Listener?.OnPatchDownloadProgress(name, 1f, position, total);
                }
                local.UpdatePatch(name, patch);
                if (!TryWriteIndex(local, kind, url: ""))
                {
                    yield break;
                }
                continue;
            }
            var url = string.Format(
                CultureInfo.InvariantCulture,
                server.PatchBaseURL ?? "",
                Uri.EscapeDataString(name),
                patch.Version
            );
            if (!WebAddress.IsWeb(url))
            {
                Stop(kind, name, "The download address is not an http or https address", url);
                yield break;
            }
            byte[]? bytes = null;
            string? error = null;
            for (var attempt = 1; attempt <= FileAttempts; attempt++)
            {
                var fetch = new Fetch();
                var at = position;
                HttpManager.Get(
                    url,
                    (e, www) => fetch.Done(e, e is null ? www.Bytes : null),
                    kind == UpdateKind.Patch ? p => Listener?.OnPatchDownloadProgress(name, p, at, total) : null,
                    0f
                );
                while (!fetch.IsDone)
                {
                    yield return null;
                }
                error = fetch.Error;
                if (error is null && !MD5Util.EqualIgnoreCase(MD5Util.GetMD5(fetch.Bytes!), patch.MD5!))
                {
                    // A file is written, and so usable, only once its bytes are the ones the index names.
                    error = "The file's MD5 differs from the index";
                }
                if (error is null)
                {
                    bytes = fetch.Bytes;
                    break;
                }
                Log.Error($"[UpdateManager] {name}: try {attempt} of {FileAttempts} failed: {error}");
                if (attempt < FileAttempts)
                {
                    yield return Wait.RealSeconds(FileRetryPause);
                }
            }
            if (bytes is null)
            {
                Stop(kind, name, error ?? "", url);
                yield break;
            }
            try
            {
                AtomicFile.Write(path, bytes);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Stop(kind, name, e.Message, url);
                yield break;
            }
            if (kind == UpdateKind.Res)
            {
                isResDownloadComplete = false;
            }
            local.UpdatePatch(name, patch);
            if (!TryWriteIndex(local, kind, url))
            {
                yield break;
            }
            res.ReadResDownloadDir();
        }
        local.Version = VersionCode;
        local.PatchVersion = server.PatchVersion;
        if (!TryWriteIndex(local, kind, url: ""))
        {
            yield break;
        }
        _walking = false;
        if (kind == UpdateKind.Patch)
        {
            res.ReadDownloadDir();
            Listener?.OnPatchDownloadFinish();
        }
        else
        {
            res.ReadResDownloadDir();
            isResDownloadComplete = true;
            Listener?.OnResDownloadFinish();
        }
        RunCheck(kind);
    }

    // An index that cannot be written ends the walk like a failed file, so the player is offered the retry rather
    // than left on a walk that never ends.
    bool TryWriteIndex(PatchIndex local, int kind, string url)
    {
        try
        {
            local.WriteToFile(kind);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Stop(kind, PatchIndex.IndexFileName, e.Message, url);
            return false;
        }
    }

    // The walk ends at a file that can't be had; the index keeps what was recorded before it.
    void Stop(int kind, string name, string error, string url)
    {
        _walking = false;
        Log.Error($"下载补丁包出错{name}  {error}  url:{url}");
        if (Listener is null)
        {
            return;
        }
        if (kind == UpdateKind.Res)
        {
            (Listener as GameClient.ModUpdate)?.RetryResCheck();
        }
        else
        {
            Listener.OnPatchDownloadFail(error);
        }
    }

    static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[UpdateManager] {path} cannot be deleted: {e.Message}");
        }
    }

    sealed class Fetch
    {
        public bool IsDone { get; private set; }

        public string? Error { get; private set; }

        public byte[]? Bytes { get; private set; }

        public void Done(string? error, byte[]? bytes)
        {
            Error = error;
            Bytes = bytes;
            IsDone = true;
        }
    }
}
