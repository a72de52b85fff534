namespace Corvane.Engine.Navigation;

/// <summary>Area indexes and masks: bit i of a mask lets an agent walk area i.</summary>
public static class NavAreas
{
    /// <summary>Area indexes run from 0 to this less one.</summary>
    public const int Count = 32;

    /// <summary>The mask with every area.</summary>
    public const int All = -1;

    public static bool IsValid(int area) => area is >= 0 and < Count;

    public static bool Allows(int mask, int area) => (mask & (1 << area)) != 0;

    public static int MaskOf(int area) => 1 << area;
}
