using Corvane.Engine.Core;
using Corvane.Engine.UI;
using Corvane.Engine.UI.Text;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>The items of the top-right function list, which open and fold together.</summary>
public sealed class TopRightMenuEffect : Component
{
    const int ChineseNameSize = 25;
    const int OtherNameSize = 22;

    public List<TopRightItemEffect> buttons = [];

    /// <summary>Size the items' names by the language, whose glyphs need more room in Chinese.</summary>
    public bool b_SetSizeByLanguge;

    bool _sized;

    protected override void OnCreated()
    {
        if (buttons.Count > 0)
        {
            return;
        }
        TopRightItems.AddTo(Node);
        foreach (var child in Node.Children)
        {
            if (child.GetComponent<TopRightItemEffect>() is { } item)
            {
                buttons.Add(item);
            }
        }
    }

    protected override void OnEnabled()
    {
        if (_sized || !b_SetSizeByLanguge)
        {
            return;
        }
        _sized = true;
        var size = Config.SystemLang is LangEnum.zh_CN or LangEnum.zh_TW ? ChineseNameSize : OtherNameSize;
        foreach (var name in Names())
        {
            name.FontSize = size;
        }
    }

    /// <summary>Lets every item's name grow to the height of its text.</summary>
    public void Setdata()
    {
        foreach (var name in Names())
        {
            name.Overflow = TextOverflow.GrowHeight;
        }
    }

    public void SetMenuEffect(TopRightButtonEffect type)
    {
        foreach (var item in buttons)
        {
            item.OrNull()?.SetNowType(type);
        }
    }

    IEnumerable<Label> Names()
    {
        foreach (var item in buttons)
        {
            if (item.Exists() && item.Node.FindDeep("Name")?.GetComponent<Label>() is { } label)
            {
                yield return label;
            }
        }
    }
}
