using Corvane.Data.SQLite;
using Corvane.Localization;

namespace GameClient;

/// <summary>
/// The chat: the world, guild, private and broadcast channels, fetched once the client has entered the game and
/// then kept by pushes, with the chat red dot and the translations of chat lines.
/// </summary>
[FindAfter(typeof(UI.ModGuide))]
public sealed class ModChat : ClientModule
{
    public NotifyMark NotifyMark { get; private set; } = new();

    public PublicChat? PublicChat { get; private set; }

    public GuildChat? GuildChat { get; private set; }

    public PrivateChat? PrivateChat { get; private set; }

    public Broadcast? Broadcast { get; private set; }

    /// <summary>
    /// Translations by <see cref="ChatMsg.ChatMsgID"/>, kept for the life of the application. The id alone names the
    /// speaker and the second, so the key also holds the display language and the text: two lines of one speaker in
    /// one second keep their own translations.
    /// </summary>
    public Dictionary<string, string> TranslateMsg { get; } = new(StringComparer.Ordinal);

    internal static string? TranslationKey(ChatMsg msg) =>
        msg.ChatMsgID is { } id ? string.Join('\n', id, Config.SystemLang.ToString(), msg.Msg) : null;

    readonly Action<EventEnum, object[]> onInited;

    public ModChat() => onInited = (_, _) => FetchAll();

    public SystemFunc? GetFunc => Client.FuncMgr?.GetFunc("Chat");

    public override void InitData(DbAccess db)
    {
        NotifyMark.SetParentNotify(Client.System?.NotifyMarkRoot);
        PublicChat = new PublicChat();
        GuildChat = new GuildChat(NotifyMark);
        PrivateChat = new PrivateChat(NotifyMark);
        Broadcast = new Broadcast();
        Client.EventMgr?.AddListener(EventEnum.System_ClientInited, onInited);
    }

    public override void ResetData()
    {
        NotifyMark.Reset();
        NotifyMark = new NotifyMark();
        if (Broadcast is { } broadcast)
        {
            Client.Timer?.RemoveUpdateTimer(1, broadcast.Update);
        }
        PublicChat = null;
        GuildChat = null;
        PrivateChat = null;
        Broadcast = null;
        Client.EventMgr?.RemoveListener(EventEnum.System_ClientInited, onInited);
    }

    void FetchAll()
    {
        PublicChat?.GetMsg(null);
        if (Client.Me?.Guild is not null)
        {
            GuildChat?.GetMsg(null);
        }
        PrivateChat?.GetMsg(null);
        Broadcast?.GetMsg(null);
    }

    /// <summary>The cached translation of a line, or null.</summary>
    public string? GetMsg(ChatMsg msg) => TranslationKey(msg) is { } key ? TranslateMsg.GetValueOrDefault(key) : null;

    /// <summary>Translates an ordinary line of a player into the display language, once; the answer is cached.</summary>
    public void Translate(ChatMsg msg, Action<bool, string?>? onDone)
    {
        if (TranslationKey(msg) is not { } id || msg.Msg.Length == 0 || msg.ChartType != GuildLogType.Unknown)
        {
            onDone?.Invoke(false, null);
            return;
        }
        if (TranslateMsg.TryGetValue(id, out var cached))
        {
            onDone?.Invoke(true, cached);
            return;
        }
        GoggleTranslate.SimpleTranslate(
            Config.SystemLang,
            msg.Msg,
            (ok, text) =>
            {
                if (ok && text is not null)
                {
                    TranslateMsg.TryAdd(id, text);
                }
                onDone?.Invoke(ok, text);
            }
        );
    }
}

public sealed partial class Client
{
    /// <summary>The chat channels and the translations of chat lines.</summary>
    public static ModChat? Chat => Get<ModChat>();
}
