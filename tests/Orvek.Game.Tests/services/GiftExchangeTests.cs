/*
 * Exercises gift code redemption from the typed code to the granted reward, against the embedded
 * server that the fixture runs. The constructor signs in a new account before a test begins; tests
 * of this class share one server database, so codes such as WELCOME can be redeemed again only
 * because use is counted per account. Most cases go through Redeem, which sends a code and runs
 * frames until the answer has been handled. The forged and repeated answers come from
 * GenuineAnswer, which asks the server directly, and are then handed to the manager. Results are
 * judged by the change in the reward counters and by the toasts.
 */
using System.Text;
using System.Text.Json.Nodes;
using Orvek.Server.Contracts;
using ORVEK;

namespace Orvek.Game.Tests;

/// <summary>Gift codes on the embedded server: the real screen, every refusal's toast, and nothing granted twice.</summary>
public sealed class GiftExchangeTests : PlatformFixture
{
    /// <summary>
    /// One value per bad input or fault. A new value needs a branch in the theory's switch as well
    /// as its InlineData line; without the branch nothing would be redeemed, and a null toast would
    /// still pass.
    /// </summary>
    public enum Case
    {
        Empty, TenThousandCharacters, Quotes, Backslashes, Emoji, SqlLooking, Unknown, Expired, UsedBefore,
        ServerDown, TamperedAnswer, ReplayedAnswer, DoublePress,
    }

    private static GiftExchangeManager Gifts => GiftExchangeManager.Instance;
    /// <summary>
    /// Read through Global at each use, so after the reboot in ServerDown it shows the restarted
    /// game's value.
    /// </summary>
    private long Inspiration => Global.InspirationPoint.Value;
    private long Tickets => Global.ChallengeTicket.Value;

    public GiftExchangeTests() => Arch.SendCommand(new SetTapTapAccountCommand(SignInDirectly("兑换者")));

    /// <summary>
    /// Returns only once the answer is in. PumpUntil tests its condition first, so a code that
    /// starts no request passes straight through; the extra half second of frames lets toasts and
    /// rewards appear.
    /// </summary>
    private void Redeem(string code)
    {
        Gifts.GiftExchangeRequest(code);
        PumpUntil(() => !Gifts.IsSending, what: "gift answer");
        Host.Advance(0.5f);
    }

    [Fact]
    public void A_code_redeemed_on_the_real_screen_grants_its_rewards_once()
    {
        // The rewards are checked as differences from these values, so the test doesn't depend on
        // what a new player starts with.
        long inspiration = Inspiration, tickets = Tickets;
        PanelFunc.Instance.OpenPanel<SettingPanel>(ResDef.SettingPanel);
        Host.Advance(0.5f);
        Assert.True(Host.Click("btn_giftCode"));
        Host.Advance(0.5f);
        var panel = Host.Panel<GiftExchangePanel>()!;
        Host.Click("inputField");
        Host.Type("orvek2026");
        Host.Click("btn_confirm");
        PumpUntil(() => Host.Toasts().Contains(GiftExchangeManager.SuccessToast), what: "success toast");
        Host.Advance(1f);

        Assert.Equal((inspiration + 50, tickets + 2), (Inspiration, Tickets));
        Assert.Contains("灵感点+50", Host.Notices());
        Assert.Contains("挑战券+2", Host.Notices());
        Assert.False(panel.IsDestroyed);

        // Nothing is typed again: the refusal relies on the panel still being open with the first
        // code in its field.
        Host.Click("btn_confirm");
        PumpUntil(() => Host.Toasts().Contains("该兑换码已兑换过"), what: "refusal toast");
        Assert.Equal((inspiration + 50, tickets + 2), (Inspiration, Tickets));
    }

