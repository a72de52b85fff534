using System.Collections;
using System.Globalization;
using Corvane.Data.SQLite;
using Corvane.Engine.Core;
using Corvane.Update;

namespace GameClient;

public sealed partial class Client
{
    const float DataStartProgress = 0.05f;
    const float DataOpenedProgress = 0.10f;
    const float DataSpan = 0.50f;
    const float InfoStartProgress = 0.60f;
    const float InfoSpan = 0.30f;
    const float PreloadProgress = 1.00f;
    const float PreloadStartProgress = 0.90f;
    const float PreloadSpan = 0.10f;

    /// <summary>The asset list of what start-up loads ahead of need.</summary>
    const string PreloadListPath = "Preloads";

    const string InitDataKey = "GAMECLIENT_CLIENT_INITDATA";
    const string InitEndKey = "GAMECLIENT_CLIENT_INITEND";
    const string PreloadKey = "GAMECLIENT_CLIENT_PRELOAD";

    /// <summary>
    /// Starts the start-up phases (tables, player info, links, preloading) unless the client is already
    /// initialised, in which case nothing happens and <paramref name="onDone"/> is not called. It receives the
    /// first module error, or null when every phase ran.
    /// </summary>
    public void StartInit(Action<Exception?> onDone)
    {
        if (Inited)
        {
            return;
        }
        StartRoutine(InitRoutine(onDone));
    }

    IEnumerator InitRoutine(Action<Exception?> onDone)
    {
        ClientLog.Info("[Client] Init Start !");
        exception = null;
        foreach (var phase in (Func<IEnumerator>[])[DataPhase, InfoPhase, LinkPhase, PreloadPhase])
        {
            yield return phase();
            if (exception is not null)
            {
                onDone(exception);
                yield break;
            }
        }
        Inited = true;
        EventMgr?.SendEvent(EventEnum.System_ClientInited, []);
        ClientLog.Info("[Client] Init End !");
        onDone(null);
    }

    IEnumerator DataPhase()
    {
        SetUpdateProgress(InitDataKey, DataStartProgress);
        var path = SystemLang + "/" + DbFileName;
        ClientLog.Info("[Client] Use DB File: " + path);
        try
        {
            db = new DBUtil(path, "", ClientLog.IsLogEnable);
            db.Open();
        }
        catch (Exception e)
        {
            CloseDatabase();
            exception = e;
            yield break;
        }
        SetUpdateProgress(InitDataKey, DataOpenedProgress);
        yield return null;
        if (!db.IsOpen)
        {
            // Reading no table at all would start the game with empty settings, so this is an error.
            CloseDatabase();
            exception = new InvalidOperationException($"[Client] The game-table database \"{path}\" did not open");
            yield break;
        }
        var tables = db.dbAccess;
        yield return EachModule(m => m.InitData(tables), InitDataKey, DataOpenedProgress, DataSpan);
        CloseDatabase();
        if (exception is null)
        {
            ClientLog.Info("[Client] Data inited !");
        }
    }

    IEnumerator InfoPhase()
    {
        SetUpdateProgress(InitDataKey, InfoStartProgress);
        var json = infoJson ?? new Corvane.Data.Json.JObject();
        yield return EachModule(m => m.InitInfo(json), InitDataKey, InfoStartProgress, InfoSpan);
        infoJson = null;
        if (exception is null)
        {
            ClientLog.Info("[Client] Info inited !");
        }
    }

    IEnumerator LinkPhase()
    {
        SetUpdateProgress(InitEndKey, InfoStartProgress);
        yield return EachModule(static m => m.InitEnd(), InitEndKey, InfoStartProgress, InfoSpan);
        if (exception is null)
        {
            ClientLog.Info("[Client] Init End !");
        }
    }

    IEnumerator PreloadPhase()
    {
        SetUpdateProgress(PreloadKey, PreloadProgress);
        if (LoadPreload(PreloadListPath) is PreloadResources { Paths: var paths })
        {
            var m = paths.Count;
            for (var k = 1; k <= m && exception is null; k++)
            {
                Preloads.Add(LoadPreload(paths[k - 1]));
                if ((modInitCountPerFrame > 0 && k % modInitCountPerFrame == 0) || k == m)
                {
                    SetUpdateProgress(PreloadKey, PreloadStartProgress + PreloadSpan * k / m);
                    yield return null;
                }
            }
        }
        yield return null;
        if (exception is null)
        {
            ClientLog.Info("[Client] Preload End !");
        }
        SetUpdateProgress(PreloadKey, PreloadProgress);
    }

    // An asset that fails to load ends start-up like a module error.
    object? LoadPreload(string path)
    {
        try
        {
            return path == PreloadListPath ? UResources.Load<PreloadResources>(path) : UResources.Load(path);
        }
        catch (Exception e)
        {
            exception = e;
            return null;
        }
    }

    /// <summary>
    /// Runs a step on every module in order, yielding one frame after every <see cref="modInitCountPerFrame"/>-th
    /// module and after the last. A module that throws ends the phase; its error is kept.
    /// </summary>
    IEnumerator EachModule(Action<ClientModule> step, string progressKey, float from, float span)
    {
        var n = modulesList.Count;
        for (var k = 1; k <= n; k++)
        {
            var module = modulesList[k - 1];
            try
            {
                step(module);
            }
            catch (Exception e)
            {
                exception = e;
                yield break;
            }
            if ((modInitCountPerFrame > 0 && k % modInitCountPerFrame == 0) || k == n)
            {
                SetUpdateProgress(progressKey, from + span * k / n);
                yield return null;
            }
        }
    }

    static void SetUpdateProgress(string key, float progress)
    {
        // Only with the screens loaded: a client started without them (tests, tools) has no page to fill.
        if (UI.LoadRootController.instance is not null)
        {
            var percent = ((int)Math.Round(progress * 100f)).ToString("00", CultureInfo.InvariantCulture);
            UI.UpdateUIManager.SetUpdateProgress(
                Corvane.Localization.Translator.Localize(key) + percent + "%",
                progress
            );
        }
    }
}
