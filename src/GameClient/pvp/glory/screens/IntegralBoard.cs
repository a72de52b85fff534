using System.Globalization;
using System.Numerics;
using Battle;
using Corvane.Engine.Core;
using Corvane.Engine.Rendering;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;
using Corvane.Localization;
using Corvane.Update;
using GameClient;

namespace UI;

/// <summary>
/// The glory score panel: the score, the plays left, the grade with the points to the next, and the grade's chests,
/// each a model in its slot that shows by its animation whether it is closed, ready or open.
/// </summary>
public sealed class IntegralBoard : Component
{
    public static IntegralBoard? Ins;

    public Label? Integral;
    public Label? LastNum;
    public Label? labGrade;
    public Label? ScoreTip;
    public Sprite? Grade;

    /// <summary>Per chest slot: the lock shown where the grade has no chest.</summary>
    public Node?[] LockedChested = [];

    /// <summary>Per chest slot: where its chest's model is placed, on the slot's own small stage.</summary>
    [NotField]
    public Node?[] Pos = [];

    /// <summary>Per chest slot: the picture of the slot's chest, with its <see cref="SetBox"/>.</summary>
    public TextureWidget?[] shows = [];

    /// <summary>Per chest slot: the camera that draws the slot's chest into its picture.</summary>
    [NotField]
    public Camera?[] cam = [];

    /// <summary>The model loaded for each chest index; a slot keeps its first model.</summary>
    [NotField]
    public readonly Dictionary<int, Node> boxList = [];

    /// <summary>The slots' stages stand far below the world, apart by more than a camera sees.</summary>
    static readonly Vector3 FirstStage = new(-600f, -3200f, 0f);

    static readonly Vector3 StageStep = new(-100f, 0f, 0f);

    /// <summary>Where each camera stands on its stage: a little above the chest, looking down onto its lid.</summary>
    static readonly Vector3 CameraPos = new(0f, 1.5f, 2.6f);

    /// <summary>Lifts the chest so that its middle meets the point the stage's camera looks at.</summary>
    static readonly Vector3 MountLift = new(0f, 0.32f, 0f);

    const float FieldOfView = 28f;

    Node?[] _stages = [];

    protected override void OnCreated()
    {
        Ins = this;
        PrepareStages();
    }

    protected override void OnEnabled() => ShowCameras(true);

    protected override void OnDisabled() => ShowCameras(false);

    protected override void OnDestroyed()
    {
        if (Ins == this)
        {
            Ins = null;
        }
        foreach (var stage in _stages)
        {
            stage.OrNull()?.Destroy();
        }
    }

    /// <summary>
    /// Each slot's stage, camera and picture: a render target of the picture's size drawn by the slot's camera.
    /// Built once the panel stands in a scene; false until then.
    /// </summary>
    bool PrepareStages()
    {
        if (_stages.Length == shows.Length)
        {
            return true;
        }
        if (Node.Root.Scene is not { } scene)
        {
            return false;
        }
        _stages = new Node?[shows.Length];
        Pos = new Node?[shows.Length];
        cam = new Camera?[shows.Length];
        for (var i = 0; i < shows.Length; i++)
        {
            if (shows[i].OrNull() is not { } picture)
            {
                continue;
            }
            var (stage, camera, mount) = ModelStage.Build(
                scene,
                "GloryChest" + i.ToString(CultureInfo.InvariantCulture),
                FirstStage + i * StageStep,
                FieldOfView
            );
            mount.LocalPosition = MountLift;
            ModelStage.Aim(camera, CameraPos);
            var texture = new Texture(picture.Width, picture.Height, renderTarget: true);
            camera.TargetTexture = texture;
            camera.InkHeight = picture.Height;
            picture.Texture = texture;
            _stages[i] = stage;
            Pos[i] = mount;
            cam[i] = camera;
        }
        ShowCameras(IsActiveAndEnabled);
        return true;
    }

    /// <summary>The cameras draw only while the panel shows.</summary>
    void ShowCameras(bool on)
    {
        foreach (var camera in cam)
        {
            if (camera.Exists())
            {
                camera.Enabled = on;
            }
        }
    }

