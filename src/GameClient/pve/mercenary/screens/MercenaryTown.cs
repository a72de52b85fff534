namespace UI;

/// <summary>The tavern: the mercenary tasks, once they are open.</summary>
sealed class MercenaryEntrance : IEntrance
{
    public EntranceType Type => EntranceType.Mercenary;

    public void Enter()
    {
        if (DisplayEntrance.Check("Mercenary", sound: false))
        {
            MercenaryBoard.Show();
        }
    }
}
