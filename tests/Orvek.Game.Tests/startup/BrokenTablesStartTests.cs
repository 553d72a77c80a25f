/*
 * Starts the game on a temporary copy of the shipped tables with one of them damaged, and checks
 * which damage the start survives. The constructor copies the config folder and points
 * ConfigPaths.Root at it; a test damages a file and only then calls StartLoading, so that the
 * loading meets the damage. An unreadable staff row is dropped and sign-in follows, while a broken
 * or missing file, or a gap in the documents, ends at ConfigErrorPanel.
 */
using System.Text.Json.Nodes;
using Orvek.Engine;
using ORVEK;

namespace Orvek.Game.Tests;

/// <summary>The start with a copy of the shipped tables, one of them damaged.</summary>
public sealed class BrokenTablesStartTests : PlatformFixture
{
    public enum Damage { BadValueInOneRow, DocumentRowSkipped, NotJson, Missing }

    private readonly string mAssets;

    public BrokenTablesStartTests()
    {
        mAssets = NewTempDir("orvek-assets-");
        Directory.CreateDirectory(Path.Combine(mAssets, "config"));
        foreach (var f in Directory.GetFiles(Path.Combine(TestHost.FindAssets(), "config")))
            File.Copy(f, Path.Combine(mAssets, "config", Path.GetFileName(f)));
        ConfigPaths.Root = mAssets;
    }

    public override void Dispose()
    {
        // The root is static, so leaving it set would send later tests to this folder.
        ConfigPaths.Root = null;
        base.Dispose();
    }

    private string TableFile(string table) => Path.Combine(mAssets, "config", table + ".json");

    /// <summary>Gives the table's second record a value of the wrong kind.</summary>
    private void SpoilSecondRow(string table, string field)
    {
        var root = JsonNode.Parse(File.ReadAllText(TableFile(table)))!;
        // Taken by position in the file, so the first record stays readable; a table with fewer
        // than two records would throw here.
        var second = root["data"]!.AsObject().ElementAt(1).Value!;
        second[field] = "不是数字";
        File.WriteAllText(TableFile(table), root.ToJsonString());
    }

    private void StartLoading()
    {
        // A new device folder has no consent stored, so the mark must be set before the start
        // button works.
        Boot(NewTempDir("orvek-device-"), LoadingScene.SceneName);
        Host.Click("btn_privacyToggle");
        Host.Advance(0.2f);
        Host.Click("btn_start");
        Host.Advance(2f);
    }

    [Fact]
    public void A_row_that_does_not_read_is_left_out_and_the_start_goes_on()
    {
        // Counted from the file, so the test still holds when staff rows are added or removed.
        int shipped = JsonNode.Parse(File.ReadAllText(TableFile("StaffConfig_0_0")))!["data"]!.AsObject().Count;
        SpoilSecondRow("StaffConfig_0_0", "Age");

        StartLoading();

        PumpUntil(() => Host.Find("btn_signInConfirm") != null, what: "sign-in after loading");
        Assert.Null(PanelFunc.Instance.GetPanel(nameof(ConfigErrorPanel)));
        Assert.Equal(shipped - 1, StaffConfigFunc.Instance.GetTable(0)!.Count);
        Assert.Contains(Log.Recent, l => l.Contains("config/StaffConfig_0_0.json, row") && l.Contains("skipped"));
    }

    [Theory]
    [InlineData(Damage.DocumentRowSkipped, "DocConfig", "文档编号必须从 1 起连续排列")]
    [InlineData(Damage.NotJson, "BranchConfig", "文件内容格式错误")]
    [InlineData(Damage.Missing, "TaskConfig_1", "文件缺失")]
    public void Tables_unfit_to_play_stop_the_start_with_the_file_named(Damage damage, string table, string reason)
    {
        switch (damage)
        {
            // The same kind of damage that only costs StaffConfig a row is fatal here: document
            // numbers must run on from 1, and losing the second row leaves a gap.
            case Damage.DocumentRowSkipped: SpoilSecondRow(table, "ActionType"); break;
            case Damage.NotJson: File.WriteAllText(TableFile(table), "{ \"version\": \"1\", \"data\": {"); break;
            default: File.Delete(TableFile(table)); break;
        }

        StartLoading();

        var panel = PanelFunc.Instance.GetPanel<ConfigErrorPanel>(nameof(ConfigErrorPanel));
        Assert.NotNull(panel);
        Assert.Contains($"config/{table}.json</color>：{reason}", panel!.text_des.Text);
        Assert.False(panel.CanCloseByBack);
        // Gives a start that wrongly went on behind the panel time to reach the sign-in screen.
        Host.Advance(5f);
        Assert.Null(Host.Find("btn_signInConfirm"));
        Assert.Empty(MachineAccounts());

        Host.Click("btn_quit");
        Assert.True(((HeadlessWindow)Host.Stage.Backend.Window).QuitRequested);
    }
}
