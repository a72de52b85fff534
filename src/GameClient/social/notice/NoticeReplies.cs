namespace GameClient;

/// <summary>A notice of the notice service's "result": the web service names its members in lower case; "url" only when set.</summary>
static class NoticeWire
{
    public const string id = nameof(id);
    public const string type = nameof(type);
    public const string version = nameof(version);
    public const string title = nameof(title);
    public const string content = nameof(content);
    public const string sort = nameof(sort);
    public const string url = nameof(url);
}
