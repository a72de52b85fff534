namespace GameClient;

/// <summary>"System"/"Login": the player info, every feature's section of it.</summary>
static class LoginReply
{
    public const int Info = 0;
}

/// <summary>An account service's answer: its code, the refusal's text on a failure, what a login gives.</summary>
static class AccountReplyWire
{
    public const string errCode = nameof(errCode);
    public const string errMessage = nameof(errMessage);
    public const string result = nameof(result);
}

/// <summary>
/// What a login gives; "password" only for an account with one. "channel", "ptype" and "is_test", which a platform's
/// account service may send, this server does not: they are read as they stand.
/// </summary>
static class AccountResultWire
{
    public const string user_id = nameof(user_id);
    public const string username = nameof(username);
    public const string account = nameof(account);
    public const string token = nameof(token);
    public const string openid = nameof(openid);
    public const string is_gm = nameof(is_gm);
    public const string password = nameof(password);
}
