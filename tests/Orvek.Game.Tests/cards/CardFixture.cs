using System.Text.Json;
using Orvek.Engine;
using Orvek.Game.Tests.Config;
using ORVEK;

namespace Orvek.Game.Tests.Cards;

/// <summary>
/// A clean run with small staff, strategy, culture and task tables of the test's own, a headless stage
/// for the views and a registry and hooks that start unset.
/// </summary>
public abstract class CardFixture : CoreFixture
{
    protected CardFixture()
    {
        Config = new ConfigFolder();
        Stage = new Stage(new HeadlessBackend(), TestHost.FindAssets(), DataDir, seed: 11);
        ClearHooks();
    }

    protected ConfigFolder Config { get; }
    protected Stage Stage { get; }

    protected static GameRecordModel Record => Model<GameRecordModel>();
    protected static PlayerGameOutUnlockAbilityPool AbilityPool => Model<GameGlobalModel>().PlayerGameOutUnlockAbilityPool;

    /// <summary>Writes a table of records given as anonymous objects with an Id, and drops the cached tables.</summary>
    protected void Table(string name, params object[] records)
    {
        var members = records.Select(r =>
        {
            var id = r.GetType().GetProperty("Id")!.GetValue(r);
            return "\"" + id + "\":" + JsonSerializer.Serialize(r);
        });
        Config.WriteData(name, string.Join(",", members));
        ConfigFunc.ResetAll();
    }

    protected static T Card<T>(CardData data, bool isHandbook = false) where T : BaseCard =>
        (T)CardFactory.InstantiateCard(data, null, isHandbook)!;

    protected static BaseStaff Staff(int id, bool isHandbook = false) => Card<BaseStaff>(new CardData(CardType.Staff, id), isHandbook);
    protected static BaseBuff Buff(int id, bool isHandbook = false) => Card<BaseBuff>(new CardData(CardType.Buff, id), isHandbook);
    protected static BaseCulture Culture(int id, bool isHandbook = false) => Card<BaseCulture>(new CardData(CardType.Culture, id), isHandbook);

    protected void Advance(float seconds)
    {
        for (float t = 0; t < seconds; t += 1 / 60f) Stage.Frame(1 / 60f, render: false);
    }

    protected override void OnDispose()
    {
        ClearHooks();
        Config.Dispose();
    }

    private static void ClearHooks()
    {
        CardBehaviourRegistry.Reset();
    }
}
