using Corvane.Engine.Core;
using Corvane.Engine.UI;
using GameClient;

namespace Corvane.Localization;

/// <summary>One language of the language dialog: a tap picks it, and its mark shows while it is the picked one.</summary>
public sealed class SelectLangButton : Component, IPointerClick
{
    public LangEnum Lang = LangEnum.en_US;

    public Node? goSelected;

    public void OnClick(in PointerEvent e) => SelectLangDialog.instance?.ToggleLang(Lang);

    internal void Mark(LangEnum picked) => goSelected?.SetActive(picked == Lang);
}
