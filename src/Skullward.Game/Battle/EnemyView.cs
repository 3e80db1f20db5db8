namespace Skullward.Game.Battle;

/// <summary>An enemy of a wave.</summary>
public class EnemyView : CharacterView
{
    /// <summary>The spawner has released the enemy into the level.</summary>
    public virtual void SetReady()
    {
    }
}
