/*
 * Tells text notices from picture notices; NoticeInfo writes these numbers to its JSON and falls
 * back to Text when the type is absent.
 */
namespace GameClient;

public enum NoticeType
{
    Text = 0,
    Pic = 1,
}
