using System.Numerics;
using Skullward.Engine;
using Skullward.Engine.Animation;
using Skullward.Engine.Audio;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;
using Skullward.Engine.UI;
using Skullward.Game.Core;
using Skullward.Game.Meta;
using Skullward.Game.Services;
using Skullward.Game.UI;
using Skullward.Game.Util;

namespace Skullward.Game.Content.Home;

/// <summary>The advert, analytics and store services, and the fade that covers scene loads.</summary>
internal static class HomeServices
{
    internal static void Build(World world)
    {
        SceneObject services = world.CreateObject("Services");
        services.AddComponent<AdService>();
        services.AddComponent<AnalyticsService>();
        services.AddComponent<StoreManager>();
        services.AddComponent<TimeManager>();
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
        overlay.SetActive(false);
    }
}
