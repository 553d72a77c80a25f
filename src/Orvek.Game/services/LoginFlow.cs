using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// The sign-in steps a start screen runs, with its flags: signed in (and server time read),
/// compliance passed, cloud sync done. The start-up screen and GameStart each own one.
/// Attach when the screen starts, Detach when it goes away.
/// </summary>
public sealed class LoginFlow : ICanGetArchitecture
{
    private readonly WidgetLogin mWidget;
    private bool mAttached;

    public LoginFlow(WidgetLogin widget)
    {
        mWidget = widget;
        widget.OnTapLogin += OnTapButton;
        widget.OnAppleLogin += OnAppleButton;
    }

    public bool LoginComplete { get; private set; }
    public bool ComplianceComplete { get; private set; }
    public bool SyncDataComplete { get; private set; }
    public float BarProgress { get; private set; }
    /// <summary>A sign-in step is under way (its buttons would start a second one).</summary>
    public bool IsBusy { get; private set; }
    public WidgetLogin Widget => mWidget;

    /// <summary>Raised when a step starts or ends, for the screen's status line.</summary>
    public event Action? Changed;

    /// <summary>Runs after a TapTap sign-in and server time succeeded (leaderboard and achievements start here).</summary>
    public static Action? OnTapSignedIn { get; set; }

    private static GameArchitecture Arch => GameArchitecture.Interface;

    public void Attach()
    {
        if (mAttached) return;
        mAttached = true;
        Arch.RegisterEvent<GameTapComplianceComplete>(OnComplianceComplete);
    }

    public void Detach()
    {
        if (!mAttached) return;
        mAttached = false;
        Arch.UnRegisterEvent<GameTapComplianceComplete>(OnComplianceComplete);
    }

    /// <summary>
    /// A returning device asks, as the loading starts, for the answers its sign-in and sync steps will
    /// need (its session and its cloud archive list), so those steps find them come instead of waiting.
    /// </summary>
    public static void AskAhead()
    {
        if (AppConfig.GetCurChannelType() != PlatformType.Android || !LocalPlatform.IsConfigured) return;
        var session = LocalPlatform.Device.Session;
        if (session == null) return;
        PlatformPrefetch.Get(Orvek.Server.Contracts.PlatformPaths.CurrentSession, session);
        PlatformPrefetch.Get(Orvek.Server.Contracts.PlatformPaths.Archives, session);
    }

    /// <summary>The start-up screen's sign-in step, by the build's channel.</summary>
    public void StartupLoginStep()
    {
        switch (AppConfig.GetCurChannelType())
        {
            case PlatformType.Android:
                LoginManager.Instance.RegisterComplianceCallback();
                TapLoginStep();
                break;
            case PlatformType.IOS:
                var kind = Arch.SendQuery(new GetUserAccountTypeQuery());
                if (kind == (int)AccountType.Apple) AppleLoginStep();
                else if (kind == (int)AccountType.TapTap) TapLoginStep();
                else ShowWidget();
                break;
            default:
                LoginComplete = true;
                ComplianceComplete = true;
                Changed?.Invoke();
                break;
        }
    }

    /// <summary>TapTap sign-in, then the server time; on success compliance starts. Failures show the widget.</summary>
    public void TapLoginStep()
    {
        Begin();
        LoginManager.Instance.TapLogin(() =>
        {
            Arch.SendCommand(new GetServerBaseTimeCommand(() =>
            {
                LoginComplete = true;
                TapStartCompliance();
                LeaderboardManager.Instance.InitializeLeaderboard();
                AchievementManager.Instance.InitializeAchievement();
                OnTapSignedIn?.Invoke();
                End();
            }, () =>
            {
                LoginComplete = false;
                End();
                ShowWidget();
            }));
        }, () =>
        {
            LoginComplete = false;
            End();
            ShowWidget();
        });
    }

    public void AppleLoginStep()
    {
        Begin();
        LoginManager.Instance.AppleLogin(() =>
        {
            LoginComplete = true;
            End();
            mWidget.Hide();
        }, () =>
        {
            LoginComplete = false;
            End();
            ShowWidget();
        });
    }

    /// <summary>Compliance for the signed-in TapTap account; without one the player signs in again.</summary>
    public void TapStartCompliance()
    {
        if (LoginManager.Instance.StartCompliance()) return;
        ComplianceComplete = false;
        LoginManager.Instance.Logout();
        ShowWidget();
    }

    /// <summary>Runs the cloud sync; its completion sets the flag and closes the waiting screen.</summary>
    public void SyncData(Action? onDone = null)
    {
        SyncManager.Instance.SyncData(() =>
        {
            SyncDataComplete = true;
            if (PanelFunc.Instance.GetPanel(ResDef.WaitingPanel) != null) PanelFunc.Instance.ClosePanel(ResDef.WaitingPanel);
            Changed?.Invoke();
            onDone?.Invoke();
        }, p =>
        {
            BarProgress = p;
            Log.Info(string.Format("进度：{0}", p));
        });
    }

    private void OnComplianceComplete(GameTapComplianceComplete e)
    {
        ComplianceComplete = e.IsComplete;
        if (e.IsComplete) mWidget.Hide();
        else ShowWidget();
        Changed?.Invoke();
    }

    // the widget's TapTap button on the start-up screen goes through the channel step again,
    // which registers the compliance callback only once
    private void OnTapButton()
    {
        if (IsBusy) return;
        TapLoginStep();
    }

    private void OnAppleButton()
    {
        if (IsBusy) return;
        AppleLoginStep();
    }

    private void Begin()
    {
        IsBusy = true;
        mWidget.Hide();
        Changed?.Invoke();
    }

    private void End()
    {
        IsBusy = false;
        Changed?.Invoke();
    }

    private void ShowWidget()
    {
        mWidget.Show();
        Changed?.Invoke();
    }
}
