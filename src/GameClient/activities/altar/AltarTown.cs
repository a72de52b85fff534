using GameClient;

namespace UI;

/// <summary>The town's altar: the altar menu, open to everyone; each altar says on its row what opens it.</summary>
sealed class AltarEntrance : IEntrance
{
    public EntranceType Type => EntranceType.Altar;

    public void Enter()
    {
        DisplayEntrance.Sound(AudioName.Audio_Normal_Button);
        MenuRootController.instance?.ShowMenu(MenuType.Altar, false, 1);
    }
}
