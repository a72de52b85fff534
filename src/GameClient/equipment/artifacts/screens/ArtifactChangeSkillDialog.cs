using System.Globalization;
using Corvane.Engine.Core;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;
using Corvane.Localization;
using GameClient;

namespace UI;

/// <summary>
/// Gives the copy on the board another artifact main skill for change tickets: the candidates are the other main
/// skills; a tap on one marks it, the confirm button pays and sends.
/// </summary>
public sealed class ArtifactChangeSkillDialog : Component
{
    /// <summary>Main skill ids count on from here; mark i belongs to the skill of id base + i.</summary>
    public const int SkillIdBase = 710000;

    public Sprite? imgNowSkill;
    public int ticketID = 607;
    public Sprite? frameNowSkill;
    public Sprite? imgCostTicket;
    public Label? txtCost;
    public List<Node> goSelects = [];

    [NotField]
    public int Artifact_ChangeSkill;

    public Grid? grid;
    public List<ArtifactChangeSkillItem> skills = [];

    Action<EventEnum, object[]>? _onSkill;

    protected override void OnEnabled()
    {
        Client.EventMgr?.AddListener(EventEnum.Artifact_ChangeSkill, _onSkill ??= ShowSkill);
        InitInfo();
    }

    protected override void OnDisabled()
    {
        if (_onSkill is not null)
        {
            Client.EventMgr?.RemoveListener(EventEnum.Artifact_ChangeSkill, _onSkill);
        }
    }

    static ArtifactInfo? Copy => ArtifactBoard.instance?.CurrentArtifact;

    public void InitInfo()
    {
        if (Copy is not { } copy)
        {
            return;
        }
        UIData.SetSpritePath(imgNowSkill, copy.MainSkill.Data.Icon);
        UIData.SetSpritePath(frameNowSkill, copy.Data.Rating.Frame);
        var ticket = Client.Item?[ticketID];
        UIData.SetSpritePath(imgCostTicket, ticket?.Icon.Content);
        var owned = ticket?.NowAmount ?? 0;
        var cost = TicketCost(copy);
        if (txtCost.Exists())
        {
            txtCost!.Text =
                "[c]"
                + (owned < cost ? UIData.StrColorRed : UIData.StrColorDarkGreen)
                + "x "
                + owned.ToString(CultureInfo.InvariantCulture)
                + "/"
                + cost.ToString(CultureInfo.InvariantCulture)
                + UIData.StrColorEnd
                + "[/c]";
        }
        foreach (var item in skills)
        {
            item.Node.SetActive(true);
            item.SetUp(copy);
        }
        if (grid.Exists())
        {
            grid!.Enabled = true;
            grid.Reposition();
        }
        // A choice kept from an earlier opening holds only while it is another skill than the copy's own.
        if (Artifact_ChangeSkill == copy.MainSkill.Data.ID || !skills.Any(s => s.skillId == Artifact_ChangeSkill))
        {
            Artifact_ChangeSkill = 0;
        }
        Mark();
    }

    public static int TicketCost(ArtifactInfo copy) => copy.Data.Rating.TicketCost;

    public void ShowSkill(EventEnum type, object[] args)
    {
        Artifact_ChangeSkill = args.Length > 0 && args[0] is int id ? id : 0;
        Mark();
    }

    void Mark()
    {
        for (var i = 0; i < goSelects.Count; i++)
        {
            goSelects[i].SetActive(Artifact_ChangeSkill != 0 && SkillIdBase + i == Artifact_ChangeSkill);
        }
    }

    public void OnClick()
    {
        if (Artifact_ChangeSkill == 0)
        {
            ArtifactBoard.Tip("UI_ArtifactInheritDialog_ChooseSkill");
            return;
        }
        if (Copy is not { } copy)
        {
            return;
        }
        var ticket = Client.Item?[ticketID];
        if ((ticket?.NowAmount ?? 0) < TicketCost(copy))
        {
            DialogRootController.instance?.ShowTipDialog(
                (ticket?.Name ?? "") + Translator.Localize("UI_ArtifactInheritDialog_NotEnough")
            );
            return;
        }
        copy.ChangeSkill(
            Artifact_ChangeSkill,
            ok =>
            {
                if (!ok)
                {
                    return;
                }
                ArtifactBoard.instance?.SetData();
                DialogRootController.instance?.CloseDialog();
                Artifact_ChangeSkill = 0;
            }
        );
    }
}

/// <summary>One candidate main skill: its picture in the copy's rating frame and its name; a tap marks it.</summary>
public sealed class ArtifactChangeSkillItem : Component, IPointerClick
{
    public Sprite? imgNowSkill;
    public Sprite? frameNowSkill;
    public Label? txtNowSkill;
    public Sprite? imgSelected;
    public int skillId;

    /// <summary>Hides itself when no such skill exists or when it is the copy's own.</summary>
    public void SetUp(ArtifactInfo copy)
    {
        if (Client.Skill?[skillId] is not { } data)
        {
            Node.SetActive(false);
            return;
        }
        var skill = new ArtifactSkillInfo(skillId, copy.Data.Rating, copy.Level.Level);
        UIData.SetSpritePath(imgNowSkill, data.Icon);
        UIData.SetSpritePath(frameNowSkill, copy.Data.Rating.Frame);
        if (txtNowSkill.Exists())
        {
            txtNowSkill!.Text = data.Name;
        }
        Node.SetActive(skillId != copy.MainSkill.Data.ID);
        imgSelected.OrNull()?.Node.SetActive(false);
        Node.GetComponent<CharacterSkillInfoButton>()?.SetData(skill);
    }

    public void OnClick(in PointerEvent e) => Client.EventMgr?.SendEvent(EventEnum.Artifact_ChangeSkill, [skillId]);
}

/// <summary>
/// Marks the artifact board's change-skill button; it holds nothing and does nothing itself, the board's click
/// opening the dialog.
/// </summary>
public sealed class ArtifactChangeSkillButton : Component { }
