namespace Battle;

/// <summary>The base of a behaviour of one hero's own: hooks for when it is put on the hero and when the player takes
/// or leaves the hero's control. Each does nothing here.</summary>
public class HeroBehaviour
{
    public Hero? hero;

    public virtual void OnSetTemplateToHero(Hero hero) { }

    public virtual void OnSetControl() { }

    public virtual void OnUnSetControl() { }
}
