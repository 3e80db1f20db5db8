using Skullward.Engine.Scenes;

namespace Skullward.Game.Util;

/// <summary>
/// Keeps inactive copies of templates for reuse. A copy is free while inactive; the caller activates the copy it
/// takes and deactivates it to give it back. Lookup is a linear scan by name, so pools hold tens of copies.
/// </summary>
public sealed class ObjectPool : SceneComponent
{
    public ObjectTemplate[] prefabs = [];
    public int noOfPreloadObjects = 20;
    public List<SceneObject> list = [];
    public bool autoPreload = true;
    public int count;

    /// <summary>A free copy of <paramref name="prefab"/>, made if none is free. It is returned still inactive.</summary>
    public SceneObject Pool(ObjectTemplate prefab)
    {
        ArgumentNullException.ThrowIfNull(prefab);
        for (int i = 0; i < count; i++)
        {
            SceneObject copy = list[i];
            if (!copy.IsDestroyed && !copy.ActiveSelf && copy.Name == prefab.Name)
            {
                return copy;
            }
        }

        return Create(prefab);
    }

    public SceneObject? Pool(int prefabIndex)
    {
        if (prefabIndex < 0 || prefabIndex >= prefabs.Length)
        {
            World.Log.Error($"{this}: there is no template number {prefabIndex} (the pool has {prefabs.Length}).");
            return null;
        }

        return Pool(prefabs[prefabIndex]);
    }

    public SceneObject? PoolRandomly() => prefabs.Length == 0 ? null : Pool(World.Random.Range(0, prefabs.Length));

    public SceneObject? PoolFirstPrefab() => Pool(0);

    public void Preload(int objectIndex, int noOfObjec)
    {
        if (objectIndex < 0 || objectIndex >= prefabs.Length)
        {
            World.Log.Error($"{this}: there is no template number {objectIndex} to preload.");
            return;
        }

        for (int i = 0; i < noOfObjec; i++)
        {
            Create(prefabs[objectIndex]);
        }
    }

    public void PreloadObjects()
    {
        list = [];
        count = 0;
        for (int i = 0; i < prefabs.Length; i++)
        {
            Preload(i, noOfPreloadObjects);
        }
    }

    /// <summary>Forgets <paramref name="obj"/> without destroying it.</summary>
    public void Remove(SceneObject obj)
    {
        list.Remove(obj);
        count = list.Count;
    }

    public void DestroyObject(SceneObject obj)
    {
        Remove(obj);
        World.Destroy(obj);
    }

    public void DestroyObjects()
    {
        foreach (SceneObject obj in list)
        {
            World.Destroy(obj);
        }

        list.Clear();
        count = 0;
    }

    protected override void Awake()
    {
        if (autoPreload)
        {
            PreloadObjects();
        }
    }

    private SceneObject Create(ObjectTemplate prefab)
    {
        SceneObject copy = World.Instantiate(prefab, Owner);
        copy.Name = prefab.Name;
        copy.SetActive(false);
        list.Add(copy);
        count = list.Count;
        return copy;
    }
}
