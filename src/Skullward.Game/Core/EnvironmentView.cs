using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;

namespace Skullward.Game.Core;

/// <summary>One of the arenas' looks: its ground and props are its children; its sky and fog are applied when it starts.</summary>
public sealed class EnvironmentView : SceneComponent
{
    public SkyGradient skybox;
    public Color fogColor;

    /// <summary>Where the fog begins and where it hides everything, in units from the camera.</summary>
    public float fogStart = 30f;
    public float fogEnd = 70f;

    protected override void Start()
    {
        RenderSettings settings = RenderSettings.Of(World);
        settings.Sky = skybox;
        settings.FogEnabled = true;
        settings.FogColor = fogColor;
        settings.SetFogRange(fogStart, fogEnd);
    }
}
