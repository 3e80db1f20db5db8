/*
 * Uses reflection to check wiring that is easily forgotten when a field is added. One test walks
 * the hub's public fields on the menu and in a level. The other plays a battle, disposes the game,
 * and compares its statics with those of a second, untouched copy of the same assembly. New fields
 * that pass the filter in MutableStatics are covered without editing the test.
 */
using System.Reflection;
using System.Runtime.Loader;
using Skullward.Engine.Scenes;
using Skullward.Game.Core;
using Skullward.Game.Meta;

namespace Skullward.Game.Tests.Core;

/// <summary>The home scene wires every hub field, and resetting the statics really puts all of them back.</summary>
public sealed class WiringTests
{
    [Fact]
    public void Every_hub_field_is_set_on_the_menu_and_in_a_level()
    {
        using var game = new TestGame();
        AssertWired(game.Hub, "on the menu");

        StageView.Instance!.stageItemViews[0].Battle();
        game.Step(3);
        Assert.NotNull(game.Levels.currentLevelView);
        AssertWired(game.Hub, "in a level");
    }

    [Fact]
    public void Resetting_the_statics_returns_every_mutable_static_to_its_start_value()
    {
        // The start values come from a fresh copy of the game's assembly, whose statics nothing has touched.
        Assembly game = typeof(Controller).Assembly;
        // Types loaded in a separate context have statics of their own, even from the same file.
        // It is collectible so that the copy can be unloaded afterwards.
        var context = new AssemblyLoadContext("fresh-statics", isCollectible: true);
        try
        {
            Assembly fresh = context.LoadFromAssemblyPath(game.Location);
            using (var played = new TestGame())
            {
                StageView.Instance!.stageItemViews[0].Battle();
                // Plays on for a while so that the statics move away from their start values;
                // otherwise a missing reset could go unnoticed.
                played.Step(120);
            }

            // Disposing the game resets the statics; every field must now match the fresh copy.
            var wrong = new List<string>();
            foreach (FieldInfo field in MutableStatics(game))
            {
                // The two copies have different Type objects for the same class, so the match is
                // made by full name.
                Type freshType = fresh.GetType(field.DeclaringType!.FullName!, throwOnError: true)!;
                // Runs the static initialisers of the fresh type, so that its start values are in
                // place before they are read.
                System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(freshType.TypeHandle);
                FieldInfo freshField = freshType.GetField(field.Name, BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic)!;
                if (Describe(field.GetValue(null)) != Describe(freshField.GetValue(null)))
                {
                    wrong.Add($"{field.DeclaringType!.Name}.{field.Name}: {Describe(field.GetValue(null))}, starts as {Describe(freshField.GetValue(null))}");
                }
            }

            Assert.True(wrong.Count == 0, "Not reset: " + string.Join("; ", wrong));
        }
        finally
        {
            context.Unload();
        }
    }

    private static void AssertWired(Controller hub, string where)
    {
        foreach (FieldInfo field in typeof(Controller).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            object? value = field.GetValue(hub);
            Assert.True(value is not null, $"The hub's {field.Name} is not set {where}.");
            // A destroyed component is still a non-null reference, so the null check above would
            // let it through.
            Assert.False(value is SceneComponent { IsDestroyed: true }, $"The hub's {field.Name} is destroyed {where}.");
        }
    }

    /// <summary>
    /// Picks the statics that can change. Constants are dropped, and readonly fields stay only when
    /// they hold a collection, whose contents can still change. Generic definitions are skipped
    /// because their statics have no value without type arguments. Names starting with '&lt;' are
    /// compiler-made; of those, only the backing fields of auto-properties are kept.
    /// </summary>
    private static IEnumerable<FieldInfo> MutableStatics(Assembly assembly) =>
        assembly.GetTypes()
            .Where(t => !t.IsGenericTypeDefinition && !t.Name.StartsWith('<'))
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsLiteral)
            .Where(f => !f.IsInitOnly || IsCollection(f.FieldType))
            .Where(f => !f.Name.StartsWith('<') || f.Name.EndsWith("k__BackingField", StringComparison.Ordinal));

    private static bool IsCollection(Type type) => typeof(System.Collections.ICollection).IsAssignableFrom(type);

    // Values from two copies of the assembly cannot be compared directly; their shape can.
    private static string Describe(object? value) => value switch
    {
        null => "null",
        Delegate d => $"{d.GetInvocationList().Length} handler(s)",
        System.Collections.ICollection c => $"{c.Count} item(s)",
        string or bool or int or long or float or double or Enum => Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture)!,
        _ when value.GetType().IsValueType => value.ToString()!,
        _ => "an object",
    };
}