    [Theory]
    [InlineData(Case.Empty, null)]
    [InlineData(Case.TenThousandCharacters, "兑换码格式不正确")]
    [InlineData(Case.Quotes, "兑换码格式不正确")]
    [InlineData(Case.Backslashes, "兑换码格式不正确")]
    [InlineData(Case.Emoji, "兑换码格式不正确")]
    [InlineData(Case.SqlLooking, "兑换码格式不正确")]
    [InlineData(Case.Unknown, "兑换码不存在")]
    [InlineData(Case.Expired, "兑换码已过期")]
    [InlineData(Case.UsedBefore, "该兑换码已兑换过")]
    [InlineData(Case.ServerDown, GiftExchangeManager.NetworkToast)]
    [InlineData(Case.TamperedAnswer, null)]
    [InlineData(Case.ReplayedAnswer, null)]
    [InlineData(Case.DoublePress, GiftExchangeManager.SuccessToast)]
    public void Bad_input_gets_its_toast_and_no_reward_is_granted_twice(Case how, string? toast)
    {
        // Expires one day before the fixed server clock. It is put again for each case because the
        // server's tables outlive a single test.
        Server.Tables.GiftCodes.Put("OLDCODE", "[{\"name\":\"inspire\",\"number\":5}]", ServerStart.AddDays(-1).ToUnixTimeSeconds(), 1);
        long inspiration = Inspiration;
        long expected = inspiration;
        switch (how)
        {
            case Case.Empty: Redeem(""); break;
            case Case.TenThousandCharacters: Redeem(new string('A', 10_000)); break;
            case Case.Quotes: Redeem("WEL\"COME\""); break;
            case Case.Backslashes: Redeem("WELCOME\\\\"); break;
            case Case.Emoji: Redeem("WELCOME🎁"); break;
            case Case.SqlLooking: Redeem("' OR 1=1; DROP TABLE gift_codes; --"); break;
            case Case.Unknown: Redeem("NOSUCHCODE"); break;
            case Case.Expired: Redeem("OLDCODE"); break;
            case Case.UsedBefore:
                Redeem("WELCOME");
                expected += 20;
                // Lower case on purpose: it must count as the same code, so only the first
                // redemption adds its 20.
                Redeem("welcome");
                break;
            case Case.ServerDown:
                // Restarts on the same data folder, so the device's saved state is kept and only
                // the service host differs. The request then can't reach the embedded server, and
                // the balance read before the restart must still match after it.
                Boot(Host.DataDir, tweak: s => s.ServiceHost = "http://127.0.0.1:9");
                Redeem("WELCOME");
                break;
            case Case.TamperedAnswer:
                // The server really redeems the code here, but the game hasn't seen the answer
                // yet. Only the first reward's number is changed, so the rest is as the server
                // made it, and the game must grant nothing.
                var answer = JsonNode.Parse(GenuineAnswer("WELCOME"))!;
                answer["content_obj"]![0]!["number"] = 20_000;
                Gifts.HandleAnswer(new WebResponse { StatusCode = 200, Body = answer.ToJsonString() });
                break;
            case Case.ReplayedAnswer:
                var genuine = GenuineAnswer("WELCOME");
                Gifts.HandleAnswer(new WebResponse { StatusCode = 200, Body = genuine });
                expected += 20;
                Host.Advance(0.5f);
                // Has to come after the frames above, which let the first answer's toast show;
                // cleared earlier, that toast could land in the journal afterwards and be taken
                // for the replay's.
                Log0();
                Gifts.HandleAnswer(new WebResponse { StatusCode = 200, Body = genuine });
                break;
            case Case.DoublePress:
                // No frame runs between the two calls, so the second arrives while the first is in
                // flight and must be dropped. If WELCOME got through, inspiration would rise by 20
                // and break the unchanged total.
                Gifts.GiftExchangeRequest("TICKET5");
                Gifts.GiftExchangeRequest("WELCOME");
                PumpUntil(() => !Gifts.IsSending);
                Host.Advance(0.5f);
                break;
        }
        Host.Advance(0.5f);

        Assert.Equal(expected, Inspiration);
        // With no toast expected, the check looks for fragments of the gift and request messages
        // rather than one exact text, so a differently worded refusal also fails.
        if (toast == null) Assert.DoesNotContain(Host.Toasts(), t => t.Contains("兑换") || t.Contains("请求"));
        else Assert.Contains(toast, Host.Toasts());
        // the codes table is intact: the demo code still redeems
        if (how == Case.SqlLooking)
        {
            Redeem("TICKET5");
            Assert.Contains(GiftExchangeManager.SuccessToast, Host.Toasts());
        }
    }

    // the toasts of the first answer are not the replay's
    private void Log0() => Host.Stage.Journal.Clear();

    /// <summary>A real answer of the server for this account, fetched beside the game.</summary>
    private string GenuineAnswer(string code)
    {
        // The signature covers the timestamp, nonce and client id, so those must equal the fields
        // sent beside it. The timestamp is the fixture's fixed server time.
        var clientId = Sdk.ClientId;
        int ts = (int)ServerStart.ToUnixTimeSeconds();
        var body = System.Text.Json.JsonSerializer.SerializeToUtf8Bytes(new GiftRedeemRequest
        {
            ClientId = clientId, GiftCode = code, CharacterId = LocalPlatform.Device.Session!.OpenId, NonceStr = "orvek", Timestamp = ts,
            Sign = GiftSignature.Compute(Settings.GiftSecret, ts, "orvek", clientId),
        });
        string? text = null;
        // A failure also fills text, which ends the wait at once and lets the assertion below show
        // the error instead of a timeout.
        PlatformClient.Send(HttpMethod.Post, PlatformPaths.GiftCode, body, LocalPlatform.Device.Session, r => text = r.Body, e => text = "fail " + e);
        PumpUntil(() => text != null);
        Assert.Contains("\"success\":true", text);
        return text!;
    }
}
