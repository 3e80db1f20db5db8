using System.Numerics;
using Skullward.Engine.Navigation;
using Skullward.Engine.Physics;
using Skullward.Engine.Scenes;
using Skullward.Game.Battle.Characters;
using Skullward.Game.Battle.Enemies;
using Skullward.Game.Battle.Waves;
using Skullward.Game.Content.Enemies;
using Skullward.Game.Tests.Battle.Weapons;

namespace Skullward.Game.Tests.Battle.Enemies;

/// <summary>Enemies of the game's own kinds on a patch of walkable ground, with a base to walk to.</summary>
internal static class EnemyRig
{
    /// <summary>Walkable, solid ground on layer 6 and a level whose base stands at <paramref name="basePosition"/>.</summary>
    public static LevelView Field(TestGame game, Vector3 basePosition)
    {
        SceneObject ground = game.World.CreateObject("Ground");
        ground.Layer = 6;
        NavSurface surface = ground.AddComponent<NavSurface>();
        surface.Size = new Vector3(40f, 0.1f, 60f);
        surface.Centre = new Vector3(0f, -0.05f, 0f);
        surface.Build();
        BoxCollider solid = ground.AddComponent<BoxCollider>();
        solid.Size = new Vector3(40f, 0.1f, 60f);
        solid.Center = new Vector3(0f, -0.05f, 0f);
        LevelView level = WeaponField.LoadLevel(game, basePosition);
        level.baseView!.self = true;
        level.baseView.showHp = false;
        return level;
    }

    /// <summary>An enemy of kind <typeparamref name="T"/> at <paramref name="position"/>, released at once unless told.</summary>
    public static EnemyView Enemy<T>(TestGame game, Vector3 position, bool ready = true)
        where T : EnemyKind
    {
        SceneObject root = game.World.Instantiate(EnemyBuilder.Template(EnemyKinds.Kind<T>()), position: position);
        EnemyView enemy = root.GetComponent<EnemyView>()!;
        game.Step();
        if (ready)
        {
            enemy.SetReady();
        }

        return enemy;
    }

    /// <summary>A friendly character with a body on layer 14, as the hero and the mounted towers are.</summary>
    public static CharacterView Friend(TestGame game, Vector3 position, int hp = 1000)
    {
        CharacterView? friend = null;
        game.World.Instantiate(
            new ObjectTemplate("Friend", root =>
            {
                root.Layer = 14;
                friend = root.AddComponent<CharacterView>();
                friend.self = true;
                friend.totalHp = hp;
                friend.showHp = false;
                friend.hitEffect = false;
                CapsuleCollider body = root.AddComponent<CapsuleCollider>();
                body.Center = new Vector3(0f, 1f, 0f);
                body.Height = 2f;
                body.Radius = 0.5f;
            }),
            position: position);
        return friend!;
    }
}
