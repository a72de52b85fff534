using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>
/// What an altar can give, in its groups: each group under a separator that names its kind and on rows of its own.
/// Filled once the opening has played.
/// </summary>
public sealed class AltarItemListDialog : Component
{
    public static List<List<ItemData>> DataList = [];

    public AdvenceListContent? content;
    public UIEffectDialog? effect;

    readonly Action _setData;

    public AltarItemListDialog() => _setData = SetData;

    public static void Show(List<List<ItemData>> groups)
    {
        DataList = groups;
        DialogRootController.instance?.ShowDialog(DialogType.AltarItemList, false);
    }

    protected override void OnEnabled()
    {
        if (effect.Exists())
        {
            effect.onDone += _setData;
        }
        else
        {
            SetData();
        }
    }

    protected override void OnDisabled()
    {
        if (effect.Exists())
        {
            effect.onDone -= _setData;
        }
    }

    /// <summary>The groups as one list: each starts on a new row, with empty cells filling the row before it.</summary>
    public static List<ItemData?> Flatten(List<List<ItemData>> groups, int rowCount, Action<int, int>? separator)
    {
        var flat = new List<ItemData?>();
        for (var i = 0; i < groups.Count; i++)
        {
            separator?.Invoke(i, flat.Count);
            flat.AddRange(groups[i]);
            var rest = groups[i].Count % rowCount;
            if (i < groups.Count - 1 && rest != 0)
            {
                for (var k = 0; k < rowCount - rest; k++)
                {
                    flat.Add(null);
                }
            }
        }
        return flat;
    }

    public void SetData()
    {
        if (!content.Exists())
        {
            return;
        }
        var list = content;
        // A separator without a group of its own stays out of the list.
        for (var i = 0; i < list.splitLines.Length; i++)
        {
            list.splitLines[i].isShow = i < DataList.Count;
        }
        var flat = Flatten(
            DataList,
            Math.Max(1, list.rowCount),
            (i, n) =>
            {
                if (i >= list.splitLines.Length)
                {
                    return;
                }
                var line = list.splitLines[i];
                line.data = DataList[i][0].ItemType.ToName();
                if (i > 0)
                {
                    line.pos = new System.Numerics.Vector3(
                        line.pos.X,
                        -(list.cellHeight * n / list.rowCount)
                            - line.height * i
                            + list.cellHeight * 0.5f
                            - line.height * 0.5f,
                        0f
                    );
                }
            }
        );
        list.setData(flat);
    }
}
