/*
 * Answers login calls with no account behind them: StartLogin logs an error and at once reports a
 * failed login with a null result to the manager, while the other calls do nothing and
 * IsSupportQuit answers false.
 */
using Corvane.Data.Json;
using Corvane.Engine.Core;

namespace GameClient;

/// <summary>A placeholder that fails every login; the client never installs it by itself.</summary>
public sealed class NullLoginPlugin : Component, ILoginPlugin
{
    public void StartLogin()
    {
        Log.Error("未设置登陆插件！");
        LoginManager.Ins?.OnLogin(false, null);
    }

    public void ThirdLogin(ThirdLoginType type) { }

    public void Logout() { }

    public void OpenUserCenter() { }

    public void ChangeUser() { }

    public bool IsSupportQuit() => false;

    public void Quit() { }

    public void OnLoginSuccess(JObject result) { }

    public void OnLoginFail() { }

    public void OnLoginServer(int type) { }

    public void OnShowFloatView(bool isShow) { }
}
