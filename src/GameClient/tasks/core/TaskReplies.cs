namespace GameClient;

/// <summary>"Task"/"GetTaskReward": the bag's totals of the reward's items.</summary>
static class TaskRewardReply
{
    public const int Totals = 0;
}
