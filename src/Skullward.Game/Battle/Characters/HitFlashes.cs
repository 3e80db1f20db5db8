using Skullward.Engine;

namespace Skullward.Game.Battle.Characters;

/// <summary>
/// The characters whose hit flash is showing, and the one pass a frame that ends their flashes when due. A crowd
/// striking the base or taking the towers' fire flashes all the time; one list walked once a frame starts nothing per
/// hit, where a routine per flash would be made afresh each time.
/// </summary>
internal sealed class HitFlashes : IWorldSystem
{
    private readonly List<CharacterView> showing = [];

    // After LateUpdate, before the renderers are drawn with the materials the flashes leave.
    public int Order => SystemOrder.Rendering - 50;

    public static HitFlashes Of(World world) => world.GetOrAddService(static _ => new HitFlashes());

    public void Add(CharacterView character) => showing.Add(character);

    void IWorldSystem.AfterLateUpdate()
    {
        int kept = 0;
        for (int i = 0; i < showing.Count; i++)
        {
            CharacterView character = showing[i];
            if (character.EndDueFlashes())
            {
                showing[kept++] = character;
            }
        }

        showing.RemoveRange(kept, showing.Count - kept);
    }
}
