using Corvane.Engine.Core;
using GameClient;

namespace UI;

/// <summary>
/// One participant's heroes in fighting order, the one fighting and those already out marked; or, without a
/// participant, the player's own melee heroes with today's dead marked.
/// </summary>
public sealed class MeleePVPFightListDialog : Component
{
    static MeleePVPFightListDialog? s_instance;

    public AdvenceListContent? scrollContent;

    [Corvane.Engine.Templates.NotField]
    public List<HeroInfo>? heros;

    [Corvane.Engine.Templates.NotField]
    public FakeMeleePlayer? player;

    TimedCall? _fill;

    public static MeleePVPFightListDialog? instance => s_instance.OrNull();

    /// <summary>The hero now fighting, counted from 1; -1 for the player's own list.</summary>
    public int NowFightHeroIndex => player?.NowHeroIndex ?? -1;

    protected override void OnCreated() => s_instance = this;

    protected override void OnDestroyed()
    {
        if (s_instance == this)
        {
            s_instance = null;
        }
    }

    protected override void OnEnabled()
    {
        s_instance = this;
        heros = UIInfo.ShowPVPHeros;
        player = UIInfo.ShowPVPPlayer;
        _fill = Schedule(UpdatePhrases, 0.01f);
    }

    protected override void OnDisabled()
    {
        _fill?.Cancel();
        scrollContent.OrNull()?.ClearData();
        UIInfo.ShowPVPHeros = null;
        UIInfo.ShowPVPPlayer = null;
    }

    public void UpdatePhrases()
    {
        if (heros is { } list)
        {
            scrollContent.OrNull()?.setData(list, false);
        }
    }
}

/// <summary>Shows a participant's heroes in the fight list.</summary>
public sealed class PVPPlayerShowButton : Component, Corvane.Engine.UI.IPointerClick
{
    [Corvane.Engine.Templates.NotField]
    public List<HeroInfo>? heros;

    [Corvane.Engine.Templates.NotField]
    public FakeMeleePlayer? player;

    public void OnClick(in Corvane.Engine.UI.PointerEvent e)
    {
        UIInfo.ShowPVPHeros = heros;
        UIInfo.ShowPVPPlayer = player;
        DialogRootController.instance?.ShowDialog(DialogType.MeleePVPFightList, false);
    }
}
