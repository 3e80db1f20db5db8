namespace Skullward.Game.Content.Enemies;

/// <summary>How one kind of enemy plays, as authored in <c>enemies.json</c>.</summary>
public sealed class EnemyTuning
{
    /// <summary>The kind's id, as the templates name it.</summary>
    public string id = string.Empty;

    public int hp;

    /// <summary>Walking speed, units per second.</summary>
    public float speed;

    /// <summary>Height of the figure against a plain skeleton's.</summary>
    public float size = 1f;

    /// <summary>Reach of its weapon, units.</summary>
    public float reach;

    /// <summary>Seconds between strikes or throws.</summary>
    public float interval;

    /// <summary>Damage bounds: low (inclusive) and high (exclusive); a single value always deals that.</summary>
    public int[] damage = [];

    /// <summary>A hit holds it still for a moment.</summary>
    public bool stopOnHit;

    /// <summary>Throwers only: the launch across the ground and upward.</summary>
    public float throwSpeed;
    public float throwUp;
}
