namespace GameClient;

/// <summary>A task's name and description, as a pair.</summary>
public sealed class GuildTaskSampleInfo(string name, string desc)
{
    public string name = name;
    public string desc = desc;
}
