/*
 * Builds a new player's greeting mail with a small gift and stores it through Mailbox.Insert,
 * whose key check makes repeated calls harmless. The mail is then marked announced.
 */
using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Player;

namespace Corvane.LocalServer.Social.Mail;

/// <summary>A new player's first mail: a greeting with a little to start on.</summary>
static class WelcomeMail
{
    const string Key = "welcome";

    static readonly (ServerItemType Type, int Amount)[] s_gift =
    [
        (ServerItemType.Gem, 50),
        (ServerItemType.StaminaPotion, 2),
    ];

    public static void Send(RequestContext context)
    {
        var catalog = ItemCatalog.Of(context.Tables);
        // A gift type the catalog lacks is dropped here, because Mailbox.Insert throws on an
        // unknown item. If both are missing, the mail still goes out, without an attachment.
        var items = s_gift
            .Select(g => (Item: catalog.OfType(g.Type), g.Amount))
            .Where(g => g.Item is not null)
            .Select(g => new[] { g.Item!.Id, g.Amount })
            .ToList();
        // Made during the first login, whose refresh asks for new mail anyway: no push.
        var id = Mailbox.Insert(
            context.Db,
            context.Tables,
            context.Now,
            context.PlayerId,
            new MailDraft(
                MailText.Of("Welcome to Corvane", "欢迎来到科尔文"),
                MailText.Of("The Heralds of Corvane", "科尔文传令官"),
                MailText.Of(
                    "Welcome, commander! The road ahead is long and your heroes are eager. Take these gems and "
                        + "potions for the first days of the march, and look in here now and then: rewards and news "
                        + "arrive by mail.",
                    "欢迎你，指挥官！前路漫长，你的英雄们跃跃欲试。收下这些钻石和药水，用于行军的头几天，"
                        + "也记得不时来这里看看：奖励和消息都会通过邮件送达。"
                ),
                items,
                ValidSeconds: 30 * 24 * 3600,
                Key: Key
            )
        );
        // The id is null when this player was sent the welcome key before; then there is no new
        // row to mark.
        if (id is { } made)
        {
            // Left unmarked, the mail would be picked up by the next MailDay run, which would push
            // it after all.
            Mailbox.MarkAnnounced(context.Db, made);
        }
    }
}
