/*
 * Tracks a hero's rating, keeps the rune-stone slots in line with it, and requests the rise to the
 * next one. SetRating stores the value and calls ReloadRuneStoneInfo, which resizes and refills
 * Hero.RuneStones and recalculates the hero. UpgradeRating goes through SetRating when the server
 * replies, taking a snapshot on either side of the change. While NotifyEnabled is true, the slots'
 * OnEquipChange events drive the mark, so code that adds or drops a slot must also add or drop
 * that handler.
 */
using System.Globalization;
using Corvane.Data.Json;

namespace GameClient;

/// <summary>A hero's quality rating. It rises with gold once every rune-stone slot of the rating is worn, which spends the worn set.</summary>
public sealed class HeroRating(HeroInfo hero, int rating)
{
    public HeroInfo Hero { get; } = hero;

    public NotifyMark? NotifyMark { get; private set; }

    public int Rating { get; private set; } = rating;

    /// <summary>Old rating, new rating.</summary>
    public event Action<int, int>? OnUpgrade;

    public static implicit operator int(HeroRating? rating) => rating?.Rating ?? 0;

    public override string ToString() => Rating.ToString(CultureInfo.InvariantCulture);

    public HeroRatingData? Data => Client.Hero?.Ratings.GetValueOrDefault(Rating);

    /// <summary>Each hero has its own highest rating: the number of its suits.</summary>
    public int MaxRating => Hero.Data?.Ratings.Count ?? 0;

    public bool IsMaxRating => Rating >= MaxRating;

    /// <summary>
    /// Price of leaving the current rating; 0 at the highest one and when the rating has no row.
    /// </summary>
    public int UpgradeRatingGoldCost => IsMaxRating ? 0 : Data?.GoldCost ?? 0;

    public HeroRatingUpgradeState GetUpgradeState()
    {
        if (IsMaxRating)
        {
            return HeroRatingUpgradeState.MaxRating;
        }
        // One unworn slot is enough to block the rise. A hero with no slots passes this test and
        // goes on to the gold.
        if (Hero.RuneStones.Any(s => !s.Equiped))
        {
            return HeroRatingUpgradeState.NoRuneStone;
        }
        if ((Client.Me?.Gold?.Amount ?? 0) < UpgradeRatingGoldCost)
        {
            return HeroRatingUpgradeState.NoGold;
        }
        return HeroRatingUpgradeState.CanUpgrade;
    }

    /// <summary>
    /// Missing gold does not clear the mark: NoGold is returned only after all slots were found
    /// worn.
    /// </summary>
    public bool CanUpgradeRating =>
        GetUpgradeState() is HeroRatingUpgradeState.NoGold or HeroRatingUpgradeState.CanUpgrade;

    public void SetRating(int rating)
    {
        // An unchanged rating leaves the slots alone, so worn stones are not taken off, and raises
        // no event.
        if (rating == Rating)
        {
            return;
        }
        var old = Rating;
        Rating = rating;
        ReloadRuneStoneInfo();
        OnUpgrade?.Invoke(old, rating);
    }

    /// <summary>
    /// Fits the slots to the suit of the current rating: a suit of another length adds or drops slots, and every slot
    /// takes the new suit's stone, unworn.
    /// </summary>
    public void ReloadRuneStoneInfo()
    {
        // A rating without a suit gives an empty list, which removes all the slots below.
        var stones = Hero.Data?.Ratings.GetValueOrDefault(Rating)?.RuneStones ?? [];
        var slots = Hero.RuneStones;
        if (slots.Count > stones.Count)
        {
            // Slots beyond the new length are detached before they leave the list, while they can
            // still be reached. With 6 slots and 4 stones, those at index 4 and 5 are detached,
            // then RemoveRange(4, 2) drops them.
            foreach (var slot in slots.Skip(stones.Count))
            {
                slot.OnEquipChange -= CheckNotify;
                slot.NotifyEnabled = false;
            }
            slots.RemoveRange(stones.Count, slots.Count - stones.Count);
        }
        for (var i = 0; i < stones.Count; i++)
        {
            if (i < slots.Count)
            {
                slots[i].SetRuneStone(stones[i]);
            }
            else
            {
                var slot = Hero.AddRuneStoneSlot(stones[i]);
                // The NotifyEnabled setter subscribed only the slots present at that time, so a
                // slot added later has to be hooked up here.
                if (NotifyEnabled)
                {
                    slot.OnEquipChange += CheckNotify;
                }
            }
        }
        Hero.CalcProperty();
    }

