/*
 * Checks that a list whose slots may outnumber its items stays bounded, ordered and free of
 * duplicates while items keep leaving and rejoining.
 */
using Skullward.Engine.Scenes;

namespace Skullward.Engine.Tests.Scenes;

public sealed class GappedListTests
{
    [Fact]
    public void Items_taken_out_and_put_back_forever_unread_keep_the_list_from_growing_and_in_order()
    {
        var list = new GappedList<Item>();
        Item[] items = [.. Enumerable.Range(0, 100).Select(i => new Item(i))];
        foreach (Item item in items)
        {
            list.Add(item);
        }

        // A crowd of spears in and out of hands, for a long battle, with nobody reading the list.
        for (int round = 0; round < 1000; round++)
        {
            Item moving = items[round % items.Length];
            list.Remove(moving);
            list.Add(moving);
        }

        // If gaps were never reclaimed, 1000 rounds on top of 100 items would leave 1100 slots.
        Assert.InRange(list.Slots, 100, 200);
        list.Remove(items[5]);
        list.Remove(items[5]);
        list.Add(items[7]);
        Assert.Equal(99, list.Items.Count);
        // Each item went to the end ten times in turn, which restores the order 0 to 99. Removing
        // 5 twice and adding 7 again change nothing more.
        Assert.Equal(items.Where(i => i.Id != 5).Select(i => i.Id), list.Items.Select(i => i.Id));
    }

    private sealed class Item(int id) : IGappedListItem
    {
        public int Id { get; } = id;

        public int GappedListSlot { get; set; } = -1;
    }
}
