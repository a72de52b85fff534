using Corvane.Data.Json;

namespace GameClient;

/// <summary>How the player obtains an account, and how account-level actions reach the platform.</summary>
public interface ILoginPlugin
{
    void StartLogin();

    void ThirdLogin(ThirdLoginType type);

    void Logout();

    void OpenUserCenter();

    void ChangeUser();

    bool IsSupportQuit();

    void Quit();

    /// <summary>The "result" object of a successful account reply.</summary>
    void OnLoginSuccess(JObject result);

    void OnLoginFail();

    /// <summary>The role report: 0 entered the game, 1 renamed, 2 level risen, 3 leaving the server.</summary>
    void OnLoginServer(int type);

    void OnShowFloatView(bool isShow);
}
