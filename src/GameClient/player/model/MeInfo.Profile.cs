using Corvane.Data.Json;

namespace GameClient;

/// <summary>The profile requests of the local player: name, avatar, frame and title.</summary>
public sealed partial class MeInfo
{
    /// <summary>The first naming is free; later ones cost the "Player.RenameGemCost" gems.</summary>
    public int RenameGemCost =>
        Nickname.Length == 0 ? 0 : Client.System?.GetMiscValue<int>("Player.RenameGemCost") ?? 0;

    public bool CanRename => (Gem?.Amount ?? 0) >= RenameGemCost;

    /// <summary>Renames; without the gems nothing is sent and the completion hears false.</summary>
    public void Rename(string name, Action<bool>? onDone)
    {
        if (!CanRename)
        {
            onDone?.Invoke(false);
            return;
        }
        Send(
            "ChangeName",
            [name],
            p =>
            {
                // Worked out before the name changes: the first naming is free.
                var paid = RenameGemCost > 0;
                Nickname = name;
                if (p.Msg is { Count: > ChangeNameReply.GemsLeft } msg)
                {
                    Gem?.SetAmount(msg[ChangeNameReply.GemsLeft].AsInt());
                }
                Client.EventMgr?.SendEvent(EventEnum.Player_ChangeName, [paid]);
            },
            onDone
        );
    }

    public void ChangeAvatar(int iconID, Action<bool>? onDone) =>
        Send(
            "ChangeAvatar",
            [iconID],
            _ =>
            {
                AvatarID = iconID;
                Client.EventMgr?.SendEvent(EventEnum.Player_ChangeAvatar, [AvatarID]);
            },
            onDone
        );

    public void ChangeFrame(int frameID, Action<bool>? onDone) =>
        Send(
            "ChangeFrame",
            [frameID],
            _ =>
            {
                FrameID = frameID;
                Client.EventMgr?.SendEvent(EventEnum.Player_ChangeFrame, [FrameID]);
            },
            onDone
        );

    /// <summary>Wears the title item; an ID the catalogue lacks takes the title off.</summary>
    public void ChangeTitle(int itemID, Action<bool>? onDone) =>
        Send(
            "ChangeTitle",
            [itemID],
            _ =>
            {
                var title = Client.Item?[itemID];
                Title = title?.Icon.Content;
                TitleBuff = title is null ? null : TitleBuffOf(title);
                Client.EventMgr?.SendEvent(EventEnum.Player_ChangeTitle, [itemID]);
            },
            onDone
        );

    /// <summary>A title taken by another player: [item ID, text].</summary>
    public void OnTitleRobbed(JArray args)
    {
        var itemID = args[0].AsInt();
        Title = null;
        TitleBuff = null;
        Client.Bag?.RemoveItem(itemID);
        Client.EventMgr?.SendEvent(EventEnum.Player_TitleRobed, [itemID, args[1].AsString()]);
    }

    /// <summary>The success handler runs only for a successful reply; the completion always hears the outcome.</summary>
    static void Send(string action, JArray parameters, Action<PackItem> onSuccess, Action<bool>? onDone) =>
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "Player",
                A = action,
                P = parameters,
                CallBack = p =>
                {
                    if (p.Success)
                    {
                        onSuccess(p);
                    }
                },
                OnDone = onDone,
            }
        );
}
