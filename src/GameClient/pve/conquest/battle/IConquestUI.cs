namespace Battle;

/// <summary>The battle overlay as the conquest's; it asks nothing beyond the shared overlay.</summary>
public interface IConquestUI : IGameUI;
