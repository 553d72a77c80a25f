/*
 * Writes a damaged accounts file into a private temporary folder, opens a store on it, and then
 * creates an account and a token. New stores on the same folder read the result back, which proves
 * that the repaired data was saved and not just held in memory.
 */
using ORVEK;

namespace Orvek.Game.Tests;

/// <summary>The machine-wide accounts file as a hand edit or a bad disk may leave it: read without throwing, still usable.</summary>
public sealed class AccountFileTests : IDisposable
{
    private readonly string mDir = Path.Combine(Path.GetTempPath(), "orvek-accounts-" + Guid.NewGuid().ToString("N")[..10]);

    public AccountFileTests() => Directory.CreateDirectory(mDir);

    public void Dispose()
    {
        try { Directory.Delete(mDir, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// An account counts as long as it has an OpenId: null tokens or a null nickname leave it
    /// listed, while a null entry or a null OpenId drops it.
    /// </summary>
    [Theory]
    [InlineData("{\"Accounts\":null}", 0)]
    [InlineData("{\"Accounts\":[null]}", 0)]
    [InlineData("{\"Accounts\":[{\"OpenId\":\"abc\",\"Nickname\":null,\"Tokens\":null}]}", 1)]
    [InlineData("{\"Accounts\":[{\"OpenId\":\"abc\",\"Tokens\":[null,{\"Kid\":\"k1\",\"MacKey\":null}]}]}", 1)]
    [InlineData("{\"Accounts\":[{\"OpenId\":null}]}", 0)]
    public void Nulls_where_accounts_or_tokens_belong_are_dropped_and_the_service_goes_on(string file, int accounts)
    {
        File.WriteAllText(Path.Combine(mDir, LocalAccountStore.FileName), file);
        var store = new LocalAccountStore(mDir);

        Assert.Equal(accounts, store.List().Count);
        Assert.Null(store.FindToken("nope"));
        var made = store.Create(null, 1);
        var token = store.IssueToken(made.OpenId, 1)!;
        Assert.Equal(made.OpenId, new LocalAccountStore(mDir).FindToken(token.Kid)!.Value.Account.OpenId);
        // The surviving accounts must outlast the save made for the new one.
        Assert.Equal(accounts + 1, new LocalAccountStore(mDir).List().Count);
    }
}
