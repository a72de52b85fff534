using Corvane.Engine.Core;

namespace GameClient;

/// <summary>A scene component that scenes may still carry; it does nothing and no task type names it.</summary>
public sealed class UseHerosWinCampaignChecker : Component { }
