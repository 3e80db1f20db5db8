using System.Numerics;
using Skullward.Engine.Scenes;
using Skullward.Game.Battle.Base;
using Skullward.Game.Battle.Waves;
using Skullward.Game.Battle.Weapons;
using Skullward.Game.Core;

namespace Skullward.Game.Tests.Battle.Weapons;

/// <summary>Small battle scenery for weapon tests: a loaded level with its base, and weapons on objects of their own.</summary>
internal static class WeaponField
{
    /// <summary>
    /// Makes a level current with its base at <paramref name="basePosition"/>. The level's own object stays switched
    /// off: the weapons read only its fields, and its waves would get in the way.
    /// </summary>
    public static LevelView LoadLevel(TestGame game, Vector3 basePosition)
    {
        SceneObject levelObject = game.World.CreateObject("TestLevel");
        levelObject.SetActive(false);
        LevelView level = levelObject.AddComponent<LevelView>();
        SceneObject baseObject = game.World.CreateObject("TestBase");
        baseObject.Node.Position = basePosition;
        level.baseView = baseObject.AddComponent<BaseView>();
        game.Levels.currentLevelView = level;
        LevelController.isLevelLoaded = true;
        return level;
    }

    /// <summary>A weapon of kind <typeparamref name="T"/> at <paramref name="position"/>, set up before its hooks run.</summary>
    public static T Weapon<T>(TestGame game, Vector3 position, Action<T>? setup = null)
        where T : WeaponView, new()
    {
        T? weapon = null;
        game.World.Instantiate(
            new ObjectTemplate(typeof(T).Name, root =>
            {
                weapon = root.AddComponent<T>();
                setup?.Invoke(weapon);
            }),
            position: position);
        return weapon!;
    }

    /// <summary>A bare object to aim at.</summary>
    public static SceneNode Marker(TestGame game, Vector3 position)
    {
        SceneObject marker = game.World.CreateObject("Marker");
        marker.Node.Position = position;
        return marker.Node;
    }
}
