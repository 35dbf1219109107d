using cfg.Sixth;
using Shared;

namespace HotFix_Zantor;

/// <summary>
/// A prop's operation on the hero's number, in single precision as designed, with every float → int
/// step written out: finite results saturate at the integer limits, +∞ and NaN give 0, and so does a
/// division by zero.
/// </summary>
public static class PropMath
{
    public static int Apply(ComputeMode operation, int hero, float operand) => operation switch
    {
        ComputeMode.ADD => Saturating.Add(hero, Truncate(operand)),
        ComputeMode.SUBTRACTION => Math.Max(0, Truncate(hero - operand)),
        ComputeMode.MULTIPLICATION => Math.Max(0, Truncate(operand * hero)),
        ComputeMode.DIVISION => operand == 0f ? 0 : Math.Max(0, Truncate(hero / operand)),
        _ => hero,
    };

    /// <summary>Cuts toward zero; beyond the range the nearest limit, except +∞ and NaN, which give 0.</summary>
    public static int Truncate(float value)
    {
        if (float.IsNaN(value) || float.IsPositiveInfinity(value))
        {
            return 0;
        }

        if (value >= 2147483648f)
        {
            return int.MaxValue;
        }

        if (value <= -2147483648f)
        {
            return int.MinValue;
        }

        return (int)MathF.Truncate(value);
    }
}
