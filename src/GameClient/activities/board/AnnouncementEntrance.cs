namespace UI;

/// <summary>The town's notice board: the activity board, after the server's newest definitions.</summary>
sealed class AnnouncementEntrance : IEntrance
{
    public EntranceType Type => EntranceType.Announcement;

    public void Enter()
    {
        DisplayEntrance.Sound(AudioName.Audio_Normal_Button);
        ShowAnnouncementButton.Open();
    }
}
