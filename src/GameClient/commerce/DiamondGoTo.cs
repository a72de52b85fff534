namespace UI;

/// <summary>A task's way to the gem dialog, on its VIP page when the argument says true.</summary>
sealed class DiamondGoTo : ITaskGoTo
{
    public string Target => ITaskGoTo.Dialog(DialogType.Diamond);

    public bool Prepare(TaskGoToButton button, string[] args)
    {
        UIInfo.IsShowVIPInfo = args[0].Length > 0 && bool.Parse(args[0]);
        return true;
    }
}
