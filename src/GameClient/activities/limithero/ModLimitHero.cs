using Corvane.Data.Json;
using Corvane.Security;

namespace GameClient;

/// <summary>
/// The limited-hero event: at most one, fetched from the server and kept in an enciphered cache so that it is known
/// before the first refresh after login.
/// </summary>
[FindAfter(typeof(ModCarnival))]
public sealed class ModLimitHero : ClientModule, ILoginRefresh
{
    const string CacheName = "LimitHero";

    public LimitHeroInfo? limitHeroInfo;

    public bool CanShow => limitHeroInfo is { IsShow: true };

    void ILoginRefresh.RefreshAtLogin(Action<bool> onDone) => Query(onDone);

    /// <summary>Asks for the current event; onDone hears the request's success once the reply is applied.</summary>
    public void Query(Action<bool>? onDone)
    {
        JArray held = limitHeroInfo is { } info ? [info.ID, info.Version] : [];
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "Mall",
                A = "InitLimitHero",
                P = held,
                CallBack = p =>
                {
                    if (!p.Success || p.Msg is not { Count: > 0 } msg)
                    {
                        return;
                    }
                    if (msg[InitLimitHeroReply.Event].GetObject() is { } json)
                    {
                        // Built in full before anything changes: a definition that cannot be read keeps the held one.
                        limitHeroInfo = new LimitHeroInfo(json);
                        CacheFile.Save(CacheName, DESUtil.DefaultEncrypt(json.ToString()));
                        return;
                    }
                    limitHeroInfo = null;
                    CacheFile.DeleteFile(CacheName);
                },
                OnDone = onDone,
            }
        );
    }

    public override void InitInfo(JObject json)
    {
        if (!CacheFile.IsFileExist(CacheName))
        {
            return;
        }
        try
        {
            if (
                !CacheFile.Read(CacheName, out var text)
                || JObject.Parse(DESUtil.DefaultDecrypt(text ?? "")) is not { } cached
            )
            {
                throw new InvalidDataException("the cached event is no object");
            }
            limitHeroInfo = new LimitHeroInfo(cached);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            limitHeroInfo = null;
            CacheFile.DeleteFile(CacheName);
        }
    }

    public override void ResetInfo() => limitHeroInfo = null;
}

public sealed partial class Client
{
    /// <summary>The limited-hero event.</summary>
    public static ModLimitHero? LimitHero => Get<ModLimitHero>();
}
