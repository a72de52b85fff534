namespace GameClient;

// Where each value stands in the mail requests' replies, as the server's reply records declare them.

/// <summary>"Mail"/"CheckNewMail": whether a mail waits unread.</summary>
static class CheckNewMailReply
{
    public const int HasNew = 0;
}

/// <summary>"Mail"/"FetchMailList": the mails shown, newest first.</summary>
static class MailListReply
{
    public const int Mails = 0;
}

/// <summary>"Mail"/"GetMailDetail": the body and the attachment [[item ID, amount], ...], null without one.</summary>
static class MailDetailReply
{
    public const int Body = 0;
    public const int Items = 1;
}

/// <summary>"Mail"/"GetAttachment": the bag's totals of the attachment's items.</summary>
static class AttachmentReply
{
    public const int Totals = 0;
}

/// <summary>A mail of the list: an object of these members; "IconID" and "Url" only when set.</summary>
static class MailWire
{
    public const string ID = nameof(ID);
    public const string Title = nameof(Title);
    public const string Sender = nameof(Sender);
    public const string SendTime = nameof(SendTime);
    public const string ValidTime = nameof(ValidTime);
    public const string AutoDestroy = nameof(AutoDestroy);
    public const string IsRead = nameof(IsRead);
    public const string IconID = nameof(IconID);
    public const string Url = nameof(Url);
}
