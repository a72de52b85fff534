using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Resources;
using Corvane.Engine.Templates;
using GameClient;

namespace UI;

/// <summary>
/// The campaign team standing on the main screen: one display model a slot, and a marker on each empty one. Scripts
/// show and hide it; the main screen itself does not.
/// </summary>
public sealed class MainTeam : Component
{
    public static MainTeam? instance;

    /// <summary>Templates by resource name, loaded once from the shipped content.</summary>
    public static readonly Dictionary<string, Template?> CharacterGO = [];

    public Node[] CharacterPos = [];
    public Node[] Rays = [];
    public Node?[] Characters = new Node?[3];
    public int[] CharacterID = new int[3];

    protected override void OnCreated() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    public void ShowCharacters()
    {
        var team = Client.Campaign?.Team;
        for (var i = 0; i < CharacterPos.Length && i < Characters.Length; i++)
        {
            var hero = team?.GetHero(i);
            if (hero?.Data is not { } data)
            {
                Characters[i].OrNull()?.Destroy();
                Characters[i] = null;
                SetRay(i, true);
                continue;
            }
            if (Characters[i].Exists() && CharacterID[i] == data.ID)
            {
                Characters[i]!.SetActive(true);
                continue;
            }
            Characters[i].OrNull()?.Destroy();
            Characters[i] = null;
            CharacterID[i] = data.ID;
            if (Battle.UIInterface.ShowUIHero(data.Prefab, true) is { } model)
            {
                var anchor = CharacterPos[i];
                model.Node.SetParent(anchor, keepWorldPose: false);
                model.Node.LocalPosition = Vector3.Zero;
                model.Node.Rotation = anchor.Rotation;
                // Drawn by the interface's camera, just above the widgets of the board's panel.
                model.Node.SetLayerRecursively(anchor.Layer);
                model.Node.AddComponent<CommonRenderQ>();
                Characters[i] = model.Node;
            }
            SetRay(i, false);
        }
    }

    public void HidCharacters()
    {
        for (var i = 0; i < CharacterPos.Length && i < Characters.Length; i++)
        {
            SetRay(i, false);
            if (!Characters[i].Exists() && CharacterPos[i].Exists() && CharacterPos[i].Children.Count > 0)
            {
                Characters[i] = CharacterPos[i].Children[0];
            }
            Characters[i].OrNull()?.SetActive(false);
        }
    }

    /// <summary>The template of that name, loaded by path from the shipped content the first time.</summary>
    public static Template? GetCharacter(string characterName)
    {
        if (!CharacterGO.TryGetValue(characterName, out var template) || template is null)
        {
            template = Resources.Current?.Load<Template>(characterName);
            CharacterGO[characterName] = template;
        }
        return template;
    }

    public void ChangeCharacter(int characterNum) { }

    void SetRay(int slot, bool shown)
    {
        if (slot < Rays.Length && Rays[slot].Exists())
        {
            Rays[slot].SetActive(shown);
        }
    }
}
