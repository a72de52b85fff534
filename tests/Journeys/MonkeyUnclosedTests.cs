using Corvane.Journeys.Driver;
using UI;

namespace Corvane.Journeys;

/// <summary>The monkey's count of closes that left a dialog up holds one dialog to it, not the dialogs before.</summary>
public class MonkeyUnclosedTests
{
    [Fact]
    public void Closes_that_left_other_dialogs_up_do_not_count_against_the_next_one()
    {
        var count = new Monkey.UnclosedCount();
        count.After(DialogType.VIPUp, "VIP", leftUp: true);
        count.After(DialogType.Diamond, "Gems", leftUp: true);
        Assert.Equal(1, count.After(DialogType.GuildInfoTip, "Jade Herons", leftUp: true));
        // The same dialog, showing the same, left up again and again: the player is held there.
        count.After(DialogType.GuildInfoTip, "Jade Herons", leftUp: true);
        Assert.Equal(3, count.After(DialogType.GuildInfoTip, "Jade Herons", leftUp: true));
        // A dialog that moved on to its next page starts again; a close that worked ends the run.
        Assert.Equal(1, count.After(DialogType.GuildInfoTip, "Page two", leftUp: true));
        Assert.Equal(0, count.After(DialogType.GuildInfoTip, "Page two", leftUp: false));
    }
}
