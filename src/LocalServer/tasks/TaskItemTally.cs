using Corvane.LocalServer.Host.Protocol;
using Corvane.LocalServer.Player;

namespace Corvane.LocalServer.Tasks;

/// <summary>Counts the gold gained and the gems spent, however they came or went.</summary>
sealed class TaskItemTally : IItemChanged
{
    public void Changed(RequestContext context, CatalogItem item, long before, long after)
    {
        if (item.Is(ServerItemType.Gold))
        {
            TaskTally.Add(context, TaskTally.GatherGold, after - before);
        }
        else if (item.Is(ServerItemType.Gem))
        {
            TaskTally.Add(context, TaskTally.UseGem, before - after);
        }
    }
}
