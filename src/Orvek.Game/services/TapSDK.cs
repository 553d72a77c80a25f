using System.Text.RegularExpressions;
using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// The game's wrapper of the platform SDK: initialisation, sign-in, compliance and cloud save, here
/// served by the local platform. Asynchronous calls always answer on the main thread, never inline.
/// </summary>
public sealed partial class TapSDK
{
    public const string Scope = "public_profile";
    public const string Region = "CN";
    public const string Language = "zh_Hans";
    public const int NotInitialized = -1;
    public const int NotSignedIn = 401;

    private Action<int, string>? mComplianceCallback;
    private string? mComplianceOpenId;

    public TapSDK()
    {
        var channel = AppConfig.GetCurChannelType();
        if (channel is PlatformType.Android or PlatformType.IOS) Init();
    }

    public string ClientId { get; private set; } = "";
    public string ClientToken { get; private set; } = "";
    public bool IsInitialized { get; private set; }
    /// <summary>The account the compliance session runs for (null when none is running).</summary>
    public string? ComplianceOpenId => mComplianceOpenId;

    public void Init()
    {
        var s = LocalPlatform.Settings;
        if (s == null)
        {
            Log.Error("TapSDK init failed: the local platform is not configured");
            return;
        }
        ClientId = s.ClientId;
        ClientToken = s.ClientToken;
        if (!ClientIdPattern().IsMatch(ClientId) || !ClientTokenPattern().IsMatch(ClientToken))
        {
            Log.Error("TapSDK init failed: clientId or clientToken in settings is malformed");
            return;
        }
        IsInitialized = true;
        Log.Info($"TapSDK init: client {ClientId}, region {Region}, language {Language}, orientation 0, version {GameVersion}; " +
                 "compliance (no account switching, no age range), events (channel " + AppConfig.GetCurChannelType() + "), achievement toast on");
    }

    public static string GameVersion => typeof(TapSDK).Assembly.GetName().Version?.ToString(3) ?? "1.0.0";

    /// <summary>Opens the platform's sign-in screen; completes with the account or fails (a cancellation is its own exception).</summary>
    public void Login(Action<TapTapAccount> onSuccess, Action<Exception> onFail)
    {
        if (!IsInitialized)
        {
            Post(() => onFail(new TapException(NotInitialized, "sdk not initialized")));
            return;
        }
        PanelFunc.Instance.OpenPanel<PlatformSignInPanel>(nameof(PlatformSignInPanel), UILevel.PopUI, new PlatformSignInPanelData
        {
            Scopes = new[] { Scope },
            OnConfirm = account => CompleteSignIn(account, onSuccess, onFail),
            OnCancel = () => onFail(new TapLoginCancelledException()),
        });
    }

    private void CompleteSignIn(LocalAccount chosen, Action<TapTapAccount> onSuccess, Action<Exception> onFail)
    {
        try
        {
            var token = LocalPlatform.Accounts.IssueToken(chosen.OpenId, LocalPlatform.ServerClock.UtcNow.ToUnixTimeSeconds())
                ?? throw new TapException(NotSignedIn, "account not found");
            // a device holds one session: the one it replaces ends
            var old = LocalPlatform.Device.Session;
            if (old != null) LocalPlatform.Accounts.Revoke(old.Kid);
            LocalPlatform.Device.SaveSession(new LocalSessionRecord { OpenId = chosen.OpenId, Kid = token.Kid, MacKey = token.MacKey });
            LocalPlatform.Device.LastOpenId = chosen.OpenId;
            var account = ToAccount(chosen, token);
            onSuccess(account);
        }
        catch (Exception e) when (e is TapException or IOException or UnauthorizedAccessException)
        {
            onFail(e);
        }
    }

