using Corvane.Engine.Core;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;
using Corvane.Engine.UI.Text;
using GameClient;

namespace UI;

/// <summary>
/// One player's public face: avatar, frame, title or no-title mark, level, name and the VIP and level plates.
/// While shown it redraws the local player on every change of his profile. Every widget but <see cref="widget"/>
/// is optional.
/// </summary>
public class CommonPlayerIcon : Component
{
    public static string vipTemplate = "UI_VIP";
    public static string lvTemplate = "UI_PlayerLv";

    static readonly EventEnum[] s_events =
    [
        EventEnum.Player_ChangeAvatar,
        EventEnum.Player_ChangeFrame,
        EventEnum.Player_ChangeName,
        EventEnum.Player_ChangeTitle,
        EventEnum.Player_TitleRobed,
        EventEnum.Player_VIPLevelUp,
        EventEnum.Player_LevelUp,
    ];

    public Node? vipPos;
    public Node? lvPos;
    public Widget? widget;
    public Sprite? sprIcon;
    public Sprite? sprFrame;
    public Sprite? sprTitle;

    // Most faces show the level on their plate, with no label of their own: a hero card's beside them is not theirs.
    [OwnPart]
    public Label? labLevel;
    public Label? labName;
    public Node? goNoTitle;

    /// <summary>The record's main artifact, shown only while there is one.</summary>
    public CommonArtifactIcon? artifactIcon;

    public PlayerInfo? info;
    public CommonPlayerIconText? vip;
    public CommonPlayerIconText? lv;

    /// <summary>The frame's size as the template had it, remembered at the first fitting.</summary>
    public int width;
    public int height;

    protected override void OnEnabled() => OnShow();

    protected override void OnDisabled()
    {
        foreach (var e in s_events)
        {
            Client.EventMgr?.RemoveListener(e, OnPlayerChange);
        }
    }

    /// <summary>Listens to the local player's changes while shown.</summary>
    protected virtual void OnShow()
    {
        foreach (var e in s_events)
        {
            Client.EventMgr?.AddListener(e, OnPlayerChange);
        }
    }

    void OnPlayerChange(EventEnum e, object[] args)
    {
        if (info is { IsMe: true } && Client.Me is { } me)
        {
            SetData(me);
        }
    }

    /// <summary>Draws the player; null hides the icon and keeps the last record.</summary>
    public virtual void SetData(PlayerInfo? data)
    {
        if (data is null)
        {
            if (widget.Exists())
            {
                widget.Alpha = 0f;
            }
            return;
        }
        var shown = data.IsMe && Client.Me is { } me ? me : data;
        info = shown;
        if (widget.Exists())
        {
            widget.Alpha = 1f;
        }
        UIData.SetSprite(sprIcon, data.Avatar.Content);
        if (data.Avatar.Frame is { } frame && sprFrame.Exists())
        {
            UIData.SetSprite(sprFrame, frame);
            FixFrameSize(frame);
        }
        if (sprTitle.Exists())
        {
            sprTitle.Node.SetActive(shown.Title is not null);
            UIData.SetSprite(sprTitle, shown.Title);
        }
        goNoTitle.OrNull()?.SetActive(shown.Title is null);
        if (labLevel.Exists())
        {
            labLevel.Text = data.Level.ToString();
        }
        if (labName.Exists())
        {
            // A name is what its player typed: shown literally, on one line.
            labName.Text = Markup.Escape(data.Nickname.RemoveLineEndings() ?? "");
        }
        LoadVip();
        LoadLv();
        if (artifactIcon.Exists())
        {
            artifactIcon.Node.SetActive(shown.Artifact is not null);
            artifactIcon.SetData(shown.Artifact);
        }
    }

    public void LoadVip()
    {
        if (info is null || !vipPos.Exists())
        {
            return;
        }
        vip ??= Plate(vipPos, vipTemplate);
        vip?.SetData(info.VIPLevel.Level < 1 ? "" : info.VIPLevel.ToString());
    }

    public void LoadLv()
    {
        if (info is null || !lvPos.Exists())
        {
            return;
        }
        lv ??= Plate(lvPos, lvTemplate);
        lv?.SetData(info.Level.ToString());
    }

    public void UnloadVip()
    {
        if (vipPos.Exists() && vip.Exists())
        {
            vip.SetData("");
        }
    }

    public void UnloadLv()
    {
        if (lvPos.Exists() && lv.Exists())
        {
            lv.SetData("");
        }
    }

    /// <summary>Frames up to 51005 are 1.27 times the avatar, 51006 to 51010 2.14 times, others as authored.</summary>
    public void FixFrameSize(SpriteData frame)
    {
        if (!sprFrame.Exists() || !sprIcon.Exists())
        {
            return;
        }
        if (width == 0 || height == 0)
        {
            width = sprFrame.Width;
            height = sprFrame.Height;
        }
        var scale = frame.ID switch
        {
            <= 51005 => 1.27f,
            <= 51010 => 2.14f,
            _ => 0f,
        };
        if (scale == 0f)
        {
            sprFrame.SetSize(width, height);
        }
        else
        {
            sprFrame.SetSize((int)(sprIcon.Width * scale), (int)(sprIcon.Height * scale));
        }
    }

    static CommonPlayerIconText? Plate(Node parent, string template) =>
        MainUIController.LoadMenuAsInstance(parent, template)?.GetComponent<CommonPlayerIconText>();
}

/// <summary>A small text plate of the player icon: hidden while its text is empty.</summary>
public sealed class CommonPlayerIconText : Component
{
    public Label? labText;

    public void SetData(string text)
    {
        Node.SetActive(text.Length > 0);
        if (labText.Exists())
        {
            labText.Text = text;
        }
    }
}
