namespace GameClient;

/// <summary>"System"/"Login": the player info, every feature's section of it.</summary>
static class LoginReply
{
    public const int Info = 0;
}