    public void UpgradeRating(Action<bool, HeroRatingState?, HeroRatingState?, ItemInfo?>? onDone)
    {
        if (GetUpgradeState() != HeroRatingUpgradeState.CanUpgrade || Hero.Data is not { } data)
        {
            onDone?.Invoke(false, null, null, null);
            return;
        }
        HeroRatingState? before = null;
        HeroRatingState? after = null;
        ItemInfo? returned = null;
        WsClient.Ins?.AddPack(
            new PackItem
            {
                M = "Hero",
                A = "UpgradeRating",
                P = [data.ID],
                CallBack = p =>
                {
                    if (!p.Success || p.Msg is not { } msg)
                    {
                        return;
                    }
                    // The rating spends the stones: the "before" shown is the hero with them at level 0.
                    foreach (var slot in Hero.RuneStones)
                    {
                        slot.Level.SetLevel(0);
                    }
                    // Recalculated before the snapshot, so that the battle point shown as "before"
                    // leaves out the stones' levels.
                    Hero.CalcProperty();
                    before = DumpState();
                    SetRating(msg[UpgradeRatingReply.Rating].AsInt());
                    Client.Me?.Gold?.SetAmount(msg[UpgradeRatingReply.Gold].AsInt());
                    Hero.CalcProperty();
                    // The item is an optional third value: a reply of only rating and gold gives 0
                    // here, and nothing goes into the bag.
                    var itemId =
                        msg.Count > UpgradeRatingReply.ReturnedItem ? msg[UpgradeRatingReply.ReturnedItem].AsInt() : 0;
                    if (itemId != 0)
                    {
                        // The returned material is an addition, not a total.
                        returned = new ItemInfo(itemId, msg[UpgradeRatingReply.ReturnedAmount].AsInt());
                        Client.Bag?.AddItem(itemId, returned.Amount);
                    }
                    // SetRating skips the slots when the rating is unchanged; this call refits
                    // them in that case as well.
                    ReloadRuneStoneInfo();
                    after = DumpState();
                    // Matches the new rating exactly, so skills unlocked at lower ratings are not
                    // listed as new.
                    after.NewSkill.AddRange(Hero.Skills.Where(s => s.UnlockRating == Rating));
                },
                OnDone = ok =>
                {
                    // "before" stays null when the reply was refused or empty, and the caller is
                    // then told of failure even if ok is true.
                    if (ok && before is not null)
                    {
                        onDone?.Invoke(true, before, after, returned);
                    }
                    else
                    {
                        onDone?.Invoke(false, null, null, null);
                    }
                },
            }
        );
    }

    public HeroRatingState DumpState() => new() { Rating = Rating, BattlePoint = Hero.BattlePoint };

    public bool NotifyEnabled
    {
        get => NotifyMark is not null;
        set
        {
            // Setting the same value twice must not get further, or each slot would hold the
            // handler twice and one removal would leave the other behind.
            if (value == NotifyEnabled)
            {
                return;
            }
            if (value)
            {
                NotifyMark = new NotifyMark();
                NotifyMark.SetParentNotify(Hero.NotifyMark);
                foreach (var slot in Hero.RuneStones)
                {
                    slot.OnEquipChange += CheckNotify;
                }
                // Sets the new mark at once; otherwise it would wait for the next equip change.
                CheckNotify();
                return;
            }
            foreach (var slot in Hero.RuneStones)
            {
                slot.OnEquipChange -= CheckNotify;
            }
            // The mark cannot be null here: the value differs from NotifyEnabled and is false, so
            // the mark was on.
            NotifyMark!.Reset();
            NotifyMark = null;
        }
    }

    public void CheckNotify() => NotifyMark?.ChangeNotify(CanUpgradeRating);
}