    public void UpdateInfo()
    {
        if (Client.Glory is not { } glory)
        {
            return;
        }
        SetText(Integral, Format("UI_INTEGRALBOARD_UPDATEINFO", glory.Score));
        SetText(LastNum, Format("UI_INTEGRALBOARD_UPDATEINFO_1", glory.RemainPlayTimes, glory.PlayLimit));
        if (glory.CurrentGloryData is { } grade)
        {
            UIData.SetSprite(Grade, grade.Icon);
            SetText(labGrade, grade.GradeName);
        }
        SetText(
            ScoreTip,
            glory.ScoreTip < 1
                ? Translator.Localize("UI_INTEGRALBOARD_UPDATEINFO_4")
                : Translator.Localize("UI_INTEGRALBOARD_UPDATEINFO_2")
                    + glory.ScoreTip.ToString(CultureInfo.InvariantCulture)
                    + Translator.Localize("UI_INTEGRALBOARD_UPDATEINFO_3")
        );
        PrepareStages();
        for (var k = 0; k < shows.Length; k++)
        {
            var chest = k < glory.GloryChests.Count ? glory.GloryChests[k] : null;
            var view = shows[k].OrNull()?.Node;
            At(LockedChested, k)?.SetActive(chest is null);
            // Shown before the chest's state is played: a hidden slot plays none, and the chest would stand shut
            // although it may be opened.
            view?.SetActive(chest is not null);
            if (chest is not null && At(Pos, k) is { } pos)
            {
                SetBox(chest, pos, k + 1);
                view?.GetComponent<SetBox>()?.UpdateInfo(chest);
            }
        }
    }

    /// <summary>Loads the chest's model into its slot once.</summary>
    public void SetBox(GloryChestInfo info, Node pos, int index)
    {
        if (boxList.ContainsKey(index))
        {
            return;
        }
        if (UResources.Load<Template>(MainUIController.UIPath + info.Data.Prefab) is not { } template)
        {
            Log.Error($"[IntegralBoard] no chest model '{info.Data.Prefab}'");
            return;
        }
        var model = template.Instantiate(pos);
        SceneObjectUtility.SetObjectParent(model, pos);
        // Only the slot's camera draws it.
        model.SetLayerRecursively(ModelStage.StageLayer);
        boxList[index] = model;
    }

    /// <summary>A tap on a chest: a tip for a locked or opened one; a ready one opens and then asks for its reward.</summary>
    public void GetReward(GloryChestInfo? info, SetBox box)
    {
        if (info is null)
        {
            box.OnDone = false;
            return;
        }
        switch (info.State)
        {
            case GloryChestState.Locked:
                GloryBoard.Tip("UI_INTEGRALBOARD_GETREWARD");
                // The chest may unlock later: it must take a tap then.
                box.OnDone = false;
                return;
            case GloryChestState.Rewarded:
                GloryBoard.Tip("UI_INTEGRALBOARD_GETREWARD_1");
                box.OnDone = false;
                return;
        }
        box.SetOpen(() =>
            info.GetReward(
                (ok, items) =>
                {
                    box.OnDone = false;
                    if (!ok)
                    {
                        GloryBoard.Ins.OrNull()?.UpdateInfo();
                        return;
                    }
                    UIInfo.ShowRewardItemInfoList = items ?? [];
                    UIInfo.GetItemDialogTitle = Translator.Localize("UI_CONQUESTBOARD_GETREWARD");
                    DialogRootController.instance?.ShowDialog(DialogType.GetItem, false);
                }
            )
        );
    }

    static Node? At(Node?[] list, int i) => i >= 0 && i < list.Length ? list[i] : null;

    static string Format(string key, params object[] values) =>
        string.Format(CultureInfo.InvariantCulture, Translator.Localize(key), values);

    static void SetText(Label? label, string text)
    {
        if (label.OrNull() is { } l)
        {
            l.Text = text;
        }
    }
}
