using Battle;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>
/// The campaign's battle screen: the battle's interface to the player, registered with the battle as soon as it is
/// made (before the battle scene loads). It shows the time left.
/// </summary>
public sealed class AdventurePlayBoard : Component, ICampaignUI
{
    const int SecondsPerMinute = 60;

    public Label? labTime;

    int _shownSeconds = -1;

    protected override void OnCreated() => GameModeBase.gameUIInterface = this;

    protected override void OnDestroyed()
    {
        if (GameModeBase.gameUIInterface == this)
        {
            GameModeBase.gameUIInterface = null;
        }
    }

    protected override void OnFrame()
    {
        var seconds = Math.Max(0, UIInterface.CurrentTime());
        if (seconds == _shownSeconds || labTime is null)
        {
            return;
        }
        _shownSeconds = seconds;
        labTime.Text = FormatTime(seconds);
    }

    /// <summary>Minutes and two-digit seconds, as the battle clock shows them.</summary>
    public static string FormatTime(int seconds) =>
        (seconds / SecondsPerMinute).ToString(System.Globalization.CultureInfo.InvariantCulture)
        + ":"
        + (seconds % SecondsPerMinute).ToString("00", System.Globalization.CultureInfo.InvariantCulture);

    // TODO(battle): the battle controls: skill, combo and artifact buttons, hero portraits with their health bars,
    // auto, speed and pause, the boss bar, coins and the wave count

    public void UnlockSkill(int heroIndex) { }

    public void InitHeroHpProgress(int heroIndex, CharacterHealth characterHealth, bool isEnemy) { }

    public void SetHeroInfo(HeroInfo heroInfo, int heroIndex, bool isEnemy) { }

    public void HeroDied(int heroIndex, bool isEnemy) { }

    public void SelectHero(int heroIndex) { }

    public void GetPackage() { }

    public void ShowPlayUI(bool show)
    {
        if (labTime is not null)
        {
            labTime.Node.Parent?.SetActive(show);
        }
    }
}
