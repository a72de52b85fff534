namespace UI;

/// <summary>The tutorial's circle effects; the names are the effects' resource paths.</summary>
public enum YuanName
{
    yuanquan_kuosan = 0,
    yuanquan_kuosan_menu = 1,
    yuanquan_kuosan_bgmenu = 2,
}
