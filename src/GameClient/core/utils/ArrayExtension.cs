using Corvane.Engine.Maths;

namespace Tq;

public static class ArrayExtension
{
    /// <summary>Shuffles in place: as many swaps as the array is long, each of two positions drawn at random.</summary>
    public static void Unset<T>(this T[] array, RandomSource random)
    {
        for (var i = 0; i < array.Length; i++)
        {
            var a = random.Range(0, array.Length);
            var b = random.Range(0, array.Length);
            (array[a], array[b]) = (array[b], array[a]);
        }
    }
}
