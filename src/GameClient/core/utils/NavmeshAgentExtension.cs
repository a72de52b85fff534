using Corvane.Engine.Navigation;

namespace GameClient;

public static class NavmeshAgentExtension
{
    // Close enough: agents brake into their stopping distance and rarely end exactly on it.
    const float ArriveSlack = 0.5f;

    public static bool IsArrive(this NavAgent agent) => agent.RemainingDistance <= agent.StoppingDistance + ArriveSlack;
}
