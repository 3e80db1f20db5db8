using Skullward.Game.Meta;
using Skullward.Game.UI;

namespace Skullward.Game.Services;

/// <summary>What the two gift panels share: the counter they cover while open, and their sounds.</summary>
internal static class GiftPanel
{
    public static void ShowRubyCounter(bool on) => ScoreManager.Instance?.rubyParent?.SetActive(on);

    public static void PlayButtonSound() => SoundManager.Instance?.PlaySound(SoundManager.Instance.button);

    public static void PlayCelebrate() => SoundManager.Instance?.PlaySound(SoundManager.Instance.celebrate);
}
