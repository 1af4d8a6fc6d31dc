/*
 * Checks RemoveAtBySwap, which fills a gap with the last member instead of shifting the rest, so
 * members that store their own index must be told when it changes. The test removes members one
 * after another and compares stored indexes with real positions each time.
 */
namespace Roomshift.Platform.Tests.Core;

public sealed class SlotListTests
{
    private sealed class Member(string name)
    {
        public string Name { get; } = name;
        public int Index { get; set; } = -1;
    }

    /// <summary>
    /// Removing b from abcde gives aecd. Then e is removed from its new place 1 and d fills the
    /// gap, giving adc.
    /// </summary>
    [Theory]
    [InlineData(new[] { "a" }, "ebcd")]
    [InlineData(new[] { "e" }, "abcd")]
    // The last member moves into the gap; it is the one that must then be found at its new place.
    [InlineData(new[] { "b", "e" }, "adc")]
    [InlineData(new[] { "a", "e", "d" }, "cb")]
    [InlineData(new[] { "c", "a", "b", "d", "e" }, "")]
    public void Removed_members_are_told_minus_one_and_every_other_member_its_place(string[] leave, string left)
    {
        var list = "abcde".Select(c => new Member(c.ToString())).ToList();
        // A separate copy, so a member can still be looked up after it has left the list.
        var all = list.ToArray();
        for (int i = 0; i < list.Count; i++) list[i].Index = i;

        foreach (var name in leave)
        {
            var member = all.Single(m => m.Name == name);
            // The callback is the sole update of Index after setup, for the member removed and for
            // the one moved into its place.
            list.RemoveAtBySwap(member.Index, static (m, index) => m.Index = index);
            Assert.Equal(-1, member.Index);
            for (int i = 0; i < list.Count; i++) Assert.Equal(i, list[i].Index);
        }
        Assert.Equal(left, string.Concat(list.Select(m => m.Name)));
    }
}
