/*
 * Signs the player in and out, keeps the device's session current and runs the compliance check.
 * The constructor calls Init on Android and iOS, and the IsInitialized flag it sets gates Login
 * and the cloud calls. Login opens a panel, and CompleteSignIn trades the chosen account for a
 * session stored in LocalPlatform.Device. Later calls read that stored session again instead of
 * holding their own copy, so a sign-in or Logout affects them at once. A compliance callback
 * should be registered before StartCompliance, or the answer is only logged.
 */
using System.Text.RegularExpressions;
using Orvek.Engine;
using Orvek.Server.Contracts;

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
    /// <summary>
    /// Equal to the code tested below for a session the server has ended, so callers can handle a
    /// missing and an ended session alike.
    /// </summary>
    public const int NotSignedIn = 401;

    private Action<int, string>? mComplianceCallback;
    private string? mComplianceOpenId;

    public TapSDK()
    {
        // On other channels the wrapper stays uninitialised: Login then answers NotInitialized and
        // cloud calls answer NotSignedIn.
        var channel = AppConfig.GetCurChannelType();
        if (channel is PlatformType.Android or PlatformType.IOS) Init();
    }

    public string ClientId { get; private set; } = "";
    public string ClientToken { get; private set; } = "";
    public bool IsInitialized { get; private set; }
    /// <summary>The account the compliance session runs for (null when none is running).</summary>
    public string? ComplianceOpenId => mComplianceOpenId;

    /// <summary>
    /// Failures are logged, not thrown. ClientId and ClientToken are filled in before they are
    /// checked, so IsInitialized, not a non-empty id, tells whether the wrapper is usable.
    /// </summary>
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

    private void CompleteSignIn(AccountInfo chosen, Action<TapTapAccount> onSuccess, Action<Exception> onFail)
    {
        // No session is passed, since this request is what obtains one; the machine key and the
        // chosen OpenId go in the body instead.
        var request = new MachineRequest { MachineKey = LocalPlatform.Machine.Key, OpenId = chosen.OpenId };
        PlatformClient.Json<SessionGrant>(HttpMethod.Post, PlatformPaths.Sessions, request, null, grant =>
        {
            try
            {
                // a device holds one session: the one it replaces ends
                var old = LocalPlatform.Device.Session;
                // Runs only once the new grant has arrived, so a failed request leaves the earlier
                // sign-in in place. The old record is read before SaveSession replaces it, because
                // the DELETE must be sent with the old session.
                if (old != null) EndSession(old);
                var session = ToSession(grant!);
                LocalPlatform.Device.SaveSession(session);
                LocalPlatform.Device.LastOpenId = session.OpenId;
                onSuccess(ToAccount(session));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A session that cannot be written to the device is reported as a failed sign-in,
                // not as a success the next start would not find.
                onFail(e);
            }
        }, onFail);
    }

    /// <summary>Completes with the account this device is still signed in to (the server confirms the session), or null.</summary>
    public void GetCurrentTapAccountInfo(Action<TapTapAccount?> onDone, Action<Exception> onFail)
    {
        var session = LocalPlatform.IsConfigured ? LocalPlatform.Device.Session : null;
        if (session == null)
        {
            // Being signed out is a normal result here, so it goes to onDone with null and not to
            // onFail.
            Post(() => onDone(null));
            return;
        }
        PlatformClient.Json<AccountInfo>(HttpMethod.Get, PlatformPaths.CurrentSession, null, session, info =>
        {
            // the name may have changed on another device
            session.Name = info!.Name;
            session.UnionId = info.UnionId;
            session.AvatarColor = info.AvatarColor;
            // A failed save is only logged: the refreshed record in memory is enough to answer the
            // caller.
            TrySave(session);
            onDone(ToAccount(session));
        }, e =>
        {
            // Only 401 means the session is gone. Other errors, such as a lost connection, keep
            // the stored session, so being offline does not sign the device out.
            if (e.code != 401)
            {
                onFail(e);
                return;
            }
            // the server ended this session (signed out elsewhere, or too many devices)
            LocalPlatform.Device.ClearSession();
            onDone(null);
        });
    }

    /// <summary>The account this device is signed in to, as the device remembers it, or null.</summary>
    public static TapTapAccount? CurrentAccount()
    {
        // Makes no server call, so it can still return an account whose session the server has
        // ended; GetCurrentTapAccountInfo is the call that finds that out.
        if (!LocalPlatform.IsConfigured) return null;
        var session = LocalPlatform.Device.Session;
        return session == null ? null : ToAccount(session);
    }

    public void Logout()
    {
        if (!LocalPlatform.IsConfigured) return;
        var session = LocalPlatform.Device.Session;
        // Sent before the clear because the request needs the stored record. The local sign-out
        // does not wait for the server, and a failed DELETE is only logged.
        if (session != null) EndSession(session);
        LocalPlatform.Device.ClearSession();
        Log.Info("TapSDK: signed out");
    }

    private static void EndSession(LocalSessionRecord session) =>
        PlatformClient.Json<object>(HttpMethod.Delete, PlatformPaths.CurrentSession, null, session, _ => { },
            e => Log.Warn($"TapSDK: the old session was not ended on the server ({e.code})"));

    private static void TrySave(LocalSessionRecord session)
    {
        try { LocalPlatform.Device.SaveSession(session); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warn("TapSDK: session not saved: " + e.Message); }
    }

    /// <summary>
    /// Holds a single callback; registering again replaces the earlier one.
    /// </summary>
    public void RegisterComplianceCallback(Action<int, string> callback) => mComplianceCallback = callback;

    /// <summary>Runs the play-time and age check for the account; the answer goes to the registered callback.</summary>
    public void StartCompliance(string openId)
    {
        // Set before the session check, so ComplianceOpenId names the account even when the answer
        // is "not signed in". It stays set after an answer until ExitResetCompliance.
        mComplianceOpenId = openId;
        var session = LocalPlatform.IsConfigured ? LocalPlatform.Device.Session : null;
        // The check runs with the device's session, so it must belong to the account asked about:
        // with A signed in, a request for B is answered as not signed in.
        if (session == null || session.OpenId != openId)
        {
            Post(() => AnswerCompliance(LocalPlatform.ComplianceNotSignedIn, "账号未登录，请重新登录"));
            return;
        }
        PlatformClient.Json<ComplianceAnswer>(HttpMethod.Post, PlatformPaths.Compliance, new { }, session,
            a => AnswerCompliance(a!.Code, a.Message),
            e => AnswerCompliance(e.code == 401 ? LocalPlatform.ComplianceNotSignedIn : LocalPlatform.ComplianceUnreachable,
                e.code == 401 ? "账号未登录，请重新登录" : "网络连接失败，请检查网络后重试"));
    }

    private void AnswerCompliance(int code, string message)
    {
        Log.Info($"compliance result {code}");
        if (mComplianceCallback == null) Log.Warn("compliance finished but no callback is registered");
        else mComplianceCallback(code, message);
    }

    public void ExitResetCompliance() => mComplianceOpenId = null;

    public void CheckForceUpdate()
    {
        var channel = AppConfig.GetCurChannelType();
        if (channel is PlatformType.Android or PlatformType.IOS) Log.Info("TapSDK: no required update");
    }

    private static void Post(Action a) => MainThreadDispatcher.Instance.Post(a);

    public static LocalSessionRecord ToSession(SessionGrant g) => new()
    {
        OpenId = g.Account.OpenId, Kid = g.Kid, MacKey = g.MacKey, UnionId = g.Account.UnionId, Name = g.Account.Name, AvatarColor = g.Account.AvatarColor,
    };

    /// <summary>
    /// Carries kid and macKey along, since ServerTimeRequest rebuilds a session from the account
    /// alone. The scope is not stored in the session, so it is filled in from the constant.
    /// </summary>
    private static TapTapAccount ToAccount(LocalSessionRecord s) => new()
    {
        openId = s.OpenId,
        unionId = s.UnionId,
        name = s.Name,
        avatar = AvatarPalette.Of(s.AvatarColor),
        accessToken = new TapTapAccessToken { kid = s.Kid, macKey = s.MacKey, scopeSet = new[] { Scope } },
    };

    /// <summary>
    /// Anchored at both ends: 17 or 19 letters and digits fail, and so does an uppercase letter,
    /// which the token pattern accepts.
    /// </summary>
    [GeneratedRegex("^[a-z0-9]{18}$")]
    private static partial Regex ClientIdPattern();

    [GeneratedRegex("^[A-Za-z0-9]{40}$")]
    private static partial Regex ClientTokenPattern();
}
