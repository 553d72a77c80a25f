using System.Runtime.CompilerServices;

namespace Orvek.Game.Tests;

/// <summary>The flows of these tests start where a returning player would be: without the first-visit guides, unless a test turns them on.</summary>
internal static class GuidesOff
{
    [ModuleInitializer]
    internal static void Init() => Environment.SetEnvironmentVariable("ORVEK_GUIDES", "off");
}
