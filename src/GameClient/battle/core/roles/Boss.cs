namespace Battle;

/// <summary>The extra part of an enemy that is a boss: it is listed while it lives.</summary>
public sealed class Boss : CharacterCom
{
    /// <summary>The living bosses, in creation order.</summary>
    public static readonly List<Boss> bossList = [];

    public Enemy? enmeyCom;

    protected override void OnCreateStep()
    {
        base.OnCreateStep();
        // TODO(battle): the body scaled by 1.2 (the renderer's bodyScale), the boss indicator and the removal on
        // the health part's death
        bossList.Add(this);
    }

    protected override void OnDisabled() => bossList.Remove(this);
}
