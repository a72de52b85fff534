namespace Battle;

/// <summary>The glory battle's board: it also counts the heroes each side has lost.</summary>
public interface IGloryUI : IGameUI
{
    /// <summary>Id 0: the opponent's heroes fallen; any other: the player's.</summary>
    void ChangeIntergral(int id, int intergal);
}
