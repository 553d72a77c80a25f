/*
 * Carries one number, so that a test can tell which OpenPanel call supplied a panel's data.
 */
using ORVEK;

namespace Orvek.Game.Tests;

public sealed class ProbeData(int n) : UIPanelData
{
    public int N { get; } = n;
}
