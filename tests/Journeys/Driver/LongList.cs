using Corvane.Engine.Core;
using Corvane.Engine.Resources;
using Corvane.Engine.UI;
using UI;

namespace Corvane.Journeys.Driver;

/// <summary>
/// A row of the long list: a hero's picture, name and line. The data are mixed on purpose, as lists get them: a
/// name, an empty post (null) or a recruit's number. Its words are in the chosen language, as a screen's are.
/// </summary>
public sealed class LongListRow : BaseListItem
{
    static readonly string[] s_glyphs = ["Sword", "Shield", "Bow", "Flame", "Heart", "Star", "Bolt", "Crown"];

    public Label? labName;
    public Label? labInfo;
    public Sprite? sprIcon;

    public override void OnSetItemData(int index, object? data)
    {
        base.OnSetItemData(index, data);
        if (labName is null || labInfo is null || sprIcon is null)
        {
            return;
        }
        labName.Text = data switch
        {
            string name => name,
            int number => LongList.Said($"Recruit {number + 1:N0}", $"新兵 {number + 1:N0}"),
            _ => LongList.VacantPost,
        };
        labInfo.Text = data is null
            ? LongList.Said("Nobody holds this post yet.", "此职位尚无人担任。")
            : LongList.Said(
                $"Roll {index + 1:N0} · rank {1 + index % 60}",
                $"名册 {index + 1:N0} · 等级 {1 + index % 60}"
            );
        sprIcon.SpriteName = "Icon_Glyph_" + s_glyphs[index % s_glyphs.Length];
    }
}

/// <summary>
/// A menu holding one long recycling list of hero rows, made from templates written beside the game's content (the
/// row template stands in front of any of its name). Used by the list journey and the scrolling benchmark.
/// </summary>
public sealed class LongList : IDisposable
{
    public const ListItemName RowTemplate = ListItemName.HeroInfoItem;
    public const float CellHeight = 124f;
    public const float WindowHeight = 744f;

    const string Row = """
        use: /update/ui/row
        width: 880
        height: 112
        with: LongListRow
        Sprite: { pivot: [0.5, 1] }
        children:
          - { name: icon, position: [-372, -56], use: /update/ui/frame/item, quality: 3, size: 88, iconSize: 60 }
          - { name: labName, position: [-308, -38], use: /update/ui/text/paper-heading, text: "", Label: { pivot: [0, 0.5] } }
          - { name: labInfo, position: [-308, -80], use: /update/ui/text/paper-quiet, text: "", Label: { pivot: [0, 0.5] } }
        """;

    const string Screen = """
        use: /update/ui/menu/frame
        stamina/labAmount: { text: 96/120 }
        gold/labAmount: { text: "128,400" }
        gems/labAmount: { text: "1,250" }
        body:
          children:
            - name: frame
              position: [0, -40]
              sprite: { path: atlas/UI Atlas/Frame_BG_Panel, type: Sliced, width: 1000, height: 840, depth: -2 }
            - name: paper
              position: [0, -40]
              sprite: { path: atlas/UI Atlas/Frame_BG_Parchment, type: Sliced, width: 952, height: 792, depth: -1 }
            - name: View
              position: [0, -40]
              panel: { depth: 5, clipping: Soft, baseClipRegion: [0, 0, 920, 744], clipSoftness: [0, 24] }
              scrollView: { movement: Vertical }
              touch: {}
              Sprite: { width: 920, height: 744, alpha: 0 }
              children:
                - name: List
                  AdvenceListContent: { item: HeroInfoItem, cellHeight: 124, cellWidth: 920, dumpItemN: 1 }
        """;

    readonly string _folder;
    readonly FolderSource _source;

    public LongList(World world)
    {
        _folder = Directory.CreateTempSubdirectory("corvane-longlist-").FullName;
        Write($"update/ui/{RowTemplate}.yaml", Row);
        Write("update/ui/dev/LongListScreen.yaml", Screen);
        _source = new FolderSource(_folder);
        Resources.Current!.PushSource(_source);
        Root = UIRoot.Create(world);
        var template =
            Resources.Current.Load<Corvane.Engine.Templates.Template>("update/ui/dev/LongListScreen")
            ?? throw new InvalidOperationException("the long list screen did not load");
        Menu = template.Instantiate(Root.Node);
        // The frame's title is a text key of the game's texts; this screen of the driver's own is titled in code,
        // with the hero list's title in the chosen language.
        Menu.Find("title")!.GetComponent<Label>()!.Text = Corvane.Localization.Translator.Localize("UI_HEROLIST_TITLE");
        // Screens take the layer of what shows them; rows made later take the list's.
        Menu.SetLayerRecursively(Root.Node.Layer);
        List = Menu.GetComponentInChildren<AdvenceListContent>()!;
        View = List.Node.Parent!.GetComponent<ScrollView>()!;
    }

    public UIRoot Root { get; }

    public Node Menu { get; }

    public AdvenceListContent List { get; }

    public ScrollView View { get; }

    /// <summary>An empty post's name.</summary>
    public static string VacantPost => Said("Vacant post", "空缺");

    /// <summary>The list's own words in the chosen language: English, or Simplified Chinese.</summary>
    public static string Said(string english, string chinese) =>
        Corvane.Localization.Config.SystemLang is global::GameClient.LangEnum.zh_CN ? chinese : english;

    /// <summary>Heroes' names with an empty post now and then and recruits' numbers between.</summary>
    public static List<object?> Heroes(int count)
    {
        var chinese = Corvane.Localization.Config.SystemLang is global::GameClient.LangEnum.zh_CN;
        string[] first = chinese
            ? ["林", "苏", "陈", "叶", "顾", "沈", "韩", "秦", "楚", "萧"]
            : ["Aldric", "Brena", "Cormac", "Dagny", "Eluned", "Fenwick", "Gisla", "Hale", "Ysolde", "Tamsin"];
        string[] last = chinese
            ? ["风", "远山", "青岚", "飞燕", "铁衣", "晴川", "玄木"]
            : ["Ashford", "of the Vale", "Stormcrow", "Larkspur", "Ironside", "Fairweather", "Blackthorn"];
        var list = new List<object?>(count);
        for (var i = 0; i < count; i++)
        {
            list.Add(
                i % 11 == 7 ? null
                : i % 5 == 3 ? i
                : first[i % first.Length] + (chinese ? "" : " ") + last[i / first.Length % last.Length]
            );
        }
        return list;
    }

    void Write(string relative, string text)
    {
        var file = Path.Combine(_folder, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }

    public void Dispose()
    {
        Resources.Current?.RemoveSource(_source);
        Directory.Delete(_folder, recursive: true);
    }
}
