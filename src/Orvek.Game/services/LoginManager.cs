using Orvek.Engine;

namespace ORVEK;

/// <summary>Signs the player in (TapTap, or Apple where there is one) and out. One per process.</summary>
public sealed class LoginManager : ICanGetArchitecture
{
    public const int AppleNotHandled = 1003;

    private static LoginManager? mInstance;
    private bool mComplianceRegistered;

    public static LoginManager Instance => mInstance ??= new LoginManager();

    public static void Reset() => mInstance = null;

    // the desktop has no Sign in with Apple: no manager is made
    private LoginManager() { }

    private static GameArchitecture Arch => GameArchitecture.Interface;
    private static TapSDK Sdk => SDKManager.Instance.Tap;

    public bool IsLogin => Arch.SendQuery(new GetUserAccountTypeQuery()) != (int)AccountType.None;

    /// <summary>The device's current account silently if there is one, else the sign-in screen.</summary>
    public void TapLogin(Action onLoginSuccess, Action onLoginFail)
    {
        Sdk.GetCurrentTapAccountInfo(account =>
        {
            if (account != null)
            {
                Arch.SendCommand(new SetTapTapAccountCommand(account));
                onLoginSuccess();
                return;
            }
            StartTapLogin(onLoginSuccess, onLoginFail);
        }, e =>
        {
            Log.Warn("获取用户信息失败 " + e.Message);
            StartTapLogin(onLoginSuccess, onLoginFail);
        });
    }

    private static void StartTapLogin(Action onLoginSuccess, Action onLoginFail)
    {
        Sdk.Login(account =>
        {
            Arch.SendCommand(new SetTapTapAccountCommand(account));
            Log.Info("登录成功，当前用户 ID：" + account.openId);
            onLoginSuccess();
        }, e =>
        {
            if (e is TapLoginCancelledException) Log.Info("用户取消登录");
            else Log.Warn(string.Format("登录失败，出现异常：{0}", e));
            onLoginFail();
        });
    }

    /// <summary>A stored Apple user signs in at once; otherwise there is no Apple sign-in on this device.</summary>
    public void AppleLogin(Action onLoginSuccess, Action onLoginFail)
    {
        var stored = Arch.SendQuery(new GetUserAppleAccountQuery());
        if (!string.IsNullOrEmpty(stored.UserId))
        {
            onLoginSuccess();
            return;
        }
        Log.Warn($"Sign in with Apple failed NotHandled({AppleNotHandled}) Sign in with Apple is not available on this device");
        MainThreadDispatcher.Instance.Post(onLoginFail);
    }

    public void Logout()
    {
        var kind = Arch.SendQuery(new GetUserAccountTypeQuery());
        if (kind == (int)AccountType.Apple)
        {
            Arch.SendCommand(new SetUserAccountTypeCommand((int)AccountType.None));
            var info = Arch.SendQuery(new GetUserAppleAccountQuery());
            info.UserId = "";
            DataSaveUtils.Save(KeyDef.AppleAccountInfo, info);
            Arch.SendEvent(new GameLogoutEvent());
        }
        else if (kind == (int)AccountType.TapTap)
        {
            Arch.SendCommand(new SetUserAccountTypeCommand((int)AccountType.None));
            Sdk.Logout();
            Arch.SendEvent(new GameLogoutEvent());
            Sdk.ExitResetCompliance();
        }
    }

    /// <summary>
    /// Hands the SDK the compliance callback, once per process: 500 passes, anything else shows the
    /// platform's message as a toast. The answer goes out as GameTapComplianceComplete.
    /// </summary>
    public void RegisterComplianceCallback()
    {
        if (mComplianceRegistered) return;
        mComplianceRegistered = true;
        Sdk.RegisterComplianceCallback((code, message) =>
        {
            if (code == LocalPlatform.ComplianceOk)
            {
                Arch.SendEvent(new GameTapComplianceComplete { IsComplete = true });
                return;
            }
            GameNoticeController.Instance.AddToastTip(message);
            Arch.SendEvent(new GameTapComplianceComplete { IsComplete = false });
        });
    }

    /// <summary>Starts the compliance check for the signed-in TapTap account; false when there is none.</summary>
    public bool StartCompliance()
    {
        var account = Arch.SendQuery(new GetUserTapTapAccountQuery());
        if (account == null) return false;
        Sdk.StartCompliance(account.openId);
        return true;
    }
}
