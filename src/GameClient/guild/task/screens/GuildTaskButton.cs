using Corvane.Engine.Core;
using GameClient;

namespace UI;

/// <summary>The guild board's dispatch task button; the board's red dot over it follows the tasks' mark.</summary>
public sealed class GuildTaskButton : Component
{
    public void OnClick() => Open();

    /// <summary>Opens the task dialog on the fixed tab.</summary>
    public static void Open()
    {
        UIInfo.GuildTaskTag = 0;
        DialogRootController.instance?.ShowDialog(DialogType.GuildTask, false);
        GuildTaskDialog.instance?.SetDate();
    }
}
