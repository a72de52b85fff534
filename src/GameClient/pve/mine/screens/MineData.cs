using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Localization;

namespace UI;

/// <summary>A mine level's panel on a screen: its picture, its name and, where there is a label for it, its output.</summary>
[Serializable]
public sealed class MineData
{
    public Sprite? imgIcon;
    public Label? txtLevel;
    public Label? txtOutput;

    public void SetData(GameClient.MineData? row)
    {
        if (row is null)
        {
            return;
        }
        UIData.SetSpritePath(imgIcon, row.Icon);
        if (txtLevel.Exists())
        {
            txtLevel!.Text = row.Name;
        }
        if (txtOutput.Exists())
        {
            txtOutput!.Text = string.Format(
                CultureInfo.InvariantCulture,
                Translator.Localize("UI_MINEDAT_SETDATA"),
                row.OutPut * 60
            );
        }
    }
}
