using System.Globalization;
using System.Numerics;
using Corvane.Engine.Core;
using Corvane.Engine.Templates;
using Corvane.Engine.UI;
using GameClient;

namespace UI;

/// <summary>
/// A team editor's picture of a hero: portrait in its rating's frame, level and rank stars.
/// </summary>
// TODO(heroes): the shared hero card CommonHeroIcon takes this one's place once it is in
public sealed class TeamHeroCard : Component
{
    public Sprite? sprIcon;
    public Sprite? sprFrame;
    public Label? labLevel;
    public Sprite[] sprStars = [];
    public Node? goWorking;

    /// <summary>Optional: the hero's name with its rating suffix.</summary>
    public Label? labName;

    /// <summary>Distance between the centres of two rank stars.</summary>
    public float starStep = 22f;

    [NotField]
    public HeroInfo? info;

    public void SetData(HeroInfo? hero)
    {
        info = hero;
        if (hero?.Data is null)
        {
            return;
        }
        var icon = hero.GetIcon();
        UIData.SetSprite(sprIcon, icon.Content);
        UIData.SetSprite(sprFrame, icon.Frame);
        if (labLevel.Exists())
        {
            labLevel.Text = hero.Level.Level.ToString(CultureInfo.InvariantCulture);
        }
        // The earned stars stand centred under the portrait.
        var rank = Math.Min(hero.Rank.Rank, sprStars.Length);
        for (var i = 0; i < sprStars.Length; i++)
        {
            if (!sprStars[i].Exists())
            {
                continue;
            }
            var star = sprStars[i].Node;
            star.SetActive(i < rank);
            var p = star.LocalPosition;
            star.LocalPosition = new Vector3((i - (rank - 1) * 0.5f) * starStep, p.Y, p.Z);
        }
        if (labName.Exists())
        {
            labName.Text = hero.Data.Name + icon.RatingSuffix;
        }
        goWorking.OrNull()?.SetActive(hero.IsWorking);
    }
}
