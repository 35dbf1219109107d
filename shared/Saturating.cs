namespace Shared;

/// <summary>Integer sums that stop at the 32-bit limits instead of wrapping round.</summary>
public static class Saturating
{
    public static int Add(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);
}
