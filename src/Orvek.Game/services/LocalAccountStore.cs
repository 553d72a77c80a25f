using System.Security.Cryptography;
using System.Text;
using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// The account service of the local platform: accounts of this machine with their live tokens, in one
/// owner-only file of the shared platform folder, so every data folder (device) sees the same accounts.
/// </summary>
public sealed class LocalAccountStore
{
    public const string FileName = "accounts.json";
    public const int MaxNicknameLength = 12;
    /// <summary>Older sessions beyond this many per account are dropped.</summary>
    public const int MaxTokensPerAccount = 8;

    /// <summary>Avatar colours, chosen in turn for new accounts.</summary>
    public static readonly string[] AvatarPalette = { "#2E86DE", "#E67E22", "#8E44AD", "#3FB07F", "#D9534F", "#C98A12", "#16A2B8", "#5B6C8F" };

    private readonly object mLock = new();
    private readonly string mPath;

    public LocalAccountStore(string sharedDir) => mPath = Path.Combine(sharedDir, FileName);

    public IReadOnlyList<LocalAccount> List()
    {
        lock (mLock) return Read().Accounts;
    }

    public LocalAccount? Find(string openId)
    {
        lock (mLock) return Read().Accounts.FirstOrDefault(a => a.OpenId == openId);
    }

    /// <summary>Creates an account; an empty nickname gets a numbered default.</summary>
    public LocalAccount Create(string? nickname, long now)
    {
        lock (mLock)
        {
            var book = Read();
            var account = new LocalAccount
            {
                OpenId = RandomId(24),
                UnionId = RandomId(24),
                AvatarColor = book.Accounts.Count % AvatarPalette.Length,
                CreatedAt = now,
            };
            account.Nickname = CleanNickname(nickname) is { Length: > 0 } n ? n : "玩家" + (book.Accounts.Count + 1).ToString("D3");
            book.Accounts.Add(account);
            Write(book);
            Log.Info($"platform: account {account.OpenId} created");
            return account;
        }
    }

    /// <summary>Signs the account in: a fresh token for this session.</summary>
    public LocalAccessToken? IssueToken(string openId, long now)
    {
        lock (mLock)
        {
            var book = Read();
            var account = book.Accounts.FirstOrDefault(a => a.OpenId == openId);
            if (account == null) return null;
            var token = new LocalAccessToken { Kid = RandomId(32), MacKey = RandomId(40), IssuedAt = now };
            account.Tokens.Add(token);
            if (account.Tokens.Count > MaxTokensPerAccount) account.Tokens.RemoveRange(0, account.Tokens.Count - MaxTokensPerAccount);
            Write(book);
            return token;
        }
    }

    /// <summary>Ends a session: the token is refused from now on.</summary>
    public bool Revoke(string kid)
    {
        lock (mLock)
        {
            var book = Read();
            foreach (var a in book.Accounts)
            {
                if (a.Tokens.RemoveAll(t => t.Kid == kid) > 0)
                {
                    Write(book);
                    return true;
                }
            }
            return false;
        }
    }

    /// <summary>The account and token behind a token id, or null for an unknown or revoked one.</summary>
    public (LocalAccount Account, LocalAccessToken Token)? FindToken(string kid)
    {
        lock (mLock)
        {
            foreach (var a in Read().Accounts)
                foreach (var t in a.Tokens)
                    if (t.Kid == kid) return (a, t);
            return null;
        }
    }

    public static string AvatarOf(LocalAccount account) => AvatarPalette[Math.Abs(account.AvatarColor) % AvatarPalette.Length];

    /// <summary>Printable characters only, trimmed to the length the sign-in screen shows.</summary>
    public static string CleanNickname(string? nickname)
    {
        if (string.IsNullOrWhiteSpace(nickname)) return "";
        var runes = nickname.Trim().EnumerateRunes().Where(r => !Rune.IsControl(r)).Take(MaxNicknameLength);
        return string.Concat(runes.Select(r => r.ToString())).Trim();
    }

    private static string RandomId(int length) =>
        RandomNumberGenerator.GetString("abcdefghijklmnopqrstuvwxyz0123456789", length);

    // the file is read on every call: another device (process) may have changed it
    private LocalAccountBook Read() => Sound(PlatformFiles.ReadJson<LocalAccountBook>(mPath) ?? new LocalAccountBook());

    /// <summary>A hand-edited or damaged file may hold nulls where accounts, tokens or texts belong: they are dropped or emptied, never thrown on.</summary>
    private static LocalAccountBook Sound(LocalAccountBook book)
    {
        book.Accounts ??= new List<LocalAccount>();
        book.Accounts.RemoveAll(a => a == null || string.IsNullOrEmpty(a.OpenId));
        foreach (var a in book.Accounts)
        {
            a.UnionId ??= "";
            a.Nickname ??= "";
            a.Tokens ??= new List<LocalAccessToken>();
            a.Tokens.RemoveAll(t => t == null || string.IsNullOrEmpty(t.Kid));
            foreach (var t in a.Tokens) t.MacKey ??= "";
        }
        return book;
    }

    private void Write(LocalAccountBook book) => PlatformFiles.WriteJson(mPath, book);
}
