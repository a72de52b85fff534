namespace GameClient;

/// <summary>The analytics labels of the mailbox.</summary>
sealed class MailAnalyticsLabels : IAnalyticsLabels
{
    public IReadOnlyDictionary<string, string> Labels { get; } =
        new Dictionary<string, string>(StringComparer.Ordinal) { ["Mailbox.GetAttachment"] = "其他-领取邮件附件" };
}
