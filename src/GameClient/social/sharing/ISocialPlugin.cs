namespace GameClient;

/// <summary>The social platform plugin: every share, like and invitation passes through it.</summary>
public interface ISocialPlugin
{
    bool IsSupportShare { get; }

    void Share(string info, byte[]? image, Action<bool>? onDone);

    void LikePage(string url, Action<bool>? onDone);

    void Invite(string info, byte[]? image, Action<bool>? onDone);
}
