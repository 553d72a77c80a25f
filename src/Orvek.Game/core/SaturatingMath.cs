namespace ORVEK;

/// <summary>64-bit sums that stop at the ends of the range instead of wrapping round.</summary>
internal static class SaturatingMath
{
    public static long Add(long a, long b)
    {
        long r = unchecked(a + b);
        // overflow only when both have the same sign and the result's sign differs
        if (((a ^ r) & (b ^ r)) < 0) return a < 0 ? long.MinValue : long.MaxValue;
        return r;
    }

    public static long Sub(long a, long b)
    {
        long r = unchecked(a - b);
        if (((a ^ b) & (a ^ r)) < 0) return a < 0 ? long.MinValue : long.MaxValue;
        return r;
    }

    public static long Negate(long a) => a == long.MinValue ? long.MaxValue : -a;
}
