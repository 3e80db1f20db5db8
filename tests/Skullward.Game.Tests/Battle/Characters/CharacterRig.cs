using System.Numerics;
using Skullward.Engine.Rendering;
using Skullward.Engine.Scenes;
using Skullward.Engine.UI;
using Skullward.Game.Battle.Characters;
using Skullward.Game.Battle.Weapons;
using Skullward.Game.Tests.Battle.Weapons;

namespace Skullward.Game.Tests.Battle.Characters;

/// <summary>Characters for the damage tests: built from small templates, so their fields are set before their hooks run.</summary>
internal static class CharacterRig
{
    /// <summary>A character of kind <typeparamref name="T"/> with a body to flash; no bar unless <paramref name="setup"/> gives one.</summary>
    public static T Character<T>(TestGame game, Vector3 position, Action<T>? setup = null)
        where T : CharacterView, new()
    {
        T? character = null;
        game.World.Instantiate(
            new ObjectTemplate(typeof(T).Name, root =>
            {
                root.CreateChild("Body").AddComponent<MeshRenderer>();
                character = root.AddComponent<T>();
                character.showHp = false;
                setup?.Invoke(character);
            }),
            position: position);
        return character!;
    }

    /// <summary>A weapon that always deals <paramref name="damage"/>.</summary>
    public static WeaponView Weapon(TestGame game, int damage) =>
        WeaponField.Weapon<WeaponView>(game, Vector3.Zero, w => w.damageRange = [damage, damage]);

    /// <summary>The hit-point bar: a slider, a label and a canvas group under an <see cref="HPView"/>.</summary>
    public static ObjectTemplate Bar { get; } = new("HPBar", root =>
    {
        HPView bar = root.AddComponent<HPView>();
        bar.canvasGroup = root.AddComponent<CanvasGroup>();
        bar.slider = root.CreateChild("Slider").AddComponent<Slider>();
        bar.sliderValue = root.CreateChild("Label").AddComponent<TextLabel>();
    });

    public static HPView BarOf(CharacterView character, TestGame game) =>
        game.World.FindObjectsOfType<HPView>().Single(bar => bar.characterView == character);
}
