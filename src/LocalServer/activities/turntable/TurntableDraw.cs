/*
 * Picks a wheel slot by walking the list and subtracting weights from one roll.
 */
using Corvane.LocalServer.Host;

namespace Corvane.LocalServer.Activities.Turntable;

/// <summary>The slot a spin wins, drawn by the slots' weights.</summary>
public static class TurntableDraw
{
    public static TurntableSlot Draw(IServerRandom random)
    {
        // The weights sum to 100; a roll of 45 leaves 20, then 2, and wins the third slot.
        var roll = random.Next(Turntable.Slots.Sum(s => s.Weight));
        foreach (var slot in Turntable.Slots)
        {
            if (roll < slot.Weight)
            {
                return slot;
            }
            roll -= slot.Weight;
        }
        return Turntable.Slots[^1];
    }
}
