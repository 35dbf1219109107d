/*
 * Pins down the number arithmetic of props, the float-to-int truncation and the label text with
 * tables of inputs and results. The calls are static and take all their inputs as arguments, so no
 * world or host is set up.
 */
using cfg.Sixth;
using HotFix_Zantor;

namespace Tests.TowerPuzzle;

public sealed class PropMathTests
{
    /// <summary>
    /// Subtraction and multiplication stop at zero (7 - 10 gives 0), but addition may go negative
    /// (7 + -10 gives -3). Large finite results saturate, while positive infinity and NaN become 0:
    /// 7 / 1e-30 is still a finite float and gives int.MaxValue, but 7 / 1e-40 overflows to
    /// infinity and gives 0.
    /// </summary>
    [Theory]
    [InlineData(ComputeMode.ADD, 7, 3f, 10)]
    [InlineData(ComputeMode.SUBTRACTION, 7, 10f, 0)]
    [InlineData(ComputeMode.MULTIPLICATION, 7, 1.5f, 10)]
    [InlineData(ComputeMode.DIVISION, 7, 2f, 3)]
    [InlineData(ComputeMode.DIVISION, 7, 0f, 0)]
    [InlineData(ComputeMode.DIVISION, 0, 0f, 0)]
    [InlineData(ComputeMode.ADD, 7, 2.9f, 9)]
    [InlineData(ComputeMode.ADD, 7, -10f, -3)]
    [InlineData(ComputeMode.ADD, int.MaxValue, 5f, int.MaxValue)]
    [InlineData(ComputeMode.MULTIPLICATION, 1_000_000, 1e30f, int.MaxValue)]
    [InlineData(ComputeMode.MULTIPLICATION, 7, float.PositiveInfinity, 0)]
    [InlineData(ComputeMode.MULTIPLICATION, 7, float.NaN, 0)]
    [InlineData(ComputeMode.MULTIPLICATION, 7, -2f, 0)]
    [InlineData(ComputeMode.DIVISION, 7, 1e-30f, int.MaxValue)]
    [InlineData(ComputeMode.DIVISION, 7, 1e-40f, 0)]
    [InlineData(ComputeMode.SUBTRACTION, 7, float.NegativeInfinity, 0)]
    [InlineData(ComputeMode.NULL, 7, 3f, 7)]
    public void A_prop_changes_the_number_with_every_conversion_written_out(ComputeMode operation, int hero, float operand, int expected) =>
        Assert.Equal(expected, PropMath.Apply(operation, hero, operand));

    /// <summary>
    /// The infinities are not symmetric: the positive one gives 0, the negative one int.MinValue.
    /// Finite values beyond the int range, such as 3e9, saturate at the nearer end.
    /// </summary>
    [Theory]
    [InlineData(2.9f, 2)]
    [InlineData(-2.9f, -2)]
    [InlineData(3e9f, int.MaxValue)]
    [InlineData(-3e9f, int.MinValue)]
    [InlineData(float.NaN, 0)]
    [InlineData(float.PositiveInfinity, 0)]
    [InlineData(float.NegativeInfinity, int.MinValue)]
    public void Truncation_cuts_toward_zero_and_saturates(float value, int expected) => Assert.Equal(expected, PropMath.Truncate(value));

    [Theory]
    [InlineData(ComputeMode.ADD, 2f, "+2")]
    [InlineData(ComputeMode.SUBTRACTION, 10f, "-10")]
    [InlineData(ComputeMode.MULTIPLICATION, 1.5f, "×1.5")]
    [InlineData(ComputeMode.DIVISION, 2f, "÷2")]
    [InlineData(ComputeMode.NULL, 2f, "")]
    public void A_prop_label_shows_its_sign_and_operand(ComputeMode operation, float operand, string text) =>
        Assert.Equal(text, Props.Label(operation, operand));
}
