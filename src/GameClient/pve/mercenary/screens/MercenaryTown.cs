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

/// <summary>A task's way to the tavern: the tasks are refreshed first, and the board opens with them.</summary>
sealed class MercenaryGoTo : ITaskGoTo
{
    public string Target => ITaskGoTo.Menu(MenuType.Mercenary);

    public bool Prepare(TaskGoToButton button, string[] args)
    {
        MercenaryBoard.Show();
        return false;
    }
}