    /// <summary>Completes with the account this device is still signed in to, or null.</summary>
    public void GetCurrentTapAccountInfo(Action<TapTapAccount?> onDone, Action<Exception> onFail)
    {
        TapTapAccount? account;
        try { account = CurrentAccount(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Post(() => onFail(e));
            return;
        }
        Post(() => onDone(account));
    }

    /// <summary>The signed-in account of this device with a live token, or null.</summary>
    public static TapTapAccount? CurrentAccount()
    {
        if (!LocalPlatform.IsConfigured) return null;
        var session = LocalPlatform.Device.Session;
        if (session == null) return null;
        var found = LocalPlatform.Accounts.FindToken(session.Kid);
        if (found == null || found.Value.Account.OpenId != session.OpenId) return null;
        return ToAccount(found.Value.Account, found.Value.Token);
    }

    public void Logout()
    {
        if (!LocalPlatform.IsConfigured) return;
        var session = LocalPlatform.Device.Session;
        if (session != null) LocalPlatform.Accounts.Revoke(session.Kid);
        LocalPlatform.Device.ClearSession();
        Log.Info("TapSDK: signed out");
    }

    public void RegisterComplianceCallback(Action<int, string> callback) => mComplianceCallback = callback;

    /// <summary>Runs the play-time and age check for the account; the answer goes to the registered callback.</summary>
    public void StartCompliance(string openId)
    {
        mComplianceOpenId = openId;
        Post(() =>
        {
            var (code, message) = LocalPlatform.CheckCompliance(openId);
            Log.Info($"compliance result {code}");
            if (mComplianceCallback == null) Log.Warn("compliance finished but no callback is registered");
            else mComplianceCallback(code, message);
        });
    }

    public void ExitResetCompliance() => mComplianceOpenId = null;

    public void CheckForceUpdate()
    {
        var channel = AppConfig.GetCurChannelType();
        if (channel is PlatformType.Android or PlatformType.IOS) Log.Info("TapSDK: no required update");
    }

    // ---- cloud save ----

    public void GetArchiveList(Action<List<ArchiveData>> onSuccess, Action<TapException> onFail) =>
        Cloud(openId => LocalPlatform.Cloud.List(openId), onSuccess, onFail);

    public void CreateArchive(ArchiveMetadata metadata, string filePath, Action<ArchiveData> onSuccess, Action<TapException> onFail)
    {
        if (!TryReadFile(filePath, onFail, out var bytes)) return;
        Cloud(openId => LocalPlatform.Cloud.Create(openId, metadata, bytes, ServerNow), onSuccess, onFail);
    }

    public void UpdateArchive(string archiveId, ArchiveMetadata metadata, string filePath, Action<ArchiveData> onSuccess, Action<TapException> onFail)
    {
        if (!TryReadFile(filePath, onFail, out var bytes)) return;
        Cloud(openId => LocalPlatform.Cloud.Update(openId, archiveId, metadata, bytes, ServerNow), onSuccess, onFail);
    }

    public void DownloadArchive(string archiveId, string fileId, Action<byte[]> onSuccess, Action<TapException> onFail) =>
        Cloud(openId => LocalPlatform.Cloud.Download(openId, archiveId, fileId), onSuccess, onFail);

    public void DeleteArchive(string archiveId, Action onSuccess, Action<TapException> onFail) =>
        Cloud(openId => { LocalPlatform.Cloud.Delete(openId, archiveId); return true; }, _ => onSuccess(), onFail);

    private static long ServerNow => LocalPlatform.ServerClock.UtcNow.ToUnixTimeSeconds();

    /// <summary>Reads the file now, so the archive holds the bytes of the moment of the call.</summary>
    private bool TryReadFile(string filePath, Action<TapException> onFail, out byte[] bytes)
    {
        try
        {
            bytes = File.ReadAllBytes(filePath);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            bytes = Array.Empty<byte>();
            var err = new TapException(LocalCloudStore.StorageError, e.Message);
            Post(() => onFail(err));
            return false;
        }
    }

    /// <summary>Runs a cloud operation for the signed-in account off the main thread and answers on it.</summary>
    private void Cloud<T>(Func<string, T> op, Action<T> onSuccess, Action<TapException> onFail)
    {
        var account = IsInitialized ? CurrentAccount() : null;
        if (account == null)
        {
            Post(() => onFail(new TapException(NotSignedIn, "not signed in")));
            return;
        }
        var dispatcher = MainThreadDispatcher.Instance;
        var openId = account.openId;
        _ = Task.Run(() =>
        {
            Action done;
            try
            {
                var result = op(openId);
                done = () => onSuccess(result);
            }
            catch (TapException e)
            {
                done = () => onFail(e);
            }
            catch (Exception e)
            {
                var err = new TapException(LocalCloudStore.StorageError, e.Message);
                done = () => onFail(err);
            }
            dispatcher.Post(done);
        });
    }

    private static void Post(Action a) => MainThreadDispatcher.Instance.Post(a);

    private static TapTapAccount ToAccount(LocalAccount a, LocalAccessToken t) => new()
    {
        openId = a.OpenId,
        unionId = a.UnionId,
        name = a.Nickname,
        avatar = LocalAccountStore.AvatarOf(a),
        accessToken = new TapTapAccessToken { kid = t.Kid, macKey = t.MacKey, scopeSet = new[] { Scope } },
    };

    [GeneratedRegex("^[a-z0-9]{18}$")]
    private static partial Regex ClientIdPattern();

    [GeneratedRegex("^[A-Za-z0-9]{40}$")]
    private static partial Regex ClientTokenPattern();
}
