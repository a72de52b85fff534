namespace UI;

public sealed partial class MainUIController
{
    /// <summary>
    /// Locks (<paramref name="isClick"/> false) or unlocks input. A named group counts its locks, and input is on
    /// only while no group holds one; without a group nothing is counted and a lock turns input off at once.
    /// </summary>
    public void SetClick(bool isClick, string? group)
    {
        if (string.IsNullOrEmpty(group))
        {
            setClick(isClick && clickDic.Count == 0);
            return;
        }
        if (!isClick)
        {
            clickDic[group] = clickDic.GetValueOrDefault(group) + 1;
        }
        else if (clickDic.TryGetValue(group, out var count))
        {
            if (count - 1 < 1)
            {
                clickDic.Remove(group);
            }
            else
            {
                clickDic[group] = count - 1;
            }
        }
        setClick(clickDic.Count == 0);
    }

    /// <summary>
    /// The input gate: the UI camera's event mask becomes no layer, or the first of help, load, dialog and menu that
    /// is showing something; with nothing showing it is left as it is.
    /// </summary>
    public void setClick(bool isClick)
    {
        var camera = MainUICamera.instance?.UiCamera;
        if (camera is null)
        {
            return;
        }
        if (!isClick)
        {
            camera.EventMask = layerNothing;
        }
        else if (HelpRootController.instance?.IsShowing() == true)
        {
            camera.EventMask = layerHelp;
        }
        else if (LoadRootController.instance?.CurrentType() is { } load && load != LoadType.None)
        {
            camera.EventMask = layerLoad;
        }
        else if (CurrentDialogType != DialogType.None)
        {
            camera.EventMask = layerDialog;
        }
        else if (CurrentMenuType != MenuType.None)
        {
            camera.EventMask = layerMenu;
        }
    }
}
