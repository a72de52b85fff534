namespace Corvane.Engine.Navigation;

/// <summary>
/// A triangle of the ground: corners A, B, C counter-clockwise in the (x, z) plane, the neighbour across each edge
/// (edge k runs from corner k to corner k + 1; -1 for a border), its area and its height.
/// </summary>
struct NavTriangle
{
    public int A;
    public int B;
    public int C;
    public int N0;
    public int N1;
    public int N2;
    public int Area;
    public float Height;

    public readonly int Corner(int k) =>
        k switch
        {
            0 => A,
            1 => B,
            _ => C,
        };

    public readonly int Neighbour(int k) =>
        k switch
        {
            0 => N0,
            1 => N1,
            _ => N2,
        };

    public void SetNeighbour(int k, int triangle)
    {
        switch (k)
        {
            case 0:
                N0 = triangle;
                break;
            case 1:
                N1 = triangle;
                break;
            default:
                N2 = triangle;
                break;
        }
    }
}
