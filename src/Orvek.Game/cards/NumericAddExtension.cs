namespace ORVEK;

/// <summary>Additions for revenue figures that stop at the ends of the type instead of wrapping round.</summary>
public static class NumericAddExtension
{
    public static int SafeAddInt(int a, int b)
    {
        long sum = (long)a + b;
        return sum > int.MaxValue ? int.MaxValue : sum < int.MinValue ? int.MinValue : (int)sum;
    }

    public static long SafeAddLong(long a, long b)
    {
        long sum = unchecked(a + b);
        // both operands of one sign and a result of the other: the sum left the range on that side
        if (((a ^ sum) & (b ^ sum)) < 0) return a < 0 ? long.MinValue : long.MaxValue;
        return sum;
    }

    public static float SafeAddFloat(float a, float b)
    {
        float sum = a + b;
        if (float.IsPositiveInfinity(sum)) return float.MaxValue;
        // an infinite multiplier would turn a zero base revenue into NaN
        if (float.IsNegativeInfinity(sum)) return float.MinValue;
        return sum;
    }

    public static double SafeAddDouble(double a, double b)
    {
        double sum = a + b;
        if (double.IsPositiveInfinity(sum)) return double.MaxValue;
        if (double.IsNegativeInfinity(sum)) return double.MinValue;
        return sum;
    }

    /// <summary>Picks the helper by type: int, long, float or double.</summary>
    public static T SafeAdd<T>(this T source, T other)
    {
        // each arm boxed on its own: a switch expression would otherwise widen every result to double
        object result = (source, other) switch
        {
            (int a, int b) => (object)SafeAddInt(a, b),
            (long a, long b) => (object)SafeAddLong(a, b),
            (float a, float b) => (object)SafeAddFloat(a, b),
            (double a, double b) => (object)SafeAddDouble(a, b),
            _ => throw new NotSupportedException("暂不支持类型 " + typeof(T).Name + " 的安全相加操作"),
        };
        return (T)result;
    }
}
