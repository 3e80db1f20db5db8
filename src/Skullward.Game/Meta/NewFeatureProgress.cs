using Skullward.Engine.Scenes;
using Skullward.Engine.UI;

namespace Skullward.Game.Meta;

/// <summary>A span of level indices over which one catalogue entry is unlocked by playing.</summary>
public sealed class NewFeatureProgressInfo
{
    /// <summary>The catalogue id the span unlocks.</summary>
    public string id = "";
    public int startLevel;

    /// <summary>The level index at which the entry unlocks.</summary>
    public int finishLevel;
    public Sprite? featureIconSprite;

    /// <summary>The name the announcement shows.</summary>
    public string featureName = "";
}

/// <summary>Holds the spans of the entries that playing unlocks.</summary>
public sealed class NewFeatureProgressModule : SceneComponent
{
    public static NewFeatureProgressModule? Instance;

    public NewFeatureProgressInfo[] newFeatureProgressInfos = [];

    /// <summary>The first span (in order) that the step from level index <paramref name="level"/> − 1 to <paramref name="level"/> lies in, if any.</summary>
    public NewFeatureProgressInfo? SpanAt(int level) =>
        Array.Find(newFeatureProgressInfos, s => s.startLevel <= level - 1 && s.finishLevel >= level);

    internal static void ResetStatics() => Instance = null;

    protected override void Awake()
    {
        if (Instance is null || Instance.IsDestroyed)
        {
            Instance = this;
        }
    }
}
