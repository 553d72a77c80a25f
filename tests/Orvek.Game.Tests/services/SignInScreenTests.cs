/*
 * Runs the platform's sign-in screen and its account service together: clicks and typing go
 * through the host, while accounts and sessions are checked in the server's tables. OpenLogin
 * starts a login whose callbacks both write to mResults, and returns the panel once its account
 * list has loaded. Requests finish in the background, so a test pumps until the expected state
 * appears before it asserts. Accounts belong to a machine key, and a session is found by the kid
 * of its access token.
 */
using Orvek.Engine;
using Orvek.Server.Contracts;
using Orvek.Server.Endpoints;
using ORVEK;

namespace Orvek.Game.Tests;

/// <summary>The platform's sign-in screen: choose or create a local account, confirm, or close to cancel.</summary>
public sealed class SignInScreenTests : PlatformFixture
{
    /// <summary>
    /// Holds accounts from the success callback and exceptions from the failure callback. One entry
    /// of the right type therefore proves both the outcome and that only one callback ran.
    /// </summary>
    private readonly List<object> mResults = new();

    /// <summary>
    /// The order matters: the button shows that the panel exists, the half second lets it finish
    /// opening, and the pump waits for the list. Clicking an account earlier could find no items.
    /// </summary>
    private PlatformSignInPanel OpenLogin()
    {
        Sdk.Login(a => mResults.Add(a), e => mResults.Add(e));
        Host.WaitFor("btn_signInConfirm");
        Host.Advance(0.5f);
        var panel = Host.Panel<PlatformSignInPanel>()!;
        PumpUntil(() => panel.IsLoaded, what: "account list");
        return panel;
    }

    /// <summary>
    /// Creates an account through the real endpoint, so the nickname passes the server's own
    /// clean-up.
    /// </summary>
    private AccountInfo CreateOverHttp(string nickname) => Await<AccountInfo>((ok, fail) =>
        PlatformClient.Json<AccountInfo>(HttpMethod.Post, PlatformPaths.Accounts,
            new CreateAccountRequest { MachineKey = LocalPlatform.Machine.Key, Nickname = nickname }, null, a => ok(a!), fail));

    [Fact]
    public void Accounts_of_another_machine_are_not_listed_and_cannot_be_signed_in_to()
    {
        var other = CreateAccountDirectly("别人");
        var foreign = new AccountInfo { OpenId = AccountEndpoints.RandomId(24), UnionId = "u", Name = "外机" };
        Server.Tables.Accounts.Create(foreign);
        // Links the account to the hash of a different machine key. It exists on the server but
        // does not belong to this machine.
        Server.Tables.MachineAccounts.Link(AccountEndpoints.MachineHash(new string('z', 48)), foreign.OpenId, 1);
        var mine = Await<List<AccountInfo>>((ok, fail) => PlatformClient.Json<List<AccountInfo>>(HttpMethod.Post, PlatformPaths.MachineAccounts,
            new MachineRequest { MachineKey = LocalPlatform.Machine.Key }, null, l => ok(l!), fail));
        Assert.Equal(new[] { other.OpenId }, mine.Select(a => a.OpenId).Where(id => id == other.OpenId));
        Assert.DoesNotContain(mine, a => a.Name == "外机");

        // The account exists, but the key is not the one it is linked to. Knowing an OpenId is not
        // enough to get a session, and the answer is 404.
        var e = Assert.Throws<TapException>(() => Await<SessionGrant>((ok, fail) => PlatformClient.Json<SessionGrant>(HttpMethod.Post, PlatformPaths.Sessions,
            new MachineRequest { MachineKey = new string('y', 48), OpenId = other.OpenId }, null, g => ok(g!), fail)));
        Assert.Equal(404, e.code);
    }

    [Fact]
    public void A_new_account_is_created_on_the_screen_and_signs_in_with_a_working_token()
    {
        var panel = OpenLogin();
        Assert.True(Host.IsTextVisible("本机还没有账号"));
        // With no account there is nothing selected, so confirming is not possible yet.
        Assert.False(panel.btn_signInConfirm.Interactable);

        Host.Click("input_nickname");
        Host.Type("老王");
        Host.Click("btn_createAccount");
        PumpUntil(() => panel.Items.Count == 1);
        Assert.Equal("老王", Assert.Single(panel.Items).text_name.Text);
        // A new account is selected at once, which is why the confirm button can be clicked next
        // without choosing an item.
        Assert.True(panel.Items[0].IsSelected);
        Host.Click("btn_signInConfirm");
        PumpUntil(() => mResults.Count > 0);
        Host.Advance(0.5f);

        var account = Assert.IsType<TapTapAccount>(Assert.Single(mResults));
        Assert.Equal("老王", account.name);
        Assert.Null(Host.Panel<PlatformSignInPanel>());
        Assert.Equal(account.openId, TapSDK.CurrentAccount()?.openId);
        Assert.Equal(account.openId, Server.Tables.Sessions.Find(account.accessToken.kid)?.OpenId);
    }

