/*
 * Compares rects, vectors and floats component by component within an absolute tolerance, so that
 * layout results can be checked despite float rounding. Each Equal overload passes its pairs to
 * Near and fails the test with both values in the message as soon as one is out of range.
 */
using System.Numerics;

namespace Orvek.Engine.Tests;

internal static class Approx
{
    public const float Tolerance = 0.01f;

    public static void Equal(RectF expected, RectF actual, float tolerance = Tolerance)
    {
        if (Near(expected.X, actual.X, tolerance) && Near(expected.Y, actual.Y, tolerance)
            && Near(expected.W, actual.W, tolerance) && Near(expected.H, actual.H, tolerance)) return;
        Assert.Fail($"expected {expected}, got {actual}");
    }

    public static void Equal(Vector2 expected, Vector2 actual, float tolerance = Tolerance)
    {
        if (Near(expected.X, actual.X, tolerance) && Near(expected.Y, actual.Y, tolerance)) return;
        Assert.Fail($"expected {expected}, got {actual}");
    }

    public static void Equal(float expected, float actual, float tolerance = Tolerance)
    {
        if (Near(expected, actual, tolerance)) return;
        Assert.Fail($"expected {expected}, got {actual}");
    }

    /// <summary>
    /// The bound is inclusive. A NaN on either side makes the comparison false, so it fails the
    /// assertion.
    /// </summary>
    private static bool Near(float a, float b, float tolerance) => MathF.Abs(a - b) <= tolerance;
}
