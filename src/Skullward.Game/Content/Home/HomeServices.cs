/*
 * Populates a world with the shared services and the screen fade. Build puts the advert,
 * analytics, store, score, time, capture and push components on one "Services" object, gives the
 * platform bridge an object of its own, then builds the rating prompt. BuildFade makes the
 * Navigation object and the black canvas it uses.
 */
using Skullward.Engine;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;
using Skullward.Engine.UI;
using Skullward.Game.Core;
using Skullward.Game.Meta;
using Skullward.Game.Services;
using Skullward.Game.Services.Capture;
using Skullward.Game.Services.Native;

namespace Skullward.Game.Content.Home;

/// <summary>The advert, analytics and store services, and the fade that covers scene loads.</summary>
internal static class HomeServices
{
    internal static void Build(World world)
    {
        SceneObject services = world.CreateObject("Services");
        services.AddComponent<AdService>();
        services.AddComponent<AnalyticsService>();
        StoreManager store = services.AddComponent<StoreManager>();
        // One store entry per member of Currency, with the member's name as its id, so a new
        // member gets an entry without further code here.
        store.currencies = [.. Enum.GetNames<Currency>().Select(name => new VirtualCurrency { id = name })];
        services.AddComponent<ScoreManager>();
        services.AddComponent<TimeManager>();
        services.AddComponent<TriggerCapture>();
        services.AddComponent<PushNotification>();

        // The platform bridge lives for the whole run under the name the platform addresses it by.
        world.CreateObject(NativeActivity.ObjectName).AddComponent<NativeActivity>();
        RatePrompt.Build(world);
    }

    internal static void BuildFade(World world)
    {
        SceneObject root = world.CreateObject("Navigation");
        root.AddComponent<DontDestroy>();
        Navigation navigation = root.AddComponent<Navigation>();
        SceneObject overlay = root.CreateChild("FadeCanvas");
        navigation.canvas = overlay.AddComponent<Canvas>();
        navigation.canvas.SortingOrder = 100;
        navigation.panel = overlay.CreateChild("Panel").AddComponent<Image>();
        navigation.panel.Color = Color.Black.WithAlpha(0f);
        // Only the overlay is switched off; Navigation sits on the root, so it stays active and
        // can turn the canvas on.
        overlay.SetActive(false);
    }
}
