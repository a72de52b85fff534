namespace GameClient;

/// <summary>The summon kind a result screen repeats: a free or single summon, or a ten-fold one.</summary>
public enum AltarCallType
{
    Call1 = 0,
    Call10 = 1,
}
