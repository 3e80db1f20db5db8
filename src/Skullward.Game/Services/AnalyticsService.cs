/*
 * Forwards level starts and results to the publisher's SDK, and logs them, through whatever world
 * is current. Awake registers for the SDK's ready report and then initialises it; the report sets
 * a static flag that the level methods check before calling the SDK. The start counter lives in
 * the settings and runs whether or not an SDK is registered.
 */
using System.Globalization;
using Skullward.Engine;
using Skullward.Engine.Platform;
using Skullward.Engine.Scenes;
using Skullward.Game.Core;
using Skullward.Game.Meta;
using Skullward.Game.Util;

namespace Skullward.Game.Services;

/// <summary>Starts the publisher's SDK and tells it when levels start and end; counts level starts for good.</summary>
public sealed class AnalyticsService : SceneComponent
{
    public const string LevelType = "regular";

    /// <summary>The SDK has reported that it is ready; notifications made before that are dropped.</summary>
    public static bool isLoaded;

    public static void LevelStart(string levelName, bool levelRandom)
    {
        // Counted ahead of the ready check, so a start the SDK never hears of still counts: a
        // stored 4 becomes 5 either way.
        int count = Settings.LevelCount.Value + 1;
        Settings.LevelCount.Value = count;
        Log?.Info("analytics_service: LevelStart: levelName: " + levelName + " level_random: " + Bool(levelRandom) + " count " + Number(count));
        if (isLoaded)
        {
            // The SDK gets the number from the level setting, not the running start count or the
            // level's name.
            Sdk?.LevelStarted(LevelType, CurrentLevelNumber(), "");
        }
    }

    public static void LevelFinish(bool win, string levelName, int time, bool levelRandom)
    {
        // Only read here, so a finish logs the same number as the start before it.
        int count = Settings.LevelCount.Value;
        if (!isLoaded)
        {
            return;
        }

        if (win)
        {
            Sdk?.LevelCompleted(LevelType, CurrentLevelNumber(), "");
        }
        else
        {
            Sdk?.LevelFailed(LevelType, CurrentLevelNumber(), "");
        }

        Log?.Info("analytics_service: LevelFinish: levelName: " + levelName + " level_random: " + Bool(levelRandom) + " count " + Number(count));
    }

    public static void RateUs(string reason, int rateResult) => Log?.Info("analytics_service: rate_us");

    public static void Report(string sceneName)
    {
    }

    protected override void Awake()
    {
        IPublisherSdk? sdk = Sdk;
        if (sdk is null)
        {
            return;
        }

        // The listener goes on before Initialize, so a ready report raised during that call is not
        // missed.
        sdk.AddReadyListener(static () => isLoaded = true);
        sdk.Initialize();
    }

    private static IPublisherSdk? Sdk => World.Current?.GetService<IPublisherSdk>();

    private static GameLog? Log => World.Current?.Log;

    private static int CurrentLevelNumber() => Settings.Level.Value;

    private static string Bool(bool value) => value ? "True" : "False";

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
