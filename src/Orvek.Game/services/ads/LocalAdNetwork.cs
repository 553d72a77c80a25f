using System.Collections;
using System.Globalization;
using Orvek.Engine;

namespace ORVEK;

/// <summary>
/// Our own ad network behind the mediation wrapper: it fills rewarded videos with a house promotion of the
/// game and banners with a strip of it. A load takes a short random time and fails at the configured rate
/// ("adFailRate" in the settings, ORVEK_AD_FAIL_RATE), so the wrapper's retries are real. Every answer
/// comes back through the main-thread queue, as a network SDK's callbacks would.
/// </summary>
public sealed class LocalAdNetwork
{
    public const float MinLoadSeconds = 0.4f;
    public const float MaxLoadSeconds = 1.2f;
    public const string FailRateKey = "adFailRate";
    public const int NoFillCode = 20001;
    public const int UnknownUnitCode = 40006;

    private static LocalAdNetwork? mInstance;
    private static float mConfiguredFailRate;

    private float mFailRate = mConfiguredFailRate;

    public static LocalAdNetwork Instance => mInstance ??= new LocalAdNetwork();

    public static void Reset() => mInstance = null;

    /// <summary>Reads the failure rate of the build settings; applies to the network made after it.</summary>
    public static void Configure(BuildSettings settings)
    {
        var text = settings.GetString(FailRateKey);
        mConfiguredFailRate = 0;
        if (string.IsNullOrWhiteSpace(text)) return;
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var rate) && rate >= 0 && rate <= 1)
            mConfiguredFailRate = rate;
        else
            Log.Warn($"{FailRateKey} '{text}' is not a rate from 0 to 1; ads load without failures");
    }

    /// <summary>The share of loads that fail, 0 to 1.</summary>
    public float FailRate
    {
        get => mFailRate;
        set => mFailRate = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Loads asked for since the network was made (diagnostics and tests).</summary>
    public int LoadRequests { get; private set; }

    /// <summary>The unit ids this network fills; anything else is refused.</summary>
    public string RewardUnitId { get; set; } = "";
    public string BannerUnitId { get; set; } = "";

    public bool IsStarted { get; private set; }

    /// <summary>Starts the network for an app; the answer (success, message) comes on a later frame.</summary>
    public void Start(string appId, string appName, Action<bool, string> onStarted)
    {
        Log.Info($"local ad network: starting for app {appId} ({appName})");
        Post(() =>
        {
            IsStarted = true;
            onStarted(true, "ok");
        });
    }

    /// <summary>Loads a rewarded video for a unit; the video is loaded, then cached, or the load fails.</summary>
    public void LoadRewardVideo(string unitId, Action<LocalRewardVideo> onLoaded, Action<LocalRewardVideo> onCached, Action<int, string> onError)
    {
        LoadRequests++;
        bool known = unitId == RewardUnitId && unitId.Length > 0;
        Run(LoadRoutine(known, () =>
        {
            var video = new LocalRewardVideo(PickEcpm());
            onLoaded(video);
            onCached(video);
        }, onError));
    }

    /// <summary>Loads a banner for a unit and a size in dp.</summary>
    public void LoadBanner(string unitId, int widthDp, int heightDp, Action<LocalBannerAd> onLoaded, Action<int, string> onError)
    {
        LoadRequests++;
        bool known = unitId == BannerUnitId && unitId.Length > 0;
        Run(LoadRoutine(known, () => onLoaded(new LocalBannerAd(widthDp, heightDp)), onError));
    }

    private IEnumerator LoadRoutine(bool knownUnit, Action fill, Action<int, string> onError)
    {
        var random = GameRandom.Services;
        float wait = MinLoadSeconds + (float)random.NextDouble() * (MaxLoadSeconds - MinLoadSeconds);
        double roll = random.NextDouble();
        yield return new WaitSeconds(wait, realtime: true);
        // the rate of the moment the answer is due: a changed setting applies to loads under way
        if (!knownUnit) Post(() => onError(UnknownUnitCode, "unknown ad unit"));
        else if (roll < mFailRate) Post(() => onError(NoFillCode, "no ad to fill"));
        else Post(fill);
    }

    // an eCPM as the mediation reports it: a decimal text
    private static string PickEcpm()
    {
        int cents = 800 + GameRandom.Services.Next(0, 2400);
        return (cents / 100m).ToString("0.00", CultureInfo.InvariantCulture);
    }

    private static void Run(IEnumerator routine) => PlatformServices.Node.StartCoroutine(routine);

    private static void Post(Action action) => MainThreadDispatcher.Instance.Post(action);
}
