namespace GameClient;

/// <summary>The GM console's page of test purchases; it carries no tools in this client.</summary>
public sealed class GMPay : GMPage;
