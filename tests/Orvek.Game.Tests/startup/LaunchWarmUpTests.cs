using ORVEK;
using Orvek.Game.Tests.Config;

namespace Orvek.Game.Tests;

/// <summary>
/// The start's read-ahead on worker threads must leave every report to the loading itself: a table it
/// cannot read is neither logged nor counted by it, and the loading still reports it, once.
/// </summary>
public sealed class LaunchWarmUpTests
{
    public enum Damage { BadRow, NotJson, Missing, WrongShape }

    [Theory]
    [InlineData(Damage.BadRow)]
    [InlineData(Damage.NotJson)]
    [InlineData(Damage.Missing)]
    [InlineData(Damage.WrongShape)]
    public async Task A_table_the_read_ahead_cannot_read_is_reported_by_the_loading_alone(Damage damage)
    {
        using var folder = new ConfigFolder();
        folder.WriteData("DocConfig", "\"1\":{\"Id\":1,\"ActionType\":1,\"ActionTitle\":\"好\"}");
        switch (damage)
        {
            case Damage.BadRow: folder.WriteData("DocConfig", "\"1\":{\"Id\":1,\"ActionType\":1},\"2\":{\"Id\":\"two\"}"); break;
            case Damage.NotJson: folder.Write("DocConfig", "{ \"version\": \"1\", \"data\": {"); break;
            case Damage.Missing: File.Delete(Path.Combine(folder.Root, "config", "DocConfig.json")); break;
            case Damage.WrongShape: folder.Write("DocConfig", "[1, 2, 3]"); break;
        }

        await LaunchWarmUp.Begin(folder.Root).WaitAsync(TimeSpan.FromSeconds(30));

        Assert.Empty(folder.Errors);
        Assert.Empty(folder.Warnings);
        Assert.Empty(ConfigFunc.LostTables);
        Assert.Empty(ConfigFunc.SkippedRows);

        _ = DocConfigFunc.Instance;
        Assert.Single(folder.Errors, e => e.Contains("config/DocConfig.json"));
        Assert.Equal(1, ConfigFunc.LostTables.Count + ConfigFunc.SkippedRows.Count);
    }
}
