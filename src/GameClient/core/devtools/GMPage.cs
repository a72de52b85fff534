namespace GameClient;

/// <summary>A page of the GM console; the pages carry no tools of their own in this client.</summary>
public abstract class GMPage;

public sealed class GMPlayer : GMPage;

public sealed class GMBag : GMPage;

public sealed class GMHero : GMPage;

public sealed class GMArtifact : GMPage;

public sealed class GMCampagin : GMPage;

public sealed class GMReset : GMPage;

public sealed class GMTest : GMPage;

public sealed class GMGuild : GMPage;