    [Fact]
    public void Closing_the_screen_cancels_with_its_own_exception_exactly_once()
    {
        OpenLogin();
        Host.Click("btn_close");
        Host.Advance(0.5f);

        // Closing goes to the failure callback with its own type, so callers can tell a cancelled
        // login from a failed one.
        Assert.IsType<TapLoginCancelledException>(Assert.Single(mResults));
        Assert.Null(TapSDK.CurrentAccount());
    }

    [Fact]
    public void The_account_used_last_is_preselected_and_a_new_sign_in_ends_the_old_session()
    {
        var a = CreateAccountDirectly("甲");
        var b = CreateAccountDirectly("乙");
        var panel = OpenLogin();
        Host.Click(panel.Items.First(i => i.OpenId == b.OpenId));
        Host.Click("btn_signInConfirm");
        PumpUntil(() => mResults.Count > 0);
        var first = Assert.IsType<TapTapAccount>(mResults[0]);

        panel = OpenLogin();
        Assert.Equal(b.OpenId, panel.SelectedOpenId);
        Assert.True(Host.IsTextVisible("上次使用"));
        Host.Click(panel.Items.First(i => i.OpenId == a.OpenId));
        Host.Click("btn_signInConfirm");
        // The new result and the end of the old session arrive separately, so the wait covers
        // both. The first token's kid must be gone from the server.
        PumpUntil(() => mResults.Count > 1 && Server.Tables.Sessions.Find(first.accessToken.kid) == null);

        Assert.Equal(a.OpenId, Assert.IsType<TapTapAccount>(mResults[1]).openId);
    }

    [Fact]
    public void The_current_account_survives_a_restart_and_is_gone_after_sign_out()
    {
        var account = SignInDirectly("常驻");
        TapTapAccount? found = null;
        Sdk.GetCurrentTapAccountInfo(a => found = a, e => throw e);
        // The answer comes through the pump and not during the call, so nothing has been found at
        // this point.
        Assert.Null(found);
        PumpUntil(() => found != null);
        Assert.Equal(account.openId, found!.openId);

        Sdk.Logout();
        // After signing out the expected answer is null, which looks the same as no answer yet.
        // The flag tells the two apart.
        bool answered = false;
        Sdk.GetCurrentTapAccountInfo(a => { found = a; answered = true; }, e => throw e);
        PumpUntil(() => answered);
        Assert.Null(found);
        PumpUntil(() => Server.Tables.Sessions.Find(account.accessToken.kid) == null);
    }

    [Fact]
    public void Nicknames_are_trimmed_to_printable_characters_and_shown_without_markup()
    {
        // A nickname of blanks only is replaced by a default name.
        Assert.Equal("玩家001", CreateOverHttp("   ").Name);
        // The input is longer than the limit, so the stored name must have exactly the maximum
        // length.
        var marked = CreateOverHttp("<color=#ff0000>红</color>超长的名字啊啊啊");
        Assert.Equal(AccountEndpoints.MaxNicknameLength, marked.Name.Length);
        var panel = OpenLogin();
        // Rich text is off for the name, so markup typed into a nickname is shown as characters
        // and does not colour the label.
        Assert.False(panel.Items[1].text_name.RichText);
    }

    [Fact]
    public void Files_that_hold_tokens_are_readable_by_their_owner_only()
    {
        // Windows has no Unix file modes, so there is nothing to compare there.
        if (OperatingSystem.IsWindows()) return;
        SignInDirectly();
        var owner = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        // Checks three files, for the machine key, the server database and the session: the owner
        // may read and write, and group and others have no access.
        Assert.Equal(owner, File.GetUnixFileMode(Path.Combine(CloudDir, LocalMachine.FileName)));
        Assert.Equal(owner, File.GetUnixFileMode(Server.Database.Path));
        Assert.Equal(owner, File.GetUnixFileMode(Path.Combine(Host.DataDir, LocalPlatform.PlatformDirName, LocalDevice.SessionFile)));
        // The key of the access token must not turn up in the log either, where file modes would
        // not protect it.
        Assert.DoesNotContain(Log.Recent, l => l.Contains(TapSDK.CurrentAccount()!.accessToken.macKey));
    }
}
