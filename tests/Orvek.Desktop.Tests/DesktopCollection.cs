namespace Orvek.Desktop.Tests;

/// <summary>Window tests share one display and run one at a time (software rendering uses every core).</summary>
[CollectionDefinition(Name)]
public sealed class DesktopCollection : ICollectionFixture<XvfbFixture>
{
    public const string Name = "desktop window";
}
