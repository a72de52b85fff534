namespace Battle.Stage;

/// <summary>Which side of the stage's skirmish an actor fights on.</summary>
public enum StageTeam
{
    Heroes,
    Monsters,
}
