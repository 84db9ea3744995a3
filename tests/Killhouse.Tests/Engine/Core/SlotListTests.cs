/*
 * Checks SlotList, a list whose items store their own position, so that an item can be found and
 * removed without a search. Removal fills the gap with the last item, so order is not kept. The
 * rule tested throughout is that an item at index k has k in its slot and that an item outside the
 * list has -1.
 */
using Killhouse.Engine;

namespace Killhouse.Tests.Engine.Core;

public class SlotListTests
{
    sealed class Item(string name)
    {
        /// <summary>
        /// Has to start at -1, the value that means "not in the list". It is a field because the
        /// list is handed a reference to it.
        /// </summary>
        public int Slot = -1;
        public int OtherSlot = -1;
        public override string ToString() => name;
    }

    /// <summary>
    /// The delegate returns the slot by reference, so the list can both read and write the position
    /// inside the item.
    /// </summary>
    static SlotList<Item> NewList() => new(static i => ref i.Slot);

    /// <summary>Items A to E added in order, then the named ones taken out one after another.</summary>
    [Theory]
    [InlineData("", "A B C D E")]
    [InlineData("E", "A B C D")]
    [InlineData("A", "E B C D")]
    [InlineData("C", "A B E D")]
    [InlineData("C A", "D B E")]
    [InlineData("A B C D E", "")]
    [InlineData("C C", "A B E D")]
    public void Taking_an_item_out_moves_the_last_into_its_place(string removed, string expected)
    {
        // For "C A", taking C out of A B C D E moves E into place 2, giving A B E D; taking A out
        // then moves D into place 0, giving D B E.
        var list = NewList();
        var items = "ABCDE".Select(c => new Item(c.ToString())).ToDictionary(i => i.ToString());
        foreach (var i in items.Values) list.Add(i);

        var removals = removed.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // ToList makes the removals happen here; without it the lazy Select would leave the list
        // untouched until the answers are compared.
        var answers = removals.Select(name => list.Remove(items[name])).ToList();

        Assert.Equal(expected, string.Join(' ', list.Items));
        for (int k = 0; k < list.Count; k++) Assert.Equal(k, list[k].Slot);
        foreach (var name in removals) Assert.Equal(-1, items[name].Slot);
        // Only the first removal of an item finds it.
        Assert.Equal(removals.Select((name, k) => Array.IndexOf(removals, name) == k), answers);
    }

    [Fact]
    public void An_item_in_the_list_is_not_added_twice()
    {
        var list = NewList();
        var a = new Item("A");
        Assert.True(list.Add(a));
        Assert.False(list.Add(a));
        Assert.Equal([a], list.Items);
    }

    [Fact]
    public void An_item_can_be_in_two_lists_through_two_slots()
    {
        var first = NewList();
        var second = new SlotList<Item>(static i => ref i.OtherSlot);
        var a = new Item("A");
        var b = new Item("B");
        first.Add(a);
        first.Add(b);
        second.Add(b);
        second.Add(a);

        // B moves from place 1 to 0 in the first list, while the second list keeps both items in
        // place because it uses the other field.
        first.Remove(a);

        Assert.Equal([b], first.Items);
        Assert.Equal([b, a], second.Items);
        Assert.Equal((0, 0), (b.Slot, b.OtherSlot));
        Assert.Equal((-1, 1), (a.Slot, a.OtherSlot));
    }

    [Fact]
    public void Any_mix_of_additions_and_removals_keeps_every_slot_pointing_at_its_item()
    {
        var list = NewList();
        var pool = Enumerable.Range(0, 40).Select(n => new Item("I" + n)).ToArray();
        var expected = new HashSet<Item>();
        // The fixed seed gives the same run of steps each time, so a failure can be repeated.
        var r = new Random(7);
        for (int step = 0; step < 2000; step++)
        {
            var item = pool[r.Next(pool.Length)];
            // HashSet answers true only when the set changes, just as the list does, so it serves
            // as the model for both results.
            if (r.Next(2) == 0) Assert.Equal(expected.Add(item), list.Add(item));
            else Assert.Equal(expected.Remove(item), list.Remove(item));
            Assert.Equal(expected.Count, list.Count);
            for (int k = 0; k < list.Count; k++) Assert.Equal(k, list[k].Slot);
        }
        Assert.Equal(expected, list.Items.ToHashSet());
        foreach (var item in pool.Except(expected)) Assert.Equal(-1, item.Slot);
    }
}
