using Skullward.Engine.Scenes;
using Skullward.Engine.Timing;
using Skullward.Game.Battle.Enemies;

namespace Skullward.Game.Battle.Waves;

/// <summary>The spawning rules the level and the stand-alone spawner share: the timer, the group size, the spawn point, the enemy.</summary>
public static class EnemySpawning
{
    /// <summary>
    /// The spawn timer's frame step: below 1 it grows by frame time ÷ <paramref name="interval"/> and is not ready;
    /// at 1 or more it is ready and keeps its value until the caller restarts it.
    /// </summary>
    public static bool TimerReady(ref float dt, float deltaTime, float interval)
    {
        if (dt >= 1f)
        {
            return true;
        }

        // An interval of zero or less spawns group after group without dividing by zero.
        dt = interval > 0f ? dt + (deltaTime / interval) : 1f;
        return false;
    }

    /// <summary>One entry of <paramref name="sizes"/> at random; an empty table spawns one at a time.</summary>
    public static int GroupSize(int[]? sizes, GameRandom random)
    {
        if (sizes is null || sizes.Length == 0)
        {
            return 1;
        }

        return sizes[random.Range(0, sizes.Length)];
    }

    /// <summary>
    /// The next point of a cycle without replacement: when the cycle is used up, every point but the last one
    /// used comes back, so no point is used twice in a row. A level with a single point uses it every time;
    /// with none there is no point.
    /// </summary>
    public static SceneNode? NextSpawnPoint(SceneNode[]? points, List<SceneNode> available, ref SceneNode? last, GameRandom random)
    {
        available.RemoveAll(static p => p.Object.IsDestroyed);
        if (available.Count == 0 && points is not null)
        {
            foreach (SceneNode? point in points)
            {
                if (point is not null && !point.Object.IsDestroyed && point != last)
                {
                    available.Add(point);
                }
            }

            if (available.Count == 0 && last is not null && !last.Object.IsDestroyed && Array.IndexOf(points, last) >= 0)
            {
                available.Add(last);
            }
        }

        if (available.Count == 0)
        {
            return null;
        }

        int index = random.Range(0, available.Count);
        SceneNode chosen = available[index];
        available.RemoveAt(index);
        last = chosen;
        return chosen;
    }

    /// <summary>A new enemy of one of the row's variants at <paramref name="at"/>, or none when the row has nothing to make.</summary>
    public static EnemyView? Create(Engine.World world, EnemyPrefab? row, SceneNode at)
    {
        if (row is null || row.prefabs is not { Length: > 0 } prefabs)
        {
            return null;
        }

        ObjectTemplate? template = prefabs[world.Random.Range(0, prefabs.Length)];
        if (template is null)
        {
            return null;
        }

        SceneObject enemy = world.Instantiate(template, null, at.Position, at.Rotation);
        EnemyView? view = enemy.GetComponent<EnemyView>();
        if (view is null)
        {
            // A template without an enemy on it cannot take part in a wave.
            world.Destroy(enemy);
        }

        return view;
    }
}
